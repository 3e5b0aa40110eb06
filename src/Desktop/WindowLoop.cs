using System.Diagnostics;
using ChinaHaul.Desktop.Audio;
using ChinaHaul.Desktop.Automation;
using ChinaHaul.Desktop.Input;
using ChinaHaul.Desktop.Window;
using ChinaHaul.Engine.Core;
using Raylib_cs;

namespace ChinaHaul.Desktop;

/// <summary>
/// The windowed run. Each frame: the input of the window into the engine, the window's own keys (fullscreen,
/// screenshot), then the engine frame on the real clock; in the frame's drawing phase the sound is brought in
/// line with the engine's voices and the frame drawer draws between the begin and end of drawing. The loop
/// ends when the window is closed, the game quits, or the frame limit of an automated run is reached.
/// </summary>
internal sealed class WindowLoop(EngineRuntime runtime, DesktopLaunch launch, X11Connection? display)
{
    /// <summary>Frames per second when the game sets none and the monitor reports no refresh rate.</summary>
    private const int DefaultFrameRate = 60;

    private const int MaxReportedDrawFaults = 3;

    /// <summary>Set to 1, a frame benchmark waits for the GPU after each phase (see Run).</summary>
    public const string BenchGpuWaitVariable = "CHINAHAUL_BENCH_GPU_WAIT";

    /// <summary>The frame time automatic resolution aims for when no lower frame rate is asked: 90 frames a second.</summary>
    private const double AutomaticTargetMs = 1000.0 / 90.0;

    private GameWindow? _window;
    private SoundOutput? _sound;
    private IFrameDrawer? _drawer;
    private int _frame;
    private int _monitorRate = -1;
    private bool _screenshotKey;
    private bool _screenshotTaken;
    private int _drawFaults;
    private double _renderMs;
    private double _swapMs;

    public RunOutcome Run()
    {
        var dataFolder = runtime.App.PersistentDataPath;
        using var window = _window = GameWindow.Open(new WindowSettingsFile(dataFolder), display?.ScreenSize());

        // The window library has its own connection now.
        display?.Dispose();
        using var sound = _sound = SoundOutput.Open();
        using var drawer = _drawer = launch.CreateDrawer();
        drawer.Load();
        runtime.App.SetGraphicsDevice(Rendering.GlDriverInfo.Read());

        IMouseSource mouse = launch.Clicks.Count > 0 ? new ScriptedMouseSource(launch.Clicks) : new RaylibMouseSource();
        var input = new WindowInput(mouse, new RaylibGamepadSource());

        // The loop keeps the frame rate itself (see WaitForFrameRate).
        Raylib.SetTargetFPS(0);
        runtime.Input.SetScreenSize(window.Width, window.Height);
        runtime.Render = DrawFrame;
        using var stop = new StopRequest();
        var bench = new FrameBench();
        var watch = Stopwatch.StartNew();
        runtime.Scenes.SceneLoaded += scene => bench.NoteScene(scene.name, _frame, watch.Elapsed.TotalMilliseconds);
        runtime.Start(launch.StartScene);
        Log.Info($"Window: running {window.Describe()} on X display {Environment.GetEnvironmentVariable("DISPLAY")}, {(sound.Enabled ? "with sound" : "without sound")}; renderer {runtime.App.GraphicsDevice}.");

        var limit = launch.FrameLimit;
        var renderer = _drawer as Rendering.FrameRenderer;
        var stats = renderer?.Stats;
        if (renderer is not null && launch.BenchFrames is not null)
        {
            // Waiting for the GPU between the phases tells each phase's whole cost, but takes away the overlap
            // of the processor's work with the rasteriser's: the frame times are then a little longer. Asked for.
            renderer.TimePhasesWithGpu = Environment.GetEnvironmentVariable(BenchGpuWaitVariable) == "1";
        }

        var last = watch.Elapsed.TotalMilliseconds;
        var processorAtStart = TimeSpan.Zero;
        while (!window.CloseRequested && !runtime.App.QuitRequested && !stop.Requested && (limit is null || _frame < limit))
        {
            _frame++;
            input.Feed(runtime.Input, _frame, window.Width, window.Height);
            window.Update(input.WasPressed);
            window.Follow(runtime.App);
            _screenshotKey = input.WasPressed(KeyboardKey.F12);
            var rate = FrameRate(limit is not null);
            _renderMs = 0;
            _swapMs = 0;
            var begin = watch.Elapsed.TotalMilliseconds;
            runtime.Frame();
            if (renderer is not null)
            {
                // Automatic resolution holds the frame's own work under the frame rate's period.
                renderer.Scaler.TargetMs = rate > 0 ? Math.Max(AutomaticTargetMs, 1000.0 / rate) : AutomaticTargetMs;
                renderer.Scaler.AddFrame(watch.Elapsed.TotalMilliseconds - begin);
            }

            WaitForFrameRate(watch, begin, rate);

            // Frame to frame, so the swap and the wait for the frame rate count too.
            var now = watch.Elapsed.TotalMilliseconds;
            if (launch.BenchFrames is not null)
            {
                var phases = new FramePhases(now - begin - _renderMs, _renderMs, _swapMs);
                bench.NoteAnyFrame(_frame, now, now - last, phases, stats);
                if (_frame == launch.WarmupFrames)
                {
                    processorAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                }

                if (_frame > launch.WarmupFrames)
                {
                    bench.AddFrame(now - last, phases, stats);
                }
            }

            last = now;
        }

        runtime.NotifyQuit();
        runtime.Render = null;
        if (launch.BenchFrames is not null)
        {
            bench.ProcessorMs = (Process.GetCurrentProcess().TotalProcessorTime - processorAtStart).TotalMilliseconds;
            foreach (var line in bench.Report(window.Width, window.Height, Environment.WorkingSet))
            {
                launch.Output.WriteLine(line);
            }

            if (sound.Enabled)
            {
                launch.Output.WriteLine(sound.Cost.ToString());
            }
        }

        if (launch.ScreenshotPath is { } path && !_screenshotTaken)
        {
            // Asked for a picture and got none (the write failed, or the run ended early): not a success.
            var early = _frame < limit;
            launch.Errors.WriteLine(early
                ? $"ChinaHaul: the run ended at frame {_frame}, before the screenshot due at frame {limit}; \"{path}\" was not written."
                : $"ChinaHaul: the screenshot \"{path}\" could not be written (see the log).");
            return new RunOutcome(DesktopHost.ExitFailed, early ? $"{Ending(stop, limit)} before the screenshot was due" : "the screenshot could not be written");
        }

        return new RunOutcome(DesktopHost.ExitOk, Ending(stop, limit));
    }

