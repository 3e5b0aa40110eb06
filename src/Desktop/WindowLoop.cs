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

    private GameWindow? _window;
    private SoundOutput? _sound;
    private IFrameDrawer? _drawer;
    private int _frame;
    private int _appliedFrameRate = -1;
    private bool _screenshotKey;
    private bool _screenshotTaken;
    private int _drawFaults;

    public RunOutcome Run()
    {
        var dataFolder = runtime.App.PersistentDataPath;
        using var window = _window = GameWindow.Open(new WindowSettingsFile(dataFolder), display?.ScreenSize());

        // The window library has its own connection now.
        display?.Dispose();
        using var sound = _sound = SoundOutput.Open();
        using var drawer = _drawer = launch.CreateDrawer();
        drawer.Load();

        IMouseSource mouse = launch.Clicks.Count > 0 ? new ScriptedMouseSource(launch.Clicks) : new RaylibMouseSource();
        var input = new WindowInput(mouse);
        runtime.Input.SetScreenSize(window.Width, window.Height);
        runtime.Render = DrawFrame;
        using var stop = new StopRequest();
        runtime.Start(launch.StartScene);
        Log.Info($"Window: running {window.Describe()} on X display {Environment.GetEnvironmentVariable("DISPLAY")}, {(sound.Enabled ? "with sound" : "without sound")}; OpenGL {GlInfo.Describe()}.");

        var limit = launch.FrameLimit;
        var times = new List<double>();
        var watch = Stopwatch.StartNew();
        var last = 0d;
        while (!window.CloseRequested && !runtime.App.QuitRequested && !stop.Requested && (limit is null || _frame < limit))
        {
            _frame++;
            input.Feed(runtime.Input, _frame, window.Width, window.Height);
            window.Update(input.WasPressed);
            _screenshotKey = input.WasPressed(KeyboardKey.F12);
            ApplyFrameRate(limit is not null);
            runtime.Frame();

            // Frame to frame, so the swap and the wait for the frame rate count too.
            var now = watch.Elapsed.TotalMilliseconds;
            if (_frame > launch.WarmupFrames)
            {
                times.Add(now - last);
            }

            last = now;
        }

        runtime.NotifyQuit();
        runtime.Render = null;
        if (launch.BenchFrames is not null)
        {
            launch.Output.WriteLine($"bench at {window.Width} x {window.Height}: {FrameTimeStats.From(times)}");
            if (_drawer is Rendering.FrameRenderer { Stats: { } stats })
            {
                launch.Output.WriteLine($"last frame: {stats.DrawCalls} draw calls, {stats.Triangles} triangles, {stats.VisibleRenderers} renderers drawn, {stats.CulledRenderers} culled, {stats.MergedGroups} merged groups, {stats.UIItems} UI items");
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
            Raylib.EndDrawing();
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

    /// <summary>Automated runs go as fast as they can; otherwise the game's wish, else the monitor's rate.</summary>
    private void ApplyFrameRate(bool automated)
    {
        int rate;
        if (automated)
        {
            rate = 0;
        }
        else if (runtime.App.TargetFrameRate > 0)
        {
            rate = runtime.App.TargetFrameRate;
        }
        else
        {
            var monitor = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            rate = monitor > 0 ? monitor : DefaultFrameRate;
        }

        if (rate != _appliedFrameRate)
        {
            _appliedFrameRate = rate;
            Raylib.SetTargetFPS(rate);
        }
    }
}
