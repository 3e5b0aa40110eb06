namespace ChinaHaul.Game.Editor;

/// <summary>The colours the road editor draws its grid view and its markers in (its panels take the game's theme).</summary>
public static class EditorPalette
{
    public static readonly Color Background = Color.FromHex("#1B222C");
    public static readonly Color Ground = Color.FromHex("#222B37");
    public static readonly Color MinorLine = Color.FromHex("#33404F");
    public static readonly Color MajorLine = Color.FromHex("#4A5B70");
    public static readonly Color AxisLine = Color.FromHex("#7A8FA8");
    public static readonly Color Sky = Color.FromHex("#A9C8E6");

    /// <summary>How the tool's marker colours show on the dark grid: its green for what is committed, its blue for the drag.</summary>
    public static readonly Color Committed = Color.FromHex("#46D37A");
    public static readonly Color Drawing = Color.FromHex("#4DA3FF");

    public static Color Shown(Color marker) => marker == Color.green ? Committed : marker == Color.blue ? Drawing : marker;

    public static readonly Color JunctionFill = new(0.27f, 0.83f, 0.48f, 0.18f);

    public static readonly Color RouteStart = Color.FromHex("#36D6E7");
    public static readonly Color RouteEnd = Color.FromHex("#FF4D4D");
    public static readonly Color TrafficLights = Color.FromHex("#FFD23F");
    public static readonly Color TollGate = Color.FromHex("#FF9F1C");
    public static readonly Color AiSpawn = Color.FromHex("#C77DFF");

    public static Color Of(OverlayKind kind) => kind switch
    {
        OverlayKind.RouteStart => RouteStart,
        OverlayKind.RouteEnd => RouteEnd,
        OverlayKind.TrafficLights => TrafficLights,
        OverlayKind.TollGate => TollGate,
        _ => AiSpawn,
    };
}
