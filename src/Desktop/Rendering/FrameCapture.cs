using Raylib_cs;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>Reads back what has been drawn into the window this frame (call before the frame is shown).</summary>
public static unsafe class FrameCapture
{
    /// <summary>The window's pixels as RGBA bytes, row 0 at the top.</summary>
    public static byte[] ReadScreen(out int width, out int height)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            var pixels = new byte[width * height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves the window's pixels as a PNG at a full path (folders are kept, unlike raylib's screenshot).</summary>
    public static bool SaveScreen(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
