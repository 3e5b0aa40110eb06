using ChinaHaul.Desktop.Demo;
using ChinaHaul.Desktop.Window;
using EngineColor = ChinaHaul.Engine.Core.Color;

namespace ChinaHaul.Desktop.Tests.Host;

/// <summary>The real window: the built command run under the display, checked through its screenshots.</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("chinahaul-window-run-").FullName;

    private string Data => Path.Combine(_folder, "data");

    [SkippableFact]
    public void The_demo_draws_a_picture_at_the_default_size_and_remembers_the_window()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        var shot = Path.Combine(_folder, "shots", "demo.png");
        var (code, _, errors) = AppProcess.Run(["--demo", "--screenshot", shot, "--frames", "120", "--data-dir", Data]);

        Assert.True(code == 0, errors);
        var png = new Png(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 3, $"The screenshot holds only {png.DistinctColors()} colours.");
        AssertColor(DemoScene.UnclickedColor, png, DemoScene.SwatchCenter);
        Assert.Equal(new WindowSettings(), new WindowSettingsFile(Data).Load());
    }

    [SkippableFact]
    public void A_click_on_the_demo_button_through_the_window_mouse_changes_what_is_drawn()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        var before = Path.Combine(_folder, "before.png");
        var after = Path.Combine(_folder, "after.png");
        var button = Png.ToWindow(DemoScene.ButtonCenter, 1280, 720);

        var runs = new[]
        {
            AppProcess.Run(["--demo", "--screenshot", before, "--frames", "60", "--data-dir", Data]),
            AppProcess.Run(["--demo", "--screenshot", after, "--frames", "60", "--data-dir", Data, "--click", $"{button.X},{button.Y}@20"]),
        };

        Assert.All(runs, r => Assert.True(r.ExitCode == 0, r.Errors));
        AssertColor(DemoScene.UnclickedColor, new Png(before), DemoScene.SwatchCenter);
        AssertColor(DemoScene.ClickedColor, new Png(after), DemoScene.SwatchCenter);
    }

    [SkippableFact]
    public void The_real_mouse_and_keyboard_reach_the_game_and_the_window()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        Skip.IfNot(XInput.Available, "xdotool is not installed (CI installs it to send real X input).");
        var button = Png.ToWindow(DemoScene.ButtonCenter, 1280, 720);
        var (code, output, errors) = AppProcess.RunAndTerminate(["--demo", "--data-dir", Data], "Window: running at", pid =>
        {
            var window = XInput.WindowOf(pid);
            XInput.Run("windowfocus", "--sync", window);
            XInput.Run("mousemove", "--window", window, $"{button.X}", $"{button.Y}");
            Thread.Sleep(200);
            XInput.Run("mousedown", "1");
            Thread.Sleep(100);
            XInput.Run("mouseup", "1");
            Thread.Sleep(200);

            // F12 held for a few frames takes one screenshot; a tap of F11 shorter than a frame still counts.
            XInput.Run("keydown", "F12");
            Thread.Sleep(100);
            XInput.Run("keyup", "F12");
            WaitFor(() => Directory.GetFiles(Data, "screenshot-*.png").Length == 1);
            XInput.Run("key", "F11");
            WaitFor(() => File.Exists(Path.Combine(Data, WindowSettingsFile.FileName)));
        }, workingDirectory: _folder);

        Assert.True(code == 0, $"exit {code}: {errors}{output}");

        // The game's screenshot only, not a second numbered one in the working folder, nor a word about it.
        Assert.Empty(Directory.GetFiles(_folder, "screenshot*.png"));
        Assert.DoesNotContain("Screenshot could not be saved", errors);
        AssertColor(DemoScene.ClickedColor, new Png(Directory.GetFiles(Data, "screenshot-*.png").Single()), DemoScene.SwatchCenter);
        Assert.True(new WindowSettingsFile(Data).Load().Fullscreen);
    }

    [SkippableTheory]
    [InlineData("""{"width":800,"height":600}""", 800, 600)]
    [InlineData("""{"width":800,"height":600,"fullscreen":true}""", 0, 0)]
    public void The_window_opens_at_the_remembered_size_or_fullscreen(string settings, int width, int height)
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, WindowSettingsFile.FileName), settings);
        var shot = Path.Combine(_folder, "size.png");
        var (code, _, errors) = AppProcess.Run(["--demo", "--screenshot", shot, "--frames", "10", "--data-dir", Data]);

        Assert.True(code == 0, errors);
        var png = new Png(shot);
        if (width == 0)
        {
            // Fullscreen fills the display, which is larger than the remembered window.
            Assert.True(png.Width > 800 && png.Height > 600, $"{png.Width} x {png.Height}");
            Assert.True(new WindowSettingsFile(Data).Load().Fullscreen);
        }
        else
        {
            Assert.Equal((width, height), (png.Width, png.Height));
        }
    }

    [SkippableTheory]
    [InlineData(false, "Window: running at")]
    [InlineData(true, "Headless: running until the game quits")]
    public void A_terminate_signal_ends_the_run_in_order(bool headless, string readyLine)
    {
        Skip.If(!OperatingSystem.IsLinux(), "Sends a POSIX signal with kill.");
        Skip.If(!headless && !AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        string[] args = headless ? ["--demo", "--headless", "--data-dir", Data] : ["--demo", "--data-dir", Data];
        var (code, output, errors) = AppProcess.RunAndTerminate(args, readyLine);

        Assert.True(code == 0, $"exit {code}: {errors}{output}");

        // Only an orderly end of a windowed run writes the window settings.
        Assert.Equal(!headless, File.Exists(Path.Combine(Data, WindowSettingsFile.FileName)));
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        var notAFolder = Path.Combine(_folder, "taken.txt");
        File.WriteAllText(notAFolder, "a file where the screenshot folder should be");
        var (code, _, errors) = AppProcess.Run(["--demo", "--screenshot", Path.Combine(notAFolder, "shot.png"), "--frames", "3", "--data-dir", Data]);

        Assert.Equal(DesktopHost.ExitFailed, code);
        Assert.Contains("could not be written", errors);
    }

    [SkippableFact]
    public void Without_a_sound_device_the_game_goes_on_silent()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        var alsa = Path.Combine(_folder, "no-sound.conf");
        File.WriteAllText(alsa, "pcm.!default { type hw card 99 }\n");
        var (code, _, errors) = AppProcess.Run(["--demo", "--frames", "5", "--data-dir", Data], new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa });

        Assert.True(code == 0, errors);

        // One line of the game's on the console; the sound system's own lines only in the log file.
        Assert.Equal(["[Warning] Sound: no sound device could be opened; the game goes on without sound."], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        var log = File.ReadAllText(Path.Combine(Data, "log.txt"));
        Assert.Contains("Sound: no sound device could be opened", log);
        Assert.Contains("[Debug] ALSA: Unknown PCM", log);
    }

    [SkippableTheory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "a Wayland session without an X display")]
    [InlineData(":8765", null, "cannot connect to the X display \":8765\"")]
    public void Without_a_reachable_x_display_the_command_says_so_and_fails(string? display, string? wayland, string message)
    {
        Skip.If(display is not null && !System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out _), "The X library is not installed.");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var (code, _, errors) = AppProcess.Run(["--frames", "5", "--data-dir", Data], environment);
        Assert.Equal(DesktopHost.ExitFailed, code);
        Assert.Contains(message, errors);
        Assert.Contains("--headless", errors);
        Assert.False(Directory.Exists(Data) && Directory.EnumerateFiles(Data, "prefs.db*").Any(), "the run left preference files behind");
    }

    private static void WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 100 && !condition(); i++)
        {
            Thread.Sleep(50);
        }

        Assert.True(condition(), "The app did not react in time.");
    }

    private static void AssertColor(EngineColor expected, Png png, Vector2 reference)
    {
        var (x, y) = png.FromReference(reference);
        var (r, g, b) = png[x, y];
        var want = ((int)(expected.r * 255 + 0.5f), (int)(expected.g * 255 + 0.5f), (int)(expected.b * 255 + 0.5f));
        Assert.True(
            Math.Abs(r - want.Item1) <= 3 && Math.Abs(g - want.Item2) <= 3 && Math.Abs(b - want.Item3) <= 3,
            $"Pixel {x},{y} is ({r}, {g}, {b}), expected about {want}.");
    }

    public void Dispose() => Directory.Delete(_folder, true);
}
