namespace ChinaHaul.Game.Core;

/// <summary>The state changes that several screens follow through the event bus.</summary>
public enum EventTag
{
    CarChanged = 0,
    PlateNumberChanged = 1,
    DamageChanged = 2,
}
