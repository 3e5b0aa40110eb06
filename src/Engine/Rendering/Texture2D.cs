using ChinaHaul.Engine.Core;
using StbImageSharp;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// An image in memory: 8-bit RGBA pixels, row 0 at the bottom. Pixels set with <see cref="SetPixel"/> and
/// <see cref="SetPixels(Color[])"/> reach the screen after <see cref="Apply"/>. Made procedurally or loaded from PNG.
/// </summary>
public sealed class Texture2D : Texture, ICloneableAsset
{
    private readonly int _width;
    private readonly int _height;
    private byte[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} × {height}.");
        }

        _width = width;
        _height = height;
        _pixels = new byte[width * height * 4];
        Array.Fill(_pixels, (byte)255);
        name = "Texture2D";
    }

    public override int width => _width;

    public override int height => _height;

    /// <summary>Bumped by <see cref="Apply"/>: the backend uploads the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>The RGBA bytes, row 0 at the bottom (what the backend uploads).</summary>
    public ReadOnlySpan<byte> RawPixels => _pixels;

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
        {
            return;
        }

        Write((((y * _width) + x) * 4), color);
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        var i = ((y * _width) + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Sample at normalised coordinates (nearest pixel).</summary>
    public Color GetPixelBilinear(float u, float v) =>
        GetPixel((int)MathF.Floor(u * _width), (int)MathF.Floor(v * _height));

    /// <summary>All pixels, row by row from the bottom.</summary>
    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != _width * _height)
        {
            throw new ArgumentException($"Expected {_width * _height} colours for a {_width} × {_height} texture, got {colors.Length}.", nameof(colors));
        }

        for (var i = 0; i < colors.Length; i++)
        {
            Write(i * 4, colors[i]);
        }
    }

    /// <summary>A block of pixels, row by row from its bottom.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != blockWidth * blockHeight)
        {
            throw new ArgumentException($"Expected {blockWidth * blockHeight} colours for the block, got {colors.Length}.", nameof(colors));
        }

        for (var row = 0; row < blockHeight; row++)
        {
            for (var col = 0; col < blockWidth; col++)
            {
                SetPixel(x + col, y + row, colors[(row * blockWidth) + col]);
            }
        }
    }

    public Color[] GetPixels()
    {
        var result = new Color[_width * _height];
        for (var i = 0; i < result.Length; i++)
        {
            var p = i * 4;
            result[i] = Color.FromBytes(_pixels[p], _pixels[p + 1], _pixels[p + 2], _pixels[p + 3]);
        }

        return result;
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            Write(i, color);
        }
    }

    /// <summary>Makes the pixels set since the last call visible.</summary>
    public void Apply() => Version++;

    /// <summary>Replaces every pixel with <paramref name="rgba"/> (4 bytes a pixel, laid out as <see cref="RawPixels"/>); call <see cref="Apply"/> after.</summary>
    /// <exception cref="ArgumentException">The data is not exactly width × height × 4 bytes.</exception>
    public void LoadRawTextureData(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length)
        {
            throw new ArgumentException($"A {_width} × {_height} texture takes {_pixels.Length} bytes, not {rgba.Length}.", nameof(rgba));
        }

        rgba.CopyTo(_pixels);
    }

    /// <summary>Decodes a PNG (or JPEG, BMP, TGA) image. Throws <see cref="InvalidDataException"/> for data that is not an image.</summary>
    public static Texture2D Load(Stream stream, string name = "Texture2D")
    {
        ArgumentNullException.ThrowIfNull(stream);
        ImageResult image;
        try
        {
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"\"{name}\" is not a readable image: {e.Message}", e);
        }

        var texture = new Texture2D(image.Width, image.Height) { name = name };
        var rowBytes = image.Width * 4;
        for (var row = 0; row < image.Height; row++)
        {
            // Image files store the top row first; textures keep row 0 at the bottom.
            Buffer.BlockCopy(image.Data, row * rowBytes, texture._pixels, (image.Height - 1 - row) * rowBytes, rowBytes);
        }

        texture.Apply();
        return texture;
    }

    public static Texture2D Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Load(stream, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Loads an image file; on a missing or broken file logs why and returns a magenta placeholder.</summary>
    public static Texture2D LoadOrPlaceholder(string path)
    {
        try
        {
            return Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Texture \"{path}\" could not be loaded ({e.Message}); a placeholder is shown instead.");
            var placeholder = new Texture2D(2, 2) { name = Path.GetFileNameWithoutExtension(path) };
            placeholder.Fill(Color.magenta);
            placeholder.Apply();
            return placeholder;
        }
    }

    public EngineObject CloneAsset()
    {
        var copy = new Texture2D(_width, _height)
        {
            name = name,
            filterMode = filterMode,
            wrapMode = wrapMode,
        };
        copy._pixels = (byte[])_pixels.Clone();
        copy.Apply();
        return copy;
    }

    private void Write(int index, Color c)
    {
        _pixels[index] = ToByte(c.r);
        _pixels[index + 1] = ToByte(c.g);
        _pixels[index + 2] = ToByte(c.b);
        _pixels[index + 3] = ToByte(c.a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
