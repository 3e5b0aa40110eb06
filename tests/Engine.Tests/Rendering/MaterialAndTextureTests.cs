/*
 * Covers materials, textures and sprites as plain data, with no host running. The loader test gets
 * its image from TinyPng, which builds the file in memory from raw pixels, so the expected colours
 * can be read in the test itself. Encode packs the rows, then writes the signature and three
 * chunks through Chunk, which closes each one with a checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Engine.Tests.Rendering;

public class MaterialAndTextureTests
{
    [Fact]
    public void MaterialKeepsNamedPropertiesAndCopiesAreIndependent()
    {
        var tex = new Texture2D(4, 4);
        var route = new Material(ShaderKind.RouteLine) { name = "route", color = Color.green, mainTexture = tex };
        route.SetFloat(Material.RateProperty, 0.25f);
        route.mainTextureScale = new Vector2(4, 1);

        Assert.True(route.HasProperty("_Rate"));
        Assert.False(route.HasProperty("_Other"));
        // An unknown property reads as 0 and does not throw, so only HasProperty can tell it from
        // a stored zero.
        Assert.Equal(0f, route.GetFloat("_Other"));
        Assert.True(route.IsTransparent);
        Assert.Equal(3000, route.renderQueue);

        var copy = (Material)route.CloneAsset();
        copy.SetFloat("_Rate", 0.75f);
        copy.color = Color.red;
        Assert.Equal(0.25f, route.GetFloat("_Rate"));
        Assert.Equal(Color.green, route.color);
        // The copy has its own values but shares the texture: both materials point to the same
        // object.
        Assert.Same(tex, copy.mainTexture);
        Assert.Equal(new Vector2(4, 1), copy.mainTextureScale);
        Assert.Equal(Color.black, new Material().emissionColor);
    }

    [Fact]
    public void PixelsAreSetReadAndAppliedWithRowZeroAtTheBottom()
    {
        var tex = new Texture2D(3, 2);
        var v0 = tex.Version;
        tex.SetPixel(2, 1, Color.red);
        tex.SetPixel(7, 7, Color.blue); // outside: ignored
        Assert.Equal(Color.red, tex.GetPixel(2, 1));
        // Setting pixels leaves Version alone and Apply raises it by one, so a run of edits shows
        // up as a single change.
        Assert.Equal(v0, tex.Version);
        tex.Apply();
        Assert.Equal(v0 + 1, tex.Version);
        // Rows are 3 pixels wide with 4 bytes each, so pixel (2, 1) is number 5 and its red byte
        // is at 20.
        Assert.Equal(255, tex.RawPixels[((1 * 3) + 2) * 4]);
        // A 3 × 2 texture needs six colours, so five are refused.
        Assert.Throws<ArgumentException>(() => tex.SetPixels(new Color[5]));
    }

    [Fact]
    public void PngLoadsTopRowUpAndBrokenFilesGiveAPlaceholderAndALogLine()
    {
        // 2 × 2 image file: top row red, green; bottom row blue, white.
        var png = TinyPng.Encode(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
        var tex = Texture2D.Load(new MemoryStream(png), "tiny");
        // The file lists its top row first, while textures count rows from the bottom, so the
        // file's first pixel belongs at y = 1.
        Assert.Equal(Color.red, tex.GetPixel(0, 1));
        Assert.Equal(Color.green, tex.GetPixel(1, 1));
        Assert.Equal(Color.blue, tex.GetPixel(0, 0));

        // Load throws on bytes that are no image, while LoadOrPlaceholder below turns a failure
        // into a magenta texture and an error line naming the path.
        Assert.Throws<InvalidDataException>(() => Texture2D.Load(new MemoryStream([1, 2, 3, 4]), "junk"));

        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var path = Path.Combine(Path.GetTempPath(), "chinahaul-missing-" + Guid.NewGuid().ToString("N") + ".png");
            var placeholder = Texture2D.LoadOrPlaceholder(path);
            Assert.Equal(Color.magenta, placeholder.GetPixel(0, 0));
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(path, StringComparison.Ordinal));
        }
        finally
        {
            // The sink is registered on the static Log, so it has to be removed even when an
            // assertion fails, or it would go on collecting lines from other tests.
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void SpriteBoundsFollowItsPivotAndPixelsPerUnit()
    {
        var tex = new Texture2D(200, 100);
        var sprite = Sprite.Create(tex, new Rect(0, 0, 200, 100), new Vector2(0f, 0f), 100f);
        // At 100 pixels per unit the sprite measures 2 × 1. With the pivot in its lower left
        // corner, the centre lies half of that away.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), sprite.bounds.center);
        Assert.Equal(new Rect(0, 0, 1, 1), sprite.uvRect);
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(tex, new Rect(0, 0, 1, 1), Vector2.Zero, 0f));
    }
}

/// <summary>Writes a minimal RGBA image file (8-bit, no filtering) for the loader tests.</summary>
internal static class TinyPng
{
    /// <summary>
    /// Expects four bytes per pixel, top row first; an array that is too short makes the row copy
    /// throw.
    /// </summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Each PNG row begins with a filter byte, and 0 means that its pixels follow
            // unchanged.
            raw.WriteByte(0);
            raw.Write(rgba, y * width * 4, width * 4);
        }

        var compressed = new MemoryStream();
        // The compressor writes its last block and checksum only when it is closed, so this block
        // must end before the compressed bytes are read.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Writing left the position at the end, and CopyTo starts from the current position,
            // so without the rewind it would copy nothing.
            raw.Position = 0;
            raw.CopyTo(z);
        }

        var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // After the two sizes come a depth of 8 bits and colour type 6, which is RGBA. The last
        // three bytes stay 0 for standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(output, "IHDR", header);
        Chunk(output, "IDAT", compressed.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data but not the
    /// length. An empty chunk such as IEND therefore still has a checksum over its four type
    /// letters.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var buffer = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buffer, data.Length);
        s.Write(buffer);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(buffer, Crc(typed));
        s.Write(buffer);
    }

    /// <summary>
    /// Computes the CRC-32 that PNG requires, one bit at a time from the lowest. Starting with all
    /// bits set and inverting the result are part of that definition, and a reader that checks
    /// chunks would reject the file without them.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
