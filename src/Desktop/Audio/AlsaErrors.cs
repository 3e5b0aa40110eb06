using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Desktop.Audio;

/// <summary>
/// Takes the sound system's own error printing off the console. While the sound library looks for a device,
/// the system's ALSA layer prints a line on standard error for every device name it tries and cannot open
/// (dozens on a machine without a sound card); the game says once in its own words whether sound is on, so
/// these lines go to the log file at debug level instead.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Routes ALSA's error lines from now on; false when the ALSA library is not there (nothing to route).</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa))
        {
            return false;
        }

        // The library stays loaded: the sound library opens the same one, and the handler must outlive it.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return false;
        }

        var set = (delegate* unmanaged[Cdecl]<void*, int>)setHandler;
        return set((void*)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Write) == 0;
    }

    // ALSA declares the handler with a variable argument list after the format; the fixed arguments arrive
    // in the same places as for this fixed-argument function, and the values after the format are not read
    // (so the line keeps the format's placeholders).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            var text = Marshal.PtrToStringUTF8((nint)format)?.Trim();
            var where = $"{Marshal.PtrToStringUTF8((nint)function)} at {Marshal.PtrToStringUTF8((nint)file)}:{line}";
            Log.Debug(error == 0 ? $"ALSA: {text} ({where})" : $"ALSA: {text} ({where}, error {error})");
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a lost debug line is harmless.
        }
    }
}
