/*
 * Starts the built app in a process of its own and returns its exit code and everything it wrote
 * to both streams. Both public ways in lead to the private Run: one lets the app end by itself,
 * the other waits for a line of output, runs a callback and sends the terminate signal. Both
 * output pipes must be drained while the app runs, which decides the order of the steps there.
 */
using System.Diagnostics;

namespace ChinaHaul.Desktop.Tests.Host;

/// <summary>Runs the built ChinaHaul command as a child process, the way a player or CI starts it.</summary>
internal static class AppProcess
{
    /// <summary>
    /// Limits the last wait for the app's exit; it starts counting after the ready line and the
    /// callback, not at launch.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public const string NoDisplayReason = "No X display (DISPLAY unset); the window tests run under Xvfb in CI.";

    /// <summary>Runs <c>dotnet ChinaHaul.dll</c> with the arguments; <paramref name="environment"/> values of null remove a variable.</summary>
    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        Run(args, environment, null);

    /// <summary>
    /// Starts the app, waits until its output shows <paramref name="readyLine"/>, runs <paramref name="whileRunning"/>
    /// with the app's process id, then sends it the terminate signal and waits for it to end.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) RunAndTerminate(IEnumerable<string> args, string readyLine, Action<int>? whileRunning = null, string? workingDirectory = null) =>
        Run(args, null, readyLine, whileRunning, workingDirectory);

    /// <summary>
    /// A null terminateWhen skips the waiting and the signal, so the app has to end by itself.
    /// </summary>
    private static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, string? terminateWhen, Action<int>? whileRunning = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList quotes each entry as needed, so paths with spaces and empty arguments
        // arrive unchanged.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ChinaHaul.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                // The child's environment begins as a copy of the test's, so a variable has to be
                // taken out for the app to see it unset.
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The app did not start.");
        // Reading starts before standard output is touched: if nobody emptied this pipe, an app
        // with many errors would block on it while we wait for its output.
        var errors = process.StandardError.ReadToEndAsync();
        var output = new System.Text.StringBuilder();
        if (terminateWhen is not null)
        {
            for (var line = process.StandardOutput.ReadLine(); ; line = process.StandardOutput.ReadLine())
            {
                // A null line means the stream has closed, so the ready line can no longer come.
                if (line is null)
                {
                    throw new InvalidOperationException($"The app ended before it printed \"{terminateWhen}\": {output}");
                }

                // Lines read here are gone from the stream, so they are kept and joined with the
                // rest at the end.
                output.AppendLine(line);
                if (line.Contains(terminateWhen, StringComparison.Ordinal))
                {
                    break;
                }
            }

            try
            {
                whileRunning?.Invoke(process.Id);
            }
            finally
            {
                // Process.Kill would end the app at once on Unix; the TERM signal lets it shut
                // down and return its own exit code. Being in the finally block, it is sent even
                // when the callback throws.
                using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                kill.WaitForExit();
            }
        }

        // Reading goes on in the background, so a full pipe cannot stop the app from exiting and
        // the timeout still applies.
        var rest = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"ChinaHaul {string.Join(' ', start.ArgumentList)} did not finish within {Timeout.TotalSeconds} s.");
        }

        return (process.ExitCode, output + rest.Result, errors.Result);
    }
}
