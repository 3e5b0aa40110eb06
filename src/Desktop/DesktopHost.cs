using System.Runtime.InteropServices;
using ChinaHaul.Desktop.Window;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Desktop;

/// <summary>
/// Runs the engine on the desktop: in a window with sound (<see cref="WindowLoop"/>) or headless
/// (<see cref="HeadlessLoop"/>). Returns the process exit code: 0 when the run ended normally, 1 when it could
/// not start or failed (no display, a failed screenshot, a fault while starting).
/// </summary>
public static class DesktopHost
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;

    public static int Run(DesktopLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(launch);
        X11Connection? display = null;
        if (!launch.Headless && DisplayCheck.Problem(out display) is { } problem)
        {
            launch.Errors.WriteLine(problem);
            return ExitFailed;
        }

        using (display)
        {
            return Run(launch, display);
        }
    }

    private static int Run(DesktopLaunch launch, X11Connection? display)
    {
        DataFolderChoice dataFolder;
        try
        {
            dataFolder = DataFolder.Choose(launch.DataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            launch.Errors.WriteLine(e is DataFolderException ? $"ChinaHaul: {e.Message}" : $"ChinaHaul: no data folder can be made ({e.Message}).");
            return ExitFailed;
        }

        // One copy of the game per data folder: a second would write its stale values over the first's.
        DataFolderLock? folderLock = null;
        try
        {
            folderLock = DataFolderLock.TryTake(dataFolder.Path);
            if (folderLock is null)
            {
                launch.Errors.WriteLine($"{DataFolderLock.AlreadyRunning} (\"{dataFolder.Path}\").");
                return ExitFailed;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot take the lock file cannot take the preferences' writes either: the
            // preference store says so on screen; the run goes on.
            launch.Errors.WriteLine($"ChinaHaul: the data folder cannot be locked against a second copy of the game ({e.Message}).");
        }

        using var heldLock = folderLock;
        EngineRuntime? runtime = null;
        ManualClock? headlessClock = launch.Headless ? new ManualClock(DateTime.Now) : null;

        // The log file starts first, so that what the start-up says (a temporary data folder, a damaged
        // preference file moved aside) is in log.txt too.
        var logFile = FileLogSink.Install(dataFolder.Path);
        RunOutcome outcome;
        try
        {
            LogStart(launch, dataFolder);
            runtime = new EngineRuntime(launch.Scenes, new EngineOptions
            {
                Clock = headlessClock ?? (IClock)new SystemClock(),
                DataFolder = dataFolder,
            });
            runtime.Rendering.Vectors = new ChinaHaul.Vector.SvgRasterizer();
            runtime.Scenes.SceneLoaded += static scene => Log.Info($"Scene: \"{scene.name}\" (position {scene.buildIndex}) is open.");
            outcome = headlessClock is not null
                ? new HeadlessLoop(runtime, headlessClock, launch).Run()
                : new WindowLoop(runtime, launch, display).Run();
        }
        catch (Exception e)
        {
            Log.Exception(e, "desktop host");
            launch.Errors.WriteLine($"ChinaHaul stopped: {e.Message}");
            outcome = new RunOutcome(ExitFailed, $"a fault ({e.GetType().Name}: {e.Message})");
        }
        finally
        {
            runtime?.Dispose();
        }

        Log.Info($"Run ended: {outcome.How}; exit code {outcome.ExitCode}.");
        if (logFile is not null)
        {
            Log.RemoveSink(logFile);
            logFile.Dispose();
        }

        return outcome.ExitCode;
    }

    /// <summary>The first lines of the log: what runs, with what, and where its data lives.</summary>
    private static void LogStart(DesktopLaunch launch, DataFolderChoice dataFolder)
    {
        var arguments = launch.CommandLine.Count == 0 ? "no switches" : string.Join(' ', launch.CommandLine.Select(Quoted));
        Log.Info($"ChinaHaul {ApplicationState.EntryVersion()} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}; command line: {arguments}.");
        Log.Info($"Data folder: \"{dataFolder.Path}\".");
        if (dataFolder.Warning is { } warning)
        {
            Log.Warning(warning);
        }
    }

    /// <summary>An argument as a shell would take it back, with the credentials of an address left out.</summary>
    private static string Quoted(string argument)
    {
        if (Uri.TryCreate(argument, UriKind.Absolute, out var uri) && uri.UserInfo.Length > 0)
        {
            argument = argument.Replace(uri.UserInfo + "@", "***@", StringComparison.Ordinal);
        }

        return argument.Length > 0 && !argument.Any(c => char.IsWhiteSpace(c) || c is '"' or '\'' or '\\')
            ? argument
            : $"\"{argument.Replace("\"", "\\\"", StringComparison.Ordinal)}\"";
    }
}
