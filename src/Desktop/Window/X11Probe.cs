using System.Runtime.InteropServices;

namespace ChinaHaul.Desktop.Window;

/// <summary>
/// Asks an X display about itself without opening a window: whether it can be reached (the window library
/// crashes when the display named by DISPLAY cannot), and the size of its screen (a window larger than the
/// display is not opened).
/// </summary>
internal static unsafe class X11Probe
{
    /// <summary>True or false when the X library answered; null when it is not installed (the check is skipped).</summary>
    public static bool? CanConnect(string display) => Ask<bool?>(display, static _ => true, false);

    /// <summary>The width and height of the display's default screen in pixels; null when it cannot be asked.</summary>
    public static (int Width, int Height)? ScreenSize(string display) =>
        Ask<(int, int)?>(display, static x =>
        {
            var screen = ((delegate* unmanaged<nint, int>)x.Export("XDefaultScreen"))(x.Connection);
            var width = ((delegate* unmanaged<nint, int, int>)x.Export("XDisplayWidth"))(x.Connection, screen);
            var height = ((delegate* unmanaged<nint, int, int>)x.Export("XDisplayHeight"))(x.Connection, screen);
            return width > 0 && height > 0 ? (width, height) : null;
        }, null);

    /// <summary>Connects, asks, and lets go at once; null when the X library or one of its functions is missing.</summary>
    private static T? Ask<T>(string display, Func<Connected, T> ask, T unreachable)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library) && !NativeLibrary.TryLoad("libX11.so", out library))
        {
            return default;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                return default;
            }

            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection == 0)
                {
                    return unreachable;
                }

                try
                {
                    return ask(new Connected(library, connection));
                }
                catch (EntryPointNotFoundException)
                {
                    return default;
                }
                finally
                {
                    _ = ((delegate* unmanaged<nint, int>)close)(connection);
                }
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

    private readonly record struct Connected(nint Library, nint Connection)
    {
        public nint Export(string name) => NativeLibrary.GetExport(Library, name);
    }
}
