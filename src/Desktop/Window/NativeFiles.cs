using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using ChinaHaul.Engine.Core;
using Raylib_cs;

namespace ChinaHaul.Desktop.Window;

/// <summary>
/// Handles the files the window library writes itself. Its built-in screenshot (and screen recording) keys
/// would drop numbered files into the working folder next to the game's own F12 screenshot in the data folder,
/// so those are skipped; anything else is written as asked.
/// </summary>
internal static partial class NativeFiles
{
    /// <summary>Routes the library's file writes from now on (setting it again is harmless).</summary>
    public static unsafe void Install() => Raylib.SetSaveFileDataCallback(&Save);

    /// <summary>Whether a file the library is about to write is its own screen capture.</summary>
    public static bool IsLibraryCapture(string path) => CaptureName().IsMatch(Path.GetFileName(path));

    [GeneratedRegex(@"^(screenshot\d{3}\.png|screenrec\d{3}\.gif)$")]
    private static partial Regex CaptureName();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe CBool Save(sbyte* fileName, void* data, int size)
    {
        try
        {
            var path = Marshal.PtrToStringUTF8((nint)fileName) ?? string.Empty;
            if (IsLibraryCapture(path))
            {
                return true;
            }

            File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, Math.Max(0, size)));
            return true;
        }
        catch (Exception e)
        {
            // Nothing may escape into native code.
            Log.Warning($"Window library: cannot write a file ({e.Message}).");
            return false;
        }
    }
}
