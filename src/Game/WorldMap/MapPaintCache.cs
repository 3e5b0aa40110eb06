using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// The painted China map, kept so it is painted once per content: in memory for the run (the persistent
/// object carrying this behaviour outlives the lobby) and in the data folder between runs, under a name that
/// holds a hash of the outline, the projection, the picture's width and the painter's version. A kept file
/// that does not match its own checksum is ignored and painted anew.
/// </summary>
public sealed class MapPaintCache : Behaviour
{
    public const string ObjectName = "MapPaintCache";
    public const string FolderName = "cache";

    /// <summary>Bumped whenever <see cref="ChinaMapTexture"/> paints differently, so older pictures are not used.</summary>
    public const int PainterVersion = 1;

    private const uint Magic = 0x3150414D; // "MAP1"
    private const int HeaderBytes = 32;
    private const int HashBytes = 32;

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
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var data = File.ReadAllBytes(path);
            if (Decode(data) is { } decoded)
            {
                return decoded;
            }

            Log.Warning($"The kept China map \"{path}\" is damaged; the map is painted again.");
        }
        catch (IOException e)
        {
            Log.Warning($"The kept China map \"{path}\" could not be read ({e.Message}); the map is painted again.");
        }

        return null;
    }

    private static (Texture2D, Vector2, Vector2)? Decode(byte[] data)
    {
        if (data.Length < HeaderBytes + HashBytes || BinaryPrimitives.ReadUInt32LittleEndian(data) != Magic)
        {
            return null;
        }

        var body = data.Length - HashBytes;
        if (!SHA256.HashData(data.AsSpan(0, body)).AsSpan().SequenceEqual(data.AsSpan(body)))
        {
            return null;
        }

        var width = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(4));
        var height = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8));
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 26)
        {
            return null;
        }

        var centre = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(12)), BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(16)));
        var size = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(20)), BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(24)));
        var pixels = new byte[width * height * 4];
        try
        {
            using var z = new ZLibStream(new MemoryStream(data, HeaderBytes, body - HeaderBytes), CompressionMode.Decompress);
            z.ReadExactly(pixels);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }

        var texture = new Texture2D(width, height) { name = "ChinaMap" };
        texture.LoadRawTextureData(pixels);
        texture.Apply();
        return (texture, centre, size);
    }

    private static void Write(string path, (Texture2D Texture, Vector2 Centre, Vector2 Size) painted)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var packed = new MemoryStream();
            packed.Write(new byte[HeaderBytes]);
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(painted.Texture.RawPixels);
            }

            var body = (int)packed.Length;
            var data = new byte[body + HashBytes];
            packed.ToArray().CopyTo(data, 0);
            var s = data.AsSpan();
            BinaryPrimitives.WriteUInt32LittleEndian(s, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(s[4..], painted.Texture.width);
            BinaryPrimitives.WriteInt32LittleEndian(s[8..], painted.Texture.height);
            BinaryPrimitives.WriteSingleLittleEndian(s[12..], painted.Centre.X);
            BinaryPrimitives.WriteSingleLittleEndian(s[16..], painted.Centre.Y);
            BinaryPrimitives.WriteSingleLittleEndian(s[20..], painted.Size.X);
            BinaryPrimitives.WriteSingleLittleEndian(s[24..], painted.Size.Y);
            SHA256.HashData(s[..body], s[body..]);
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, data);
            File.Move(temporary, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, "china-map-*.bin"))
            {
                if (!string.Equals(old, path, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The painted China map could not be kept at \"{path}\" ({e.Message}); the next run paints it again.");
        }
    }
}
