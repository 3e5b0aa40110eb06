namespace ChinaHaul.Game.Rules.Lights;

/// <summary>The turn indicator of a vehicle, as a component on the vehicle's root.</summary>
public interface ITurnIndicator
{
    /// <summary>The side blinking now; null when the indicator is off.</summary>
    SideLight? Side { get; }

    void SetSide(SideLight side);
}
