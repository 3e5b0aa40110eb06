using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Levels.Custom;

/// <summary>
/// One file of the custom routes folder as the lobby lists it: its name and, when it can be driven, its
/// layout with the figures of the list (length of the way from start to end, junctions, traffic lights);
/// otherwise the reason it cannot.
/// </summary>
public sealed class CustomRoute
{
    private CustomRoute(string file, string name)
    {
        this.file = file;
        this.name = name;
    }

    /// <summary>The file's full path.</summary>
    public string file { get; }

    /// <summary>The route's name: the layout's own, else the file's name without its extension.</summary>
    public string name { get; private init; }

    /// <summary>The checked layout; none for a broken file.</summary>
    public LevelLayout? layout { get; private init; }

    /// <summary>Why the file cannot be driven; none when it can.</summary>
    public string? problem { get; private init; }

    public bool isBroken => layout is null;

    public byte[] fingerprint { get; private init; } = [];

    /// <summary>The way from the start to the end through the layout's roads (see <see cref="LayoutRoute"/>).</summary>
    public IReadOnlyList<Vector2> way { get; private init; } = [];

    /// <summary>The length of that way in metres.</summary>
    public float length { get; private init; }

    public int junctions { get; private init; }

    public int lights { get; private init; }

    public static CustomRoute Broken(string file, string problem) =>
        new(file, Path.GetFileNameWithoutExtension(file)) { problem = problem };

    public static CustomRoute Drivable(string file, LevelLayout layout, IReadOnlyList<Vector2> way, float length) =>
        new(file, string.IsNullOrWhiteSpace(layout.name) ? Path.GetFileNameWithoutExtension(file) : layout.name.Trim())
        {
            layout = layout,
            fingerprint = LayoutFingerprint.Of(layout),
            way = way,
            length = length,
            junctions = layout.junctions.Count,
            lights = layout.overlay.trafficLights.Count,
        };
}
