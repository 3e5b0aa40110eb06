using System.Globalization;
using ChinaHaul.Engine.Core;
using Raylib_cs;

namespace ChinaHaul.Desktop.Automation;

/// <summary>
/// Saves what has been drawn into the window's back buffer as a PNG. Call it after the frame's drawing and
/// before the buffers are swapped. (The library's own screenshot call drops the folder from its path, so the
/// pixels are read, encoded and written here.)
/// </summary>
internal static unsafe class ScreenshotWriter
{
    /// <summary>A new file name in <paramref name="folder"/> for the screenshot key.</summary>
    public static string NextPath(string folder, DateTime now) =>
        Path.Combine(folder, "screenshot-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");

    /// <summary>Writes the screen to <paramref name="path"/>; false (and the reason in the log) on failure.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot create the folder of \"{full}\" ({e.Message}).");
            return false;
        }

        // Drawing is batched: send what is pending to the screen before reading it back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var png = EncodePng(image);
            if (png is null)
            {
                Log.Error($"Screenshot: cannot encode the screen for \"{full}\".");
                return false;
            }

            File.WriteAllBytes(full, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot write \"{full}\" ({e.Message}).");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Log.Info($"Screenshot saved to \"{full}\".");
        return true;
    }

    private static byte[]? EncodePng(Image image)
    {
        var size = 0;
        var extension = ".png"u8;
        fixed (byte* type = extension)
        {
            var data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0)
            {
                return null;
            }

            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }
}
