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

        EngineRuntime? runtime = null;
        FileLogSink? logFile = null;
        ManualClock? headlessClock = launch.Headless ? new ManualClock(DateTime.Now) : null;
        try
        {
            runtime = new EngineRuntime(launch.Scenes, new EngineOptions
            {
                Clock = headlessClock ?? (IClock)new SystemClock(),
                DataPath = launch.DataPath,
            });
            logFile = FileLogSink.Install(runtime.App.PersistentDataPath);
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
