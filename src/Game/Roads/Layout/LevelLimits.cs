namespace ChinaHaul.Game.Roads.Layout;

/// <summary>
/// The bounds every road file must keep (levels, the tutorial, free-roam maps, drawn and custom routes), so
/// that no file can make the builders fill memory or take minutes. The shipped levels stay far inside them
/// (at most 46 cells, 16 junctions, 2 toll gates, 3 spawn points, within 3.5 km of the origin).
/// </summary>
public static class LevelLimits
{
    /// <summary>The grid every cell and junction sits on, in metres (the road pieces are made for it).</summary>
    public const float GridPitch = 100f;

    /// <summary>How far from the origin anything of a level may lie, along x and along z, in metres.</summary>
    public const float MaxExtent = 5000f;

    public const int MaxCells = 2000;

    public const int MaxJunctions = 500;

    public const int MaxTrafficLights = MaxJunctions;

    public const int MaxTollGates = 32;

    public const int MaxAiSpawns = 64;

    /// <summary>The largest road file read, in bytes (a file of <see cref="MaxCells"/> cells takes about 300 KB).</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;
}
