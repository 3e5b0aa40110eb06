namespace ChinaHaul.Game.WorldMap;

/// <summary>The map controller's event, raised when a pinch ends below the keep threshold; listeners are set by the scene.</summary>
public sealed class ControlEvent : GameEvent
{
}
