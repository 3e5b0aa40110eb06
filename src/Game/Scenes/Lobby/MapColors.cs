namespace ChinaHaul.Game.Scenes.Lobby;

/// <summary>
/// The colours the lobby's maps are painted in (the sea and its grid, city dots, towns, clouds, the small
/// road maps of the route preview). They are the maps' art; the interface around them takes the
/// <see cref="UI.Kit.Theme"/>.
/// </summary>
public static class MapColors
{
    public static readonly Color Sea = new(0.09f, 0.20f, 0.33f);
    public static readonly Color SeaGrid = new(0.16f, 0.30f, 0.45f, 0.6f);
    public static readonly Color CityDot = new(0.95f, 0.30f, 0.22f);
    public static readonly Color CityDotRim = new(1f, 0.96f, 0.88f);
    public static readonly Color TownDot = new(0.38f, 0.33f, 0.26f, 0.9f);
    public static readonly Color TownName = new(0.25f, 0.22f, 0.18f);
    public static readonly Color CityName = new(0.12f, 0.10f, 0.08f);
    public static readonly Color NameTag = new(1f, 0.97f, 0.90f, 0.94f);
    public static readonly Color Current = new(1f, 0.80f, 0.25f);
    public static readonly Color Cloud = new(0.95f, 0.97f, 1f);
    public static readonly Color CloudShade = new(0.80f, 0.86f, 0.94f);
    public static readonly Color Road = new(0.22f, 0.24f, 0.28f);
    public static readonly Color RoadLine = new(0.95f, 0.88f, 0.55f);
    public static readonly Color Ground = new(0.47f, 0.62f, 0.40f);
    public static readonly Color RouteStart = new(0.25f, 0.75f, 0.35f);
    public static readonly Color RouteEnd = new(0.92f, 0.25f, 0.22f);
    public static readonly Color RouteLine = new(1f, 0.55f, 0.15f, 0.9f);

    /// <summary>The map's frame: it sits left of the gate cards, at this offset and scale.</summary>
    public static readonly Vector2 MapOffset = new(-290f, -20f);
    public const float MapFrameScale = 0.78f;

    /// <summary>Pixel width of the painted land texture.</summary>
    public const int MapTextureWidth = 2048;
}
