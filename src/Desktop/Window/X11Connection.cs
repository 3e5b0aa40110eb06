using System.Runtime.InteropServices;

namespace ChinaHaul.Desktop.Window;

/// <summary>
/// A connection of our own to the X display, opened before the window: it shows that the display can be
/// reached (the window library crashes when it cannot), tells the size of its screen (a window larger than
/// the display is not opened), and, held until the window is open, keeps a display without other clients (a
/// virtual one) from resetting itself in the moment the window library connects.
/// </summary>
internal sealed unsafe class X11Connection : IDisposable
{
    private readonly nint _library;
    private nint _display;

    private X11Connection(nint library, nint display)
    {
        _library = library;
        _display = display;
    }

    /// <summary>
    /// Connects to <paramref name="name"/>: the connection, or null with <paramref name="reachable"/> false when
    /// the display refused it, or null when the X library is not installed (the check is skipped).
    /// </summary>
    public static X11Connection? Open(string name, out bool? reachable)
    {
        reachable = null;

        // The X library stays loaded: the window library uses the same one.
        if ((!NativeLibrary.TryLoad("libX11.so.6", out var library) && !NativeLibrary.TryLoad("libX11.so", out library))
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open))
        {
            return null;
        }

        var text = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            var display = ((delegate* unmanaged<nint, nint>)open)(text);
            reachable = display != 0;
            return display == 0 ? null : new X11Connection(library, display);
        }
        finally
        {
            Marshal.FreeCoTaskMem(text);
        }
    }

    /// <summary>The width and height of the display's default screen in pixels; null when it cannot be asked.</summary>
    public (int Width, int Height)? ScreenSize()
    {
        if (_display == 0
            || !NativeLibrary.TryGetExport(_library, "XDefaultScreen", out var defaultScreen)
            || !NativeLibrary.TryGetExport(_library, "XDisplayWidth", out var displayWidth)
            || !NativeLibrary.TryGetExport(_library, "XDisplayHeight", out var displayHeight))
        {
            return null;
        }

        var screen = ((delegate* unmanaged<nint, int>)defaultScreen)(_display);
        var width = ((delegate* unmanaged<nint, int, int>)displayWidth)(_display, screen);
        var height = ((delegate* unmanaged<nint, int, int>)displayHeight)(_display, screen);
        return width > 0 && height > 0 ? (width, height) : null;
    }

    public void Dispose()
    {
        if (_display != 0 && NativeLibrary.TryGetExport(_library, "XCloseDisplay", out var close))
        {
            _ = ((delegate* unmanaged<nint, int>)close)(_display);
        }

        _display = 0;
    }
}
