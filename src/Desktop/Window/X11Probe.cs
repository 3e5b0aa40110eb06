using System.Runtime.InteropServices;

namespace ChinaHaul.Desktop.Window;

/// <summary>
/// Tries to connect to an X display and lets go at once. The window library crashes when the display named by
/// DISPLAY cannot be reached, so the host asks here first.
/// </summary>
internal static unsafe class X11Probe
{
    /// <summary>True or false when the X library answered; null when it is not installed (the check is skipped).</summary>
    public static bool? CanConnect(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library) && !NativeLibrary.TryLoad("libX11.so", out library))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                return null;
            }

            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection == 0)
                {
                    return false;
                }

                _ = ((delegate* unmanaged<nint, int>)close)(connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
