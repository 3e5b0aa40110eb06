using System.Diagnostics;

namespace ChinaHaul.Desktop.Tests.Host;

/// <summary>Real keyboard and mouse events on the X display, through the xdotool program (when installed).</summary>
internal static class XInput
{
    public static bool Available => Find() is not null;

    /// <summary>Runs xdotool with the arguments and returns what it printed.</summary>
    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo(Find() ?? throw new InvalidOperationException("xdotool is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }

    /// <summary>The id of the first window of the process, waiting a little for it to be mapped.</summary>
    public static string WindowOf(int processId)
    {
        for (var i = 0; i < 50; i++)
        {
            var id = Run("search", "--pid", processId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0];
            if (id.Length > 0)
            {
                return id;
            }

            Thread.Sleep(100);
        }

        throw new InvalidOperationException($"Process {processId} shows no window.");
    }

    private static string? Find() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "xdotool"))
            .FirstOrDefault(File.Exists);
}
