using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Desktop.Text;

/// <summary>
/// Keeps the rasterised UI font (its atlas picture and each glyph's place and metrics) in a file of the data
/// folder, so a start with the same font file, pixel size and characters reads it instead of rasterising some
/// four thousand glyphs again. The file's name holds a hash of all three; a file whose content does not match
/// its own checksum is ignored (and replaced by the next save). Older atlases of the same font are removed
/// when a new one is saved.
/// </summary>
public sealed class GlyphAtlasCache(string folder)
{
    public const string FolderName = "cache";

    /// <summary>The folder the atlases lie in.</summary>
    public string Folder { get; } = folder;

    /// <summary>The cache in the data folder's cache subfolder.</summary>
    public static GlyphAtlasCache InDataFolder(string dataFolder) => new(Path.Combine(dataFolder, FolderName));

    /// <summary>The file an atlas of this font, size and character list is kept in.</summary>
    public string PathFor(byte[] font, int baseSize, IReadOnlyList<int> codepoints)
    {
        var fontHash = Convert.ToHexString(SHA256.HashData(font))[..12].ToLowerInvariant();
        var key = new byte[8 + (4 * codepoints.Count)];
        BinaryPrimitives.WriteInt32LittleEndian(key, baseSize);
        BinaryPrimitives.WriteInt32LittleEndian(key.AsSpan(4), codepoints.Count);
        for (var i = 0; i < codepoints.Count; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(key.AsSpan(8 + (4 * i)), codepoints[i]);
        }

        var keyHash = Convert.ToHexString(SHA256.HashData(key))[..16].ToLowerInvariant();
        return Path.Combine(Folder, $"ui-font-{fontHash}-{keyHash}.atlas");
    }

    /// <summary>The kept atlas, or null when there is none or it is broken (told in the log).</summary>
    public GlyphAtlas? TryLoad(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var atlas = GlyphAtlas.Decode(File.ReadAllBytes(path));
            if (atlas is null)
            {
                Log.Warning($"The kept font atlas \"{path}\" is damaged; the font is rasterised again.");
            }

            return atlas;
        }
        catch (IOException e)
        {
            Log.Warning($"The kept font atlas \"{path}\" could not be read ({e.Message}); the font is rasterised again.");
            return null;
        }
    }

    /// <summary>Keeps an atlas (failures only cost the next start its time: logged, not thrown).</summary>
    public void Save(string path, GlyphAtlas atlas)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, atlas.Encode());
            File.Move(temporary, path, overwrite: true);
            var name = Path.GetFileName(path);
            var prefix = name[..name.LastIndexOf('-')];
            foreach (var old in Directory.EnumerateFiles(Folder, prefix + "-*.atlas"))
            {
                if (!string.Equals(Path.GetFileName(old), name, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font atlas could not be kept in \"{Folder}\" ({e.Message}); the next start rasterises it again.");
        }
    }
}

/// <summary>One glyph of an atlas: its character, place in the picture and metrics, in base-size pixels.</summary>
public readonly record struct AtlasGlyph(int Codepoint, float X, float Y, float Width, float Height, int OffsetX, int OffsetY, int AdvanceX);

/// <summary>A rasterised font: the atlas picture (two bytes a pixel: grey and alpha) and its glyphs.</summary>
public sealed class GlyphAtlas
{
    private const uint Magic = 0x31414843; // "CHA1"
    private const int HeaderBytes = 28;
    private const int GlyphBytes = 32;
    private const int HashBytes = 32;

    public GlyphAtlas(int baseSize, int padding, int width, int height, byte[] pixels, AtlasGlyph[] glyphs)
    {
        if (pixels.Length != width * height * 2)
        {
            throw new ArgumentException($"An atlas of {width} x {height} has {width * height * 2} bytes of pixels, not {pixels.Length}.", nameof(pixels));
        }

        BaseSize = baseSize;
        Padding = padding;
        Width = width;
        Height = height;
        Pixels = pixels;
        Glyphs = glyphs;
    }

    public int BaseSize { get; }

    public int Padding { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public AtlasGlyph[] Glyphs { get; }

    /// <summary>
    /// The file's bytes: a header, the glyphs, the picture's alpha compressed (the grey of every pixel is white,
    /// as the font loader makes it), and a SHA-256 of all that.
    /// </summary>
    public byte[] Encode()
    {
        var alpha = new byte[Width * Height];
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = Pixels[(2 * i) + 1];
        }

        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(alpha);
        }

