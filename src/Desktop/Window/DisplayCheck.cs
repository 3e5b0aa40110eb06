namespace ChinaHaul.Desktop.Window;

/// <summary>
/// Whether an X display is there to open a window on. The native window library speaks only X11 and aborts
/// the process when it finds no X display (a Wayland-only session included), so the host asks first and
/// explains what is missing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when an X display is named, else a message saying what is missing and what to do.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!string.IsNullOrWhiteSpace(environment("DISPLAY")))
        {
            return null;
        }

        const string Remedies = "under a virtual display (for example: xvfb-run -a ChinaHaul), or without a window with --headless.";
        if (!string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")))
        {
            return "ChinaHaul draws its window through X11, but this is a Wayland session without an X display (WAYLAND_DISPLAY is set, DISPLAY is not). "
                + "Start it with XWayland running (which sets DISPLAY), " + Remedies;
        }

        return "ChinaHaul needs an X display to open its window, but DISPLAY is not set. Start it from a desktop session, " + Remedies;
    }

    /// <summary>
    /// The problem with this process's environment, if any: no X display named, or one that cannot be reached.
    /// When the display answers, <paramref name="connection"/> is a connection to it for the caller to hold
    /// until the window is open (null where the X library cannot be asked).
    /// </summary>
    internal static string? Problem(out X11Connection? connection)
    {
        connection = null;
        if (Problem(Environment.GetEnvironmentVariable) is { } missing)
        {
            return missing;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrWhiteSpace(display))
        {
            return null;
        }

        connection = X11Connection.Open(display, out var reachable);
        return reachable == false
            ? $"ChinaHaul cannot connect to the X display \"{display}\" named by DISPLAY: is the X server (or Xvfb) running, "
                + "and may this user connect to it? Run without a window with --headless."
            : null;
    }
}
