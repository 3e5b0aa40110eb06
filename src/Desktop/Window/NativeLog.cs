using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ChinaHaul.Engine.Core;
using Raylib_cs;

namespace ChinaHaul.Desktop.Window;

/// <summary>
/// Sends the window library's own warnings and errors (display, graphics context, sound device, streams) to the
/// game's log, so they land in log.txt with everything else. Its informational chatter stays off.
/// </summary>
internal static unsafe class NativeLog
{
    /// <summary>Routes the library's messages from now on (setting it again is harmless).</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = "Window library: " + Logging.GetLogMessage((nint)text, (nint)args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    Log.Error(message);
                    break;
                case TraceLogLevel.Warning:
                    Log.Warning(message);
                    break;
                default:
                    Log.Info(message);
                    break;
            }
        }
        catch (Exception e)
        {
            // Nothing may escape into native code.
            Console.Error.WriteLine($"Window library message lost: {e.Message}");
        }
    }
}
