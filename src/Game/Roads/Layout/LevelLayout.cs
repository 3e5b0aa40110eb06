using System.Text.Json.Serialization;

namespace ChinaHaul.Game.Roads.Layout;

/// <summary>
/// A level's road file: the committed cells and junctions of the road editor plus the level overlay. Stored as
/// JSON in assets/levels/.
/// </summary>
public sealed class LevelLayout
{
    public const int CurrentVersion = 1;

    public int version { get; set; } = CurrentVersion;

    public string name { get; set; } = string.Empty;

    /// <summary>The grid pitch: the length of a cell along its road and the size of a junction.</summary>
    public float pitch { get; set; } = 100;

    public List<LayoutCell> cells { get; set; } = [];

    public List<LayoutJunction> junctions { get; set; } = [];

    public LevelOverlay overlay { get; set; } = new();
}

/// <summary>One road cell: its place, its run and its position in the run, and the run's axis, sign and class.</summary>
public sealed class LayoutCell
{
    public int id { get; set; }

    public float x { get; set; }

    public float z { get; set; }

    /// <summary>"x" or "z".</summary>
    public string axis { get; set; } = "z";

    /// <summary>Drawing sign, +1 or −1 (right-hand traffic is drawn with −1).</summary>
    public int sign { get; set; } = -1;

    /// <summary>Road class: 0 or 1.</summary>
    public int roadType { get; set; }

    public int run { get; set; }

    public int idx { get; set; }
}

/// <summary>One junction: its place and the cells of its arms, in the order they were attached.</summary>
public sealed class LayoutJunction
{
    public int id { get; set; }

    public float x { get; set; }

    public float z { get; set; }

    public List<int> arms { get; set; } = [];
}

/// <summary>A point on the ground with a heading (degrees about the vertical axis, 0 = +z).</summary>
public sealed class LayoutPoint
{
    public float x { get; set; }

    public float z { get; set; }

    public float heading { get; set; }

    /// <summary>The point as a position on the ground (not stored: x and z are).</summary>
    [JsonIgnore]
    public Vector3 Position => new(x, 0, z);
}

/// <summary>What the level places on its roads besides the roads themselves.</summary>
public sealed class LevelOverlay
{
    public LayoutPoint? routeStart { get; set; }

    public LayoutPoint? routeEnd { get; set; }

    /// <summary>Junction ids that get traffic lights.</summary>
    public List<int> trafficLights { get; set; } = [];

    public List<LayoutPoint> tollGates { get; set; } = [];

    public List<LayoutPoint> aiSpawns { get; set; } = [];
}
