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
        if (!launch.Headless && DisplayCheck.Problem() is { } problem)
        {
            launch.Errors.WriteLine(problem);
            return ExitFailed;
        }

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
        try
        {
            if (dataFolder.Warning is { } warning)
            {
                Log.Warning(warning);
            }

            runtime = new EngineRuntime(launch.Scenes, new EngineOptions
            {
                Clock = headlessClock ?? (IClock)new SystemClock(),
                DataFolder = dataFolder,
            });
            return headlessClock is not null
                ? new HeadlessLoop(runtime, headlessClock, launch).Run()
                : new WindowLoop(runtime, launch).Run();
        }
        catch (Exception e)
        {
            Log.Exception(e, "desktop host");
            launch.Errors.WriteLine($"ChinaHaul stopped: {e.Message}");
            return ExitFailed;
        }
        finally
        {
            runtime?.Dispose();
            if (logFile is not null)
            {
                Log.RemoveSink(logFile);
                logFile.Dispose();
            }
        }
    }
}
