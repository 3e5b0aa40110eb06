namespace ChinaHaul.Game.Actions.Show;

/// <summary>Switches a piece of UI on or off on request.</summary>
public abstract class AShowAction : Behaviour
{
    /// <summary>Raised by show actions that finish an animation.</summary>
    public GameEvent onOver = new();

    public virtual void ReSet() => Enable(false);

    public abstract void Enable(bool v);
}