    /// <summary>What ended the loop, and when.</summary>
    private string Ending(StopRequest stop, int? limit)
    {
        var how = _window!.CloseRequested ? "the window was closed"
            : runtime.App.QuitRequested ? "the game quit"
            : stop.Requested ? "stopped by a signal"
            : $"the {limit} frames asked for were run";
        return _frame == limit ? how : $"{how} after {_frame} frames";
    }

    /// <summary>The drawing phase of the engine frame.</summary>
    private void DrawFrame()
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        try
        {
            _sound!.Sync(runtime.Audio);
            _drawer!.Draw(_window!.Width, _window.Height);
        }
        catch (Exception e)
        {
            // A fault while drawing repeats every frame: report the first few, then keep the log readable.
            if (++_drawFaults <= MaxReportedDrawFaults)
            {
                Log.Exception(e, _drawFaults == MaxReportedDrawFaults ? "drawing (further faults are not logged)" : "drawing");
            }
        }
        finally
        {
            TakeScreenshots();
            var swap = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var end = Stopwatch.GetTimestamp();
            _swapMs = Stopwatch.GetElapsedTime(swap, end).TotalMilliseconds;
            _renderMs = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        }
    }

    private void TakeScreenshots()
    {
        if (launch.ScreenshotPath is { } path && _frame == launch.FrameLimit)
        {
            _screenshotTaken = ScreenshotWriter.Save(path);
        }

        if (_screenshotKey)
        {
            _screenshotKey = false;
            ScreenshotWriter.Save(ScreenshotWriter.NextPath(runtime.App.PersistentDataPath, DateTime.Now));
        }
    }

    /// <summary>Automated runs go as fast as they can (0); otherwise the game's wish, else the monitor's rate.</summary>
    private int FrameRate(bool automated)
    {
        if (automated)
        {
            return 0;
        }

        if (runtime.App.TargetFrameRate > 0)
        {
            return runtime.App.TargetFrameRate;
        }

        if (_monitorRate < 0)
        {
            var monitor = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            _monitorRate = monitor > 0 ? monitor : DefaultFrameRate;
        }

        return _monitorRate;
    }

    /// <summary>
    /// Waits out the rest of the frame's period. The loop paces itself (not the window library), so the time a
    /// frame worked is known apart from the time it waited.
    /// </summary>
    private static void WaitForFrameRate(Stopwatch watch, double frameStartMs, int rate)
    {
        if (rate <= 0)
        {
            return;
        }

        var rest = frameStartMs + (1000.0 / rate) - watch.Elapsed.TotalMilliseconds;
        if (rest > 0.2)
        {
            Thread.Sleep(TimeSpan.FromMilliseconds(rest));
        }
    }
}
