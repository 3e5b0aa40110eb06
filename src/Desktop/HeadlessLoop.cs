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

    public RunOutcome Run()
    {
        var limit = launch.FrameLimit;
        using var stop = new StopRequest();
        runtime.Start(launch.StartScene);
        Log.Info(limit is { } frames ? $"Headless: running {frames} frames, without a window or sound." : "Headless: running until the game quits (Ctrl+C stops), without a window or sound.");
        var times = new List<double>();
        var watch = Stopwatch.StartNew();
        var frame = 1;
        for (; !runtime.App.QuitRequested && !stop.Requested && (limit is null || frame <= limit); frame++)
        {
            var start = watch.Elapsed.TotalMilliseconds;
            clock.Advance(FrameSeconds);
            runtime.Frame();
            if (frame > launch.WarmupFrames)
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

        var how = runtime.App.QuitRequested ? "the game quit" : stop.Requested ? "stopped by a signal" : $"the {limit} frames asked for were run";
        return new RunOutcome(DesktopHost.ExitOk, frame - 1 == limit ? how : $"{how} after {frame - 1} frames");
    }
}
