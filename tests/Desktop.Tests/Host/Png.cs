using StbImageSharp;

namespace ChinaHaul.Desktop.Tests.Host;

/// <summary>A decoded screenshot: its size and its pixels, read at window pixels from the top-left.</summary>
internal sealed class Png
{
    private readonly ImageResult _image;

    public Png(string path)
    {
        _image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = ((y * _image.Width) + x) * 3;
            return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
        }
    }

    /// <summary>How many different colours the picture holds (1 for a blank picture).</summary>
    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < _image.Data.Length; i += 3)
        {
            seen.Add((_image.Data[i] << 16) | (_image.Data[i + 1] << 8) | _image.Data[i + 2]);
        }

        return seen.Count;
    }

    /// <summary>The window pixel of a point of the 1920 × 1080 reference canvas, given from its bottom-left.</summary>
    public (int X, int Y) FromReference(Vector2 reference) => ToWindow(reference, Width, Height);

    /// <summary>The window pixel of a reference-canvas point in a window of the given size.</summary>
    public static (int X, int Y) ToWindow(Vector2 reference, int width, int height)
    {
        var scale = width / 1920f;
        return ((int)(reference.X * scale), (int)(height - (reference.Y * scale)));
    }
}
