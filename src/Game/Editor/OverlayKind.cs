namespace ChinaHaul.Game.Editor;

/// <summary>The level overlay markers the road editor places.</summary>
public enum OverlayKind
{
    RouteStart,
    RouteEnd,
    TrafficLights,
    TollGate,
    AiSpawn,
}
