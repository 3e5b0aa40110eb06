/*
 * Starts the built app as a separate process through AppProcess and judges it from outside, by its
 * exit code, its console text, the files it leaves and the pixels of its screenshots. Each test
 * works in its own temporary folder, and Data inside it is passed as the run's data folder. A
 * screenshot is opened through Png, and AssertColor compares one point of it, given in
 * reference-canvas units, with a colour of DemoScene. XInput supplies real key and mouse events
 * where the scripted click of the command line is not enough. Tests that lack a display, a tool or
 * a library on this machine skip themselves before they start the app.
 */
using ChinaHaul.Desktop.Demo;
using ChinaHaul.Desktop.Window;
using EngineColor = ChinaHaul.Engine.Core.Color;

namespace ChinaHaul.Desktop.Tests.Host;

/// <summary>The real window: the built command run under the display, checked through its screenshots.</summary>
public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts in a fresh
    /// folder and no saved setting passes from one to the next.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("chinahaul-window-run-").FullName;

    /// <summary>
    /// Only a path, nothing is created here: a test that puts files in before the run must create
    /// the folder itself, and a run that fails early may leave it absent.
    /// </summary>
    private string Data => Path.Combine(_folder, "data");

    /// <summary>
    /// The data folder is fresh, so no remembered size is in play and 1280 x 720 is what the app
    /// picks by itself.
    /// </summary>
    [SkippableFact]
    public void TheDemoDrawsAPictureAtTheDefaultSizeAndRemembersTheWindow()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        var shot = Path.Combine(_folder, "shots", "demo.png");
        var (code, _, errors) = AppProcess.Run(["--demo", "--screenshot", shot, "--frames", "120", "--data-dir", Data]);

        Assert.True(code == 0, errors);
        var png = new Png(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A blank picture has 1 colour, so asking for at least 4 shows that a scene was drawn, not
        // just a background.
        Assert.True(png.DistinctColors() > 3, $"The screenshot holds only {png.DistinctColors()} colours.");
        AssertColor(DemoScene.UnclickedColor, png, DemoScene.SwatchCenter);
        // Compares the stored settings with a newly made WindowSettings through Equals, so an
        // untouched window must come back with the default values.
        Assert.Equal(new WindowSettings(), new WindowSettingsFile(Data).Load());
    }

    [SkippableFact]
    public void AClickOnTheDemoButtonThroughTheWindowMouseChangesWhatIsDrawn()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        var before = Path.Combine(_folder, "before.png");
        var after = Path.Combine(_folder, "after.png");
        // No picture exists yet, so the size is given by hand and must match the one the app opens
        // at. The scale is 1280 / 1920 and y is flipped: reference point (960, 540) becomes window
        // pixel (640, 360).
        var button = Png.ToWindow(DemoScene.ButtonCenter, 1280, 720);

        // The two runs differ only in the click and the file name. The press comes at frame 20 of
        // 60, which leaves the scene many frames to react before the run ends.
        var runs = new[]
        {
            AppProcess.Run(["--demo", "--screenshot", before, "--frames", "60", "--data-dir", Data]),
            AppProcess.Run(["--demo", "--screenshot", after, "--frames", "60", "--data-dir", Data, "--click", $"{button.X},{button.Y}@20"]),
        };

        // Checked before the pictures are opened, so a failed run reports its own error text and
        // not a missing file.
        Assert.All(runs, r => Assert.True(r.ExitCode == 0, r.Errors));
        AssertColor(DemoScene.UnclickedColor, new Png(before), DemoScene.SwatchCenter);
        AssertColor(DemoScene.ClickedColor, new Png(after), DemoScene.SwatchCenter);
    }

    [SkippableFact]
    public void Without3dTheInterfaceIsDrawnWithTheGamesFontOnAPlainBackground()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        var full = Path.Combine(_folder, "full.png");
        var flat = Path.Combine(_folder, "flat.png");
        var first = AppProcess.Run(["--demo", "--screenshot", full, "--frames", "10", "--data-dir", Data]);
        var second = AppProcess.Run(["--demo", "--no-3d", "--screenshot", flat, "--frames", "10", "--data-dir", Data]);
        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first.Errors + second.Errors);
        var (withWorld, withoutWorld) = (new Png(full), new Png(flat));

        // The golden title "欢迎来到中国货运" covers the same pixels in both pictures: the same glyphs, where the layout puts them.
        static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 170 && p.B < 150;
        // Reference y counts upwards, so 985 is the top edge and 895 the bottom one. At 1280 x 720
        // the box covers columns 60 to 592 and rows 63 to 122.
        var (top, bottom) = (withWorld.FromReference(new Vector2(90f, 985f)), withWorld.FromReference(new Vector2(890f, 895f)));
        // Counts the pixels that are gold in both pictures and those gold in at least one; their
        // ratio tells how well the two titles overlap.
        int both = 0, either = 0;
        for (var y = top.Y; y < bottom.Y; y++)
        {
            for (var x = top.X; x < bottom.X; x++)
            {
                var (a, b) = (Gold(withWorld[x, y]), Gold(withoutWorld[x, y]));
                both += a && b ? 1 : 0;
                either += a || b ? 1 : 0;
            }
        }

        // Needed before the ratio: with no gold pixel at all, 0 >= 0 would hold and the next check
        // would pass on two empty pictures.
        Assert.True(either > 500, $"no title ink found ({either} pixels)");
        Assert.True(both >= either * 0.9, $"the titles differ: {both} of {either} ink pixels shared");

        // No world: the background is one colour where the street was drawn.
        var corner = withoutWorld.FromReference(new Vector2(1700f, 300f));
        // At 1280 x 720 this compares pixel (1133, 520) with (1173, 560). They must be exactly
        // equal, with no tolerance, as a plain background has no shading.
        Assert.Equal(withoutWorld[corner.X, corner.Y], withoutWorld[corner.X + 40, corner.Y + 40]);
    }

    [SkippableFact]
    public void TheRealMouseAndKeyboardReachTheGameAndTheWindow()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        Skip.IfNot(XInput.Available, "xdotool is not installed (CI installs it to send real X input).");
        var button = Png.ToWindow(DemoScene.ButtonCenter, 1280, 720);
        // The callback gets the process id and does all its input while the app is running. The
        // working folder is set to _folder so that a stray screenshot would land where the check
        // below looks for it.
        var (code, output, errors) = AppProcess.RunAndTerminate(["--demo", "--data-dir", Data], "Window: running at", pid =>
        {
            var window = XInput.WindowOf(pid);
            // Key events go to the window that has the focus, and --sync makes xdotool wait until
            // the focus has really changed.
            XInput.Run("windowfocus", "--sync", window);
            // With --window the coordinates count from the window's own corner, so it does not
            // matter where on the display the window stands.
            XInput.Run("mousemove", "--window", window, $"{button.X}", $"{button.Y}");
            Thread.Sleep(1000);

            // The window reads the button once a frame: held for many frames, also on a very busy machine.
            XInput.Run("mousedown", "1");
            Thread.Sleep(1000);
            XInput.Run("mouseup", "1");
            Thread.Sleep(500);

            // F12 held for a few frames takes one screenshot; a tap of F11 shorter than a frame still counts.
            XInput.Run("keydown", "F12");
            Thread.Sleep(100);
            XInput.Run("keyup", "F12");
            // Exactly one file is wanted: if the held key took a picture in each frame, the count
            // would pass 1 and the wait would fail.
            WaitFor(() => Directory.GetFiles(Data, "screenshot-*.png").Length == 1);
            XInput.Run("key", "F11");
            // The settings file is the sign that F11 was handled, so the callback does not return
            // before it is there.
            WaitFor(() => File.Exists(Path.Combine(Data, WindowSettingsFile.FileName)));
        }, workingDirectory: _folder);

        Assert.True(code == 0, $"exit {code}: {errors}{output}");

        // The game's screenshot only, not a second numbered one in the working folder, nor a word about it.
        Assert.Empty(Directory.GetFiles(_folder, "screenshot*.png"));
        Assert.DoesNotContain("Screenshot could not be saved", errors);
        // Single throws unless there is exactly one screenshot. Its swatch shows the clicked
        // colour only if the real mouse press reached the button before F12.
        AssertColor(DemoScene.ClickedColor, new Png(Directory.GetFiles(Data, "screenshot-*.png").Single()), DemoScene.SwatchCenter);
        Assert.True(new WindowSettingsFile(Data).Load().Fullscreen);
    }

    /// <summary>
    /// A width of 0 stands for "the display's own size", which is known only at run time; {0} and
    /// {1} in the logged text are filled with the expected size.
    /// </summary>
    [SkippableTheory]
    [InlineData("""{"width":800,"height":600}""", 800, 600, "running at 800 x 600")]
    [InlineData("""{"width":800,"height":600,"fullscreen":true}""", 0, 0, "running fullscreen at {0} x {1}")]
    [InlineData("""{"width":100000,"height":100000}""", 0, 0, "larger than the display ({0} x {1}); the window opens at {0} x {1}")]
    public void The_window_opens_at_the_remembered_size_fitted_to_the_display_or_fullscreen(string settings, int width, int height, string logged)
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        using var connection = ChinaHaul.Desktop.Window.X11Connection.Open(Environment.GetEnvironmentVariable("DISPLAY")!, out _);
        var display = connection?.ScreenSize();
        // Covers both a connection that did not open and one that gives no size, since either
        // leaves display null.
        Skip.If(display is null, "The X library cannot tell the display's size.");
        // The settings must be there before the app starts, so the test creates the folder itself.
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, WindowSettingsFile.FileName), settings);
        var shot = Path.Combine(_folder, "size.png");
        var (code, output, errors) = AppProcess.Run(["--demo", "--screenshot", shot, "--frames", "10", "--data-dir", Data]);

        Assert.True(code == 0, errors);
        var png = new Png(shot);
        // On a 1920 x 1080 display, the 100000 x 100000 case expects a picture of 1920 x 1080 and
        // the log text "larger than the display (1920 x 1080); the window opens at 1920 x 1080".
        var expected = width == 0 ? display.Value : (width, height);
        Assert.Equal(expected, (png.Width, png.Height));
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, logged, expected.Item1, expected.Item2), output);
        // The expected flag is read from the word in the JSON text. That works as long as a case
        // mentions fullscreen only to set it to true.
        Assert.Equal(settings.Contains("fullscreen", StringComparison.Ordinal), new WindowSettingsFile(Data).Load().Fullscreen);
    }

    [SkippableTheory]
    [InlineData(false, "Window: running at")]
    [InlineData(true, "Headless: running until the game quits")]
    public void ATerminateSignalEndsTheRunInOrder(bool headless, string readyLine)
    {
        Skip.If(!OperatingSystem.IsLinux(), "Sends a POSIX signal with kill.");
        // The headless case runs without a display too; only the windowed one needs it.
        Skip.If(!headless && !AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        string[] args = headless ? ["--demo", "--headless", "--data-dir", Data] : ["--demo", "--data-dir", Data];
        var (code, output, errors) = AppProcess.RunAndTerminate(args, readyLine);

        Assert.True(code == 0, $"exit {code}: {errors}{output}");

        // Only an orderly end of a windowed run writes the window settings.
        Assert.Equal(!headless, File.Exists(Path.Combine(Data, WindowSettingsFile.FileName)));
    }

    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        // A path that leads through an ordinary file can't be created by any user, so the write
        // fails whatever rights the test runs with.
        var notAFolder = Path.Combine(_folder, "taken.txt");
        File.WriteAllText(notAFolder, "a file where the screenshot folder should be");
        var (code, _, errors) = AppProcess.Run(["--demo", "--screenshot", Path.Combine(notAFolder, "shot.png"), "--frames", "3", "--data-dir", Data]);

        Assert.Equal(DesktopHost.ExitFailed, code);
        Assert.Contains("could not be written", errors);
    }

    [SkippableFact]
    public void WithoutASoundDeviceTheGameGoesOnSilent()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        var alsa = Path.Combine(_folder, "no-sound.conf");
        // Points ALSA's default output at card number 99, which a machine does not normally have,
        // so opening the sound device fails even where real sound hardware exists.
        File.WriteAllText(alsa, "pcm.!default { type hw card 99 }\n");
        var (code, _, errors) = AppProcess.Run(["--demo", "--frames", "5", "--data-dir", Data], new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa });

        Assert.True(code == 0, errors);

        // One line of the game's on the console; the sound system's own lines only in the log file.
        Assert.Equal(["[Warning] Sound: no sound device could be opened; the game goes on without sound."], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        var log = File.ReadAllText(Path.Combine(Data, "log.txt"));
        Assert.Contains("Sound: no sound device could be opened", log);
        Assert.Contains("[Debug] ALSA: Unknown PCM", log);
        // Size, display number, renderer name and version differ between machines, so the pattern
        // checks only their form.
        Assert.Matches(@"\[Info\] Window: running at \d+ x \d+ on X display :\d+, without sound; renderer .+ \(.+; \d\.\d.*\)\.", log);
    }

    /// <summary>
    /// A null leaves the variable unset for the run, so the first case has neither an X display nor
    /// a Wayland session.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "a Wayland session without an X display")]
    [InlineData(":8765", null, "cannot connect to the X display \":8765\"")]
    public void WithoutAReachableXDisplayTheCommandSaysSoAndFails(string? display, string? wayland, string message)
    {
        // Only the case with a display name gets as far as connecting, so only that one needs the
        // X library.
        Skip.If(display is not null && !System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out _), "The X library is not installed.");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var (code, _, errors) = AppProcess.Run(["--frames", "5", "--data-dir", Data], environment);
        Assert.Equal(DesktopHost.ExitFailed, code);
        Assert.Contains(message, errors);
        Assert.Contains("--headless", errors);
        // The folder may not exist after such an early failure, and enumerating a missing folder
        // throws, so its existence is tested first. The trailing * also catches files whose names
        // go on after prefs.db.
        Assert.False(Directory.Exists(Data) && Directory.EnumerateFiles(Data, "prefs.db*").Any(), "the run left preference files behind");
    }

    /// <summary>
    /// Asks up to 100 times with 50 ms between, so about 5 seconds, then once more for the verdict.
    /// The condition is thus evaluated again after it has come true and must not change anything
    /// itself.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 100 && !condition(); i++)
        {
            Thread.Sleep(50);
        }

        Assert.True(condition(), "The app did not react in time.");
    }

    /// <summary>
    /// Turns the 0 to 1 channels into rounded bytes, so 0.5 becomes 128, and allows 3 steps either
    /// way per channel: 125 to 131 passes. The point is scaled to the picture's real size, so the
    /// check works at other window sizes too.
    /// </summary>
    private static void AssertColor(EngineColor expected, Png png, Vector2 reference)
    {
        var (x, y) = png.FromReference(reference);
        var (r, g, b) = png[x, y];
        var want = ((int)(expected.r * 255 + 0.5f), (int)(expected.g * 255 + 0.5f), (int)(expected.b * 255 + 0.5f));
        Assert.True(
            Math.Abs(r - want.Item1) <= 3 && Math.Abs(g - want.Item2) <= 3 && Math.Abs(b - want.Item3) <= 3,
            $"Pixel {x},{y} is ({r}, {g}, {b}), expected about {want}.");
    }

    /// <summary>
    /// xUnit calls this after each test case, failed ones included; the recursive delete takes the
    /// screenshots and the data folder along.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);
}
