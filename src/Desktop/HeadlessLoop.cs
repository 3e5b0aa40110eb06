using System.Diagnostics;
using ChinaHaul.Desktop.Automation;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Desktop;

/// <summary>
/// Runs the engine without a window: fixed 60 Hz frames on a manual clock, for a number of frames as fast as
/// they go, or open-ended at the pace of real time until the game quits or the process is interrupted.
/// </summary>
internal sealed class HeadlessLoop(EngineRuntime runtime, ManualClock clock, DesktopLaunch launch)
{
    private const double FrameSeconds = 1d / 60d;

    public int Run()
    {
        var limit = launch.FrameLimit;
        var interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            interrupted = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            runtime.Start(launch.StartScene);
            var times = new List<double>();
            var watch = Stopwatch.StartNew();
            for (var frame = 1; !runtime.App.QuitRequested && !Volatile.Read(ref interrupted) && (limit is null || frame <= limit); frame++)
            {
                var start = watch.Elapsed.TotalMilliseconds;
                clock.Advance(FrameSeconds);
                runtime.Frame();
                if (frame > DesktopLaunch.BenchWarmupFrames)
                {
                    times.Add(watch.Elapsed.TotalMilliseconds - start);
                }

                if (limit is null)
                {
                    var ahead = (frame * FrameSeconds) - watch.Elapsed.TotalSeconds;
                    if (ahead > 0)
                    {
                        Thread.Sleep(TimeSpan.FromSeconds(ahead));
                    }
                }
            }

            runtime.NotifyQuit();
            if (launch.BenchFrames is not null)
            {
                launch.Output.WriteLine($"bench (headless engine frames): {FrameTimeStats.From(times)}");
            }

            return DesktopHost.ExitOk;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }
}