        var picture = packed.ToArray();
        var body = HeaderBytes + (GlyphBytes * Glyphs.Length) + picture.Length;
        var data = new byte[body + HashBytes];
        var s = data.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(s, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], BaseSize);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], Padding);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], Width);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], Height);
        BinaryPrimitives.WriteInt32LittleEndian(s[20..], Glyphs.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], picture.Length);
        for (var i = 0; i < Glyphs.Length; i++)
        {
            var g = Glyphs[i];
            var r = s[(HeaderBytes + (GlyphBytes * i))..];
            BinaryPrimitives.WriteInt32LittleEndian(r, g.Codepoint);
            BinaryPrimitives.WriteSingleLittleEndian(r[4..], g.X);
            BinaryPrimitives.WriteSingleLittleEndian(r[8..], g.Y);
            BinaryPrimitives.WriteSingleLittleEndian(r[12..], g.Width);
            BinaryPrimitives.WriteSingleLittleEndian(r[16..], g.Height);
            BinaryPrimitives.WriteInt32LittleEndian(r[20..], g.OffsetX);
            BinaryPrimitives.WriteInt32LittleEndian(r[24..], g.OffsetY);
            BinaryPrimitives.WriteInt32LittleEndian(r[28..], g.AdvanceX);
        }

        picture.CopyTo(s[(HeaderBytes + (GlyphBytes * Glyphs.Length))..]);
        SHA256.HashData(s[..body], s[body..]);
        return data;
    }

    /// <summary>The atlas in <paramref name="data"/>, or null when the data is not a whole, unchanged atlas.</summary>
    public static GlyphAtlas? Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderBytes + HashBytes || BinaryPrimitives.ReadUInt32LittleEndian(data) != Magic)
        {
            return null;
        }

        var baseSize = BinaryPrimitives.ReadInt32LittleEndian(data[4..]);
        var padding = BinaryPrimitives.ReadInt32LittleEndian(data[8..]);
        var width = BinaryPrimitives.ReadInt32LittleEndian(data[12..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(data[16..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(data[20..]);
        var pixelBytes = BinaryPrimitives.ReadInt32LittleEndian(data[24..]);
        if (baseSize <= 0 || width <= 0 || height <= 0 || (long)width * height > 1 << 28 || count < 0 || count > 1_000_000 || pixelBytes < 0
            || (long)HeaderBytes + ((long)GlyphBytes * count) + pixelBytes + HashBytes != data.Length)
        {
            return null;
        }

        var body = data.Length - HashBytes;
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(data[..body], hash);
        if (!hash.SequenceEqual(data[body..]))
        {
            return null;
        }

        var glyphs = new AtlasGlyph[count];
        for (var i = 0; i < count; i++)
        {
            var r = data[(HeaderBytes + (GlyphBytes * i))..];
            glyphs[i] = new AtlasGlyph(
                BinaryPrimitives.ReadInt32LittleEndian(r),
                BinaryPrimitives.ReadSingleLittleEndian(r[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(r[8..]),
                BinaryPrimitives.ReadSingleLittleEndian(r[12..]),
                BinaryPrimitives.ReadSingleLittleEndian(r[16..]),
                BinaryPrimitives.ReadInt32LittleEndian(r[20..]),
                BinaryPrimitives.ReadInt32LittleEndian(r[24..]),
                BinaryPrimitives.ReadInt32LittleEndian(r[28..]));
        }

        var alpha = new byte[width * height];
        try
        {
            using var z = new ZLibStream(new MemoryStream(data.Slice(HeaderBytes + (GlyphBytes * count), pixelBytes).ToArray()), CompressionMode.Decompress);
            z.ReadExactly(alpha);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }

        var pixels = new byte[alpha.Length * 2];
        for (var i = 0; i < alpha.Length; i++)
        {
            pixels[2 * i] = 255;
            pixels[(2 * i) + 1] = alpha[i];
        }

        return new GlyphAtlas(baseSize, padding, width, height, pixels, glyphs);
    }

    /// <summary>A short description for the log.</summary>
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Glyphs.Length} characters at {BaseSize} px, {Width} x {Height}");
}
