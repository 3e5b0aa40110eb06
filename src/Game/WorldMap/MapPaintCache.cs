using System.Buffers.Binary;
using System.Security.Cryptography;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.UI.Art;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// The painted China map, kept so it is painted once per content: in memory for the run (the persistent
/// object carrying this behaviour outlives the lobby) and in the data folder between runs, under a name that
/// holds a hash of the outline, the projection, the picture's width and the painter's version, as a
/// <see cref="KeptPicture"/> with where the map lies. A kept file that does not match its own checksum is
/// ignored and painted anew.
/// </summary>
public sealed class MapPaintCache : Behaviour
{
    public const string ObjectName = "MapPaintCache";
    public const string FolderName = "cache";

    /// <summary>Bumped whenever <see cref="ChinaMapTexture"/> paints differently, so older pictures are not used.</summary>
    public const int PainterVersion = 2;

    private readonly Dictionary<string, (Texture2D Texture, Vector2 Centre, Vector2 Size)> _painted = [];

    /// <summary>The data folder's files this cache keeps (default: the data folder's cache subfolder).</summary>
    public string? Folder { get; set; }

    /// <summary>Where the last <see cref="Paint"/> took its picture from: "memory", "file" or "painted".</summary>
    public string LastSource { get; private set; } = string.Empty;

    /// <summary>The cache of this run: the one on the persistent object, made there on first use.</summary>
    public static MapPaintCache ForRun()
    {
        if (FindObjectOfType<MapPaintCache>() is { } existing)
        {
            return existing;
        }

        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<MapPaintCache>();
    }

    /// <summary>The map painted as <see cref="ChinaMapTexture.Paint"/> paints it, from memory or the data folder when it was painted before.</summary>
    public (Texture2D Texture, Vector2 Centre, Vector2 Size) Paint(ChinaOutline outline, MapProjection projection, int pixelWidth)
    {
        var key = Key(outline, projection, pixelWidth);
        if (_painted.TryGetValue(key, out var kept) && !kept.Texture.IsDestroyed)
        {
            LastSource = "memory";
            return kept;
        }

        var watch = System.Diagnostics.Stopwatch.StartNew();
        var path = Path.Combine(Folder ?? Path.Combine(EngineRuntime.Require().App.PersistentDataPath, FolderName), $"china-map-{key}.bin");
        var result = Read(path);
        LastSource = "file";
        if (result is null)
        {
            result = ChinaMapTexture.Paint(outline, projection, pixelWidth);
            LastSource = "painted";
            Write(path, result.Value);
        }

        Log.Info($"China map {(LastSource == "file" ? "read from the kept picture" : "painted and kept")} in {watch.Elapsed.TotalMilliseconds:0} ms.");
        _painted[key] = result.Value;
        return result.Value;
    }

    /// <summary>The hash naming a painting: outline points, projection, width and painter version.</summary>
    public static string Key(ChinaOutline outline, MapProjection projection, int pixelWidth)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var number = new byte[4];
        void Add(float v)
        {
            BinaryPrimitives.WriteSingleLittleEndian(number, v);
            hash.AppendData(number);
        }

        Add(PainterVersion);
        Add(pixelWidth);
        Add(projection.CentreLon);
        Add(projection.CentreLat);
        Add(projection.UnitsPerDegree);
        foreach (var ring in outline.Rings)
        {
            Add(ring.Length);
            foreach (var p in ring)
            {
                Add(p.X);
                Add(p.Y);
            }
        }

        return Convert.ToHexString(hash.GetHashAndReset())[..20].ToLowerInvariant();
    }

    private static (Texture2D, Vector2, Vector2)? Read(string path)
    {
        Span<float> place = stackalloc float[4];
        return KeptPicture.Read(path, "ChinaMap", place) is { } texture
            ? (texture, new Vector2(place[0], place[1]), new Vector2(place[2], place[3]))
            : null;
    }

    private static void Write(string path, (Texture2D Texture, Vector2 Centre, Vector2 Size) painted) =>
        KeptPicture.Write(path, painted.Texture, [painted.Centre.X, painted.Centre.Y, painted.Size.X, painted.Size.Y]);
}
