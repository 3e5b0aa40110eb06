namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>What became of a new key or button for an action.</summary>
public enum BindingOutcome
{
    /// <summary>Taken.</summary>
    Bound,

    /// <summary>Refused: another action has it (see <see cref="BindingResult.Holder"/>).</summary>
    Conflict,

    /// <summary>Refused: the game keeps it for itself (back, fullscreen, screenshot).</summary>
    Reserved,
}

/// <summary>The outcome of a change of binding, and the action that holds the key or button in a conflict.</summary>
public readonly record struct BindingResult(BindingOutcome Outcome, DriveAction? Holder = null)
{
    public bool Bound => Outcome == BindingOutcome.Bound;
}
