using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.UI.Art;

/// <summary>
/// A picture the game drew once, kept in the data folder's cache subfolder so the next run reads it instead
/// of drawing it again: its size, up to <see cref="MaxExtras"/> figures of its own (where a map picture lies),
/// its pixels compressed and a checksum of all. A file that is damaged, cut short or not such a picture is
/// ignored (and the picture drawn anew); a file that cannot be written only costs the next run the drawing.
/// </summary>
public static class KeptPicture
{
    public const string FolderName = "cache";

    private const uint Magic = 0x31434950; // "PIC1"
    private const int HeaderBytes = 32;

    /// <summary>The most figures a kept picture carries besides its pixels.</summary>
    public const int MaxExtras = 5;
    private const int HashBytes = 32;

    /// <summary>The cache folder of the running game's data folder.</summary>
    public static string DefaultFolder => Path.Combine(EngineRuntime.Require().App.PersistentDataPath, FolderName);

    /// <summary>The file in <paramref name="folder"/> of a picture called <paramref name="name"/> (a plain name) whose content hashes to <paramref name="key"/>.</summary>
    public static string PathFor(string folder, string name, string key) => Path.Combine(folder, $"{name}-{key}.pic");

    /// <summary>The kept picture (and its figures, into <paramref name="extras"/>), or null when there is none or it cannot be used (said in the log).</summary>
    public static Texture2D? Read(string path, string textureName, Span<float> extras = default)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            if (Decode(File.ReadAllBytes(path), textureName, extras) is { } texture)
            {
                return texture;
            }

            Log.Warning($"The kept picture \"{path}\" is damaged; it is drawn again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept picture \"{path}\" could not be read ({e.Message}); it is drawn again.");
        }

        return null;
    }

    /// <summary>Keeps <paramref name="texture"/> (and its figures <paramref name="extras"/>) at <paramref name="path"/> (through a temporary file) and removes older pictures of the same name.</summary>
    public static void Write(string path, Texture2D texture, ReadOnlySpan<float> extras = default)
    {
        if (extras.Length > MaxExtras)
        {
            throw new ArgumentOutOfRangeException(nameof(extras), $"A kept picture carries at most {MaxExtras} figures.");
        }

        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            using var packed = new MemoryStream();
            packed.Write(new byte[HeaderBytes]);
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(texture.RawPixels);
            }

            var body = (int)packed.Length;
            var data = new byte[body + HashBytes];
            packed.ToArray().CopyTo(data, 0);
            BinaryPrimitives.WriteUInt32LittleEndian(data, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), texture.width);
            BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(8), texture.height);
            for (var i = 0; i < extras.Length; i++)
            {
                BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(12 + (4 * i)), extras[i]);
            }

            SHA256.HashData(data.AsSpan(0, body), data.AsSpan(body));
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, data);
            File.Move(temporary, path, overwrite: true);
            var file = Path.GetFileName(path);
            var stem = file[..file.LastIndexOf('-')];
            foreach (var old in Directory.EnumerateFiles(folder, stem + "-*" + Path.GetExtension(file)))
            {
                if (!string.Equals(old, path, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The picture \"{path}\" could not be kept ({e.Message}); the next run draws it again.");
        }
    }

    /// <summary>A key naming some content: the first 16 hex digits of the SHA-256 of what <paramref name="write"/> writes.</summary>
    public static string Key(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            write(writer);
        }

        return Convert.ToHexString(SHA256.HashData(stream.ToArray()))[..16].ToLowerInvariant();
    }

    private static Texture2D? Decode(byte[] data, string name, Span<float> extras)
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
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096)
        {
            return null;
        }

        for (var i = 0; i < Math.Min(extras.Length, MaxExtras); i++)
        {
            extras[i] = BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(12 + (4 * i)));
        }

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

        var texture = new Texture2D(width, height) { name = name, wrapMode = TextureWrapMode.Clamp, filterMode = FilterMode.Bilinear };
        texture.LoadRawTextureData(pixels);
        texture.Apply();
        return texture;
    }
}
