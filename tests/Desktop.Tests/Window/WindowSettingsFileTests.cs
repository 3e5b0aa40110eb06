/*
 * Covers what surrounds opening the game window: the saved size, the check for a display, and the
 * sorting of the window library's files and messages. The settings tests write a file into a
 * temporary folder and load it through a new WindowSettingsFile, so that what they see comes from
 * disk. Bad content has to end in a usable window and a logged warning, not in an exception. The
 * remaining tests call static helpers or plain values and open no window.
 */
using ChinaHaul.Desktop.Window;
using Raylib_cs;

namespace ChinaHaul.Desktop.Tests.Window;

public sealed class WindowSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees a settings file
    /// left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("chinahaul-window-").FullName;

    [Fact]
    public void WithoutAFileTheWindowIs1280By720AndWindowed()
    {
        var settings = new WindowSettingsFile(_folder).Load();
        Assert.Equal(new WindowSettings { Width = 1280, Height = 720, Fullscreen = false }, settings);
    }

    [Fact]
    public void SavedSettingsComeBackAndLeaveNoTemporaryFile()
    {
        var file = new WindowSettingsFile(_folder);
        Assert.True(file.Save(new WindowSettings { Width = 1600, Height = 900, Fullscreen = true }));
        Assert.Equal(new WindowSettings { Width = 1600, Height = 900, Fullscreen = true }, new WindowSettingsFile(_folder).Load());
        // Comparing the whole folder listing, not just the presence of the settings file, is what
        // catches a leftover temporary file.
        Assert.Equal([WindowSettingsFile.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("not json {", 1280, 720)]
    [InlineData("null", 1280, 720)]
    [InlineData("""{"width":"wide"}""", 1280, 720)]
    [InlineData("""{"width":10,"height":-4}""", WindowSettings.MinWidth, WindowSettings.MinHeight)]
    [InlineData("""{"width":99999,"height":700}""", WindowSettings.MaxSize, 700)]
    public void A_broken_or_absurd_file_gives_a_usable_window(string json, int width, int height)
    {
        File.WriteAllText(Path.Combine(_folder, WindowSettingsFile.FileName), json);
        var log = new MemoryLogSink();
        // Log sinks are shared state, so the sink is removed in the finally block even when an
        // assertion fails.
        Log.AddSink(log);
        try
        {
            var settings = new WindowSettingsFile(_folder).Load();
            Assert.Equal((width, height), (settings.Width, settings.Height));
            // The first three rows fall back to the default width of 1280 and must log a warning.
            // The last two parse correctly and are merely clamped, so no such warning may appear.
            Assert.Equal(width == 1280, log.Contains("Window settings: cannot read", LogLevel.Warning));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    [InlineData("huge")]
    public async Task AWindowFileThatIsNoSmallRegularFileGivesTheDefaultWindowWithoutWaiting(string what)
    {
        var path = Path.Combine(_folder, WindowSettingsFile.FileName);
        switch (what)
        {
            case "pipe":
                // Opening a named pipe for reading normally blocks until something opens it for
                // writing, and nothing here does. A loader that simply opened the path would hang.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                using (var file = File.Create(path))
                {
                    // Setting the length gives a 200 MiB file without writing that much data,
                    // which keeps the case quick.
                    file.SetLength(200L * 1024 * 1024);
                }

                break;
        }

        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The load runs on another thread under a time limit, so a blocked read fails the test
            // with a timeout instead of stalling the whole run.
            var settings = await Task.Run(() => new WindowSettingsFile(_folder).Load()).WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(new WindowSettings(), settings);
            Assert.True(log.Contains("is not read", LogLevel.Warning) || what == "folder");
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData("", "  ", "DISPLAY is not set")]
    [InlineData(":0", null, null)]
    [InlineData(":0", "wayland-0", null)] // XWayland
    [InlineData(null, "wayland-0", "a Wayland session without an X display")]
    public void AWindowNeedsAnXDisplay(string? display, string? wayland, string? message)
    {
        // The check takes its variable lookup as a function, so the cases need not change the
        // environment of the test process.
        var problem = DisplayCheck.Problem(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });
        if (message is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Contains(message, problem);
            Assert.Contains("--headless", problem);
        }
    }

    /// <summary>
    /// The library's own captures are told by their name: screenshot or screenrec followed by
    /// exactly three digits. Four digits or a date belong to some other file and are not skipped.
    /// </summary>
    [Theory]
    [InlineData("/home/p/screenshot000.png", true)]
    [InlineData("screenshot123.png", true)]
    [InlineData("/tmp/screenrec004.gif", true)]
    [InlineData("/data/screenshot-20260301-090000-000.png", false)]
    [InlineData("/data/screenshot0000.png", false)]
    [InlineData("/data/level_01.png", false)]
    public void OnlyTheWindowLibrarysOwnScreenCapturesAreSkipped(string path, bool skipped) =>
        Assert.Equal(skipped, NativeFiles.IsLibraryCapture(path));

    /// <summary>
    /// Width and height are limited separately and the aspect ratio is not kept: 2560x720 on a
    /// 1920x1080 display becomes 1920x720. A display size of zero sets no limit.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(100000, 100000, 1920, 1080, 1920, 1080)]
    [InlineData(2560, 720, 1920, 1080, 1920, 720)]
    [InlineData(1280, 1440, 1920, 1080, 1280, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)] // a display that does not say its size
    public void TheWindowIsNoLargerThanTheDisplay(int width, int height, int displayWidth, int displayHeight, int fittedWidth, int fittedHeight)
    {
        var fitted = new WindowSettings { Width = width, Height = height, Fullscreen = true }.FittedTo(displayWidth, displayHeight);
        Assert.Equal((fittedWidth, fittedHeight, true), (fitted.Width, fitted.Height, fitted.Fullscreen));
    }

    /// <summary>
    /// The level depends on the text as well as on the library's level. The audio failure drops to
    /// Debug even when it arrives as Fatal, and the failed screenshot drops only when the path is
    /// one of the library's own captures.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", LogLevel.Debug)] // the game says it in its words
    [InlineData(TraceLogLevel.Warning, "SYSTEM: [/home/p/screenshot000.png] Screenshot could not be saved", LogLevel.Debug)] // its own key's file, skipped
    [InlineData(TraceLogLevel.Warning, "SYSTEM: [/home/p/shot.png] Screenshot could not be saved", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65544 Description: X11: Failed to open display", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Error, "SHADER: [ID 3] Compile error", LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, "AUDIO: Failed to initialize playback device", LogLevel.Debug)]
    public void TheWindowLibrarysMessagesKeepTheirLevelUnlessTheGameSaysItItself(TraceLogLevel level, string message, LogLevel expected) =>
        Assert.Equal(expected, NativeLog.LevelOf(level, message));

    public void Dispose() => Directory.Delete(_folder, true);
}
