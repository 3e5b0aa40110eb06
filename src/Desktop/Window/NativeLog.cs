using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using ChinaHaul.Engine.Core;
using Raylib_cs;

namespace ChinaHaul.Desktop.Window;

/// <summary>
/// Sends the window library's own warnings and errors (display, graphics context, sound device, streams) to the
/// game's log, so they land in log.txt with everything else. Its informational chatter stays off, and what the
/// game says itself in its own words (no sound device; the library's own screenshot key, whose file the game
/// skips) goes to the log file only.
/// </summary>
internal static unsafe partial class NativeLog
{
    /// <summary>Routes the library's messages from now on (setting it again is harmless).</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>The game's log level for a message of the library.</summary>
    public static LogLevel LevelOf(TraceLogLevel level, string message)
    {
        if (message.StartsWith("AUDIO: Failed to initialize playback device", StringComparison.Ordinal)
            || (LibraryCaptureFailed().Match(message) is { Success: true } capture && NativeFiles.IsLibraryCapture(capture.Groups[1].Value)))
        {
            return LogLevel.Debug;
        }

        return level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        };
    }

    [GeneratedRegex(@"^SYSTEM: \[(.*)\] Screenshot could not be saved")]
    private static partial Regex LibraryCaptureFailed();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)args);
            Log.Write(LevelOf((TraceLogLevel)level, message), "Window library: " + message);
        }
        catch (Exception e)
        {
            // Nothing may escape into native code.
            Console.Error.WriteLine($"Window library message lost: {e.Message}");
        }
    }
}
