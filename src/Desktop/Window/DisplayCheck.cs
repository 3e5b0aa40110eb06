namespace ChinaHaul.Desktop.Window;

/// <summary>
/// Whether a desktop display is there to open a window on. The native window library aborts the process when
/// it finds none, so the host asks first and explains what is missing.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is available, else a message saying what is missing and what to do.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return "ChinaHaul needs a display to open its window, but neither DISPLAY nor WAYLAND_DISPLAY is set. "
            + "Start it from a desktop session, or under a virtual display (for example: Xvfb :99 & DISPLAY=:99 ChinaHaul), "
            + "or run without a window with --headless.";
    }

    /// <summary>
    /// The problem with this process's environment, if any: no display named, or an X display that cannot be
    /// reached (without Wayland to fall back on).
    /// </summary>
    public static string? Problem()
    {
        if (Problem(Environment.GetEnvironmentVariable) is { } missing)
        {
            return missing;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (OperatingSystem.IsLinux() && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            && !string.IsNullOrWhiteSpace(display) && X11Probe.CanConnect(display) == false)
        {
            return $"ChinaHaul cannot connect to the X display \"{display}\" named by DISPLAY: is the X server (or Xvfb) running, "
                + "and may this user connect to it? Run without a window with --headless.";
        }

        return null;
    }
}
