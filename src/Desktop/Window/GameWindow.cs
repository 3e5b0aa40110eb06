using ChinaHaul.Engine.Core;
using Raylib_cs;

namespace ChinaHaul.Desktop.Window;

/// <summary>
/// The game's one native window: opened at the remembered size (or fullscreen), resizable, toggled between
/// windowed and fullscreen by F11 or Alt+Enter, its windowed size and state written back to the settings file.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const string Title = "ChinaHaul 中国货运";

    private readonly WindowSettingsFile _file;
    private WindowSettings _settings;
    private bool _closed;
    private bool _vsync;

    private GameWindow(WindowSettingsFile file, WindowSettings settings)
    {
        _file = file;
        _settings = settings;
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFullscreen => _settings.Fullscreen;

    /// <summary>True when the player closed the window (the close button; Escape is the game's back key).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window at the remembered size, made to fit the display; call only once a display is known to
    /// exist (<see cref="DisplayCheck"/>).
    /// </summary>
    /// <param name="file">The remembered settings.</param>
    /// <param name="screen">The display's size, when known.</param>
    public static GameWindow Open(WindowSettingsFile file, (int Width, int Height)? screen)
    {
        var settings = file.Load();
        if (screen is { } size)
        {
            settings = Fit(settings, size.Width, size.Height, "display");
        }

        NativeLog.Install();
        NativeFiles.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.Width, settings.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no usable OpenGL context).");
        }

        // One monitor of several may be smaller than the whole display.
        var monitor = Raylib.GetCurrentMonitor();
        var fitted = Fit(settings, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), "monitor");
        if (fitted != settings)
        {
            settings = fitted;
            Raylib.SetWindowSize(settings.Width, settings.Height);
        }

        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);

        // Escape belongs to the game (its back key), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new GameWindow(file, settings with { Fullscreen = false });
        if (settings.Fullscreen)
        {
            window.ToggleFullscreen();
        }

        return window;
    }

    /// <summary>The window's size as it runs ("at W x H"; fullscreen, borderless, at the monitor's size).</summary>
    public string Describe()
    {
        if (!_settings.Fullscreen)
        {
            return $"at {Width} x {Height}";
        }

        var monitor = Raylib.GetCurrentMonitor();
        return $"fullscreen at {Raylib.GetMonitorWidth(monitor)} x {Raylib.GetMonitorHeight(monitor)}";
    }

    /// <summary>Handles the window's own keys (from the frame's key presses) and remembers the windowed size after a resize.</summary>
    public void Update(Func<KeyboardKey, bool> pressed)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (pressed(KeyboardKey.F11) || (alt && (pressed(KeyboardKey.Enter) || pressed(KeyboardKey.KpEnter))))
        {
            ToggleFullscreen();
        }

        if (!_settings.Fullscreen && Raylib.IsWindowResized())
        {
            _settings = _settings with { Width = Width, Height = Height };
        }
    }

    /// <summary>
    /// Follows what the game asked of the window since the last frame: a windowed size (kept within the
    /// monitor, leaving fullscreen for it), fullscreen on or off, waiting for the display's refresh; and tells
    /// the game whether the window covers its monitor.
    /// </summary>
    public void Follow(Engine.Platform.ApplicationState app)
    {
        if (app.TakeWindowSizeRequest() is { } size)
        {
            if (_settings.Fullscreen)
            {
                ToggleFullscreen();
            }

            var monitor = Raylib.GetCurrentMonitor();
            var wanted = Fit(_settings with { Width = size.Width, Height = size.Height }, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), "monitor");
            Raylib.SetWindowSize(wanted.Width, wanted.Height);
            _settings = wanted;
            Log.Info($"Window: windowed at {wanted.Width} x {wanted.Height}.");
            _file.Save(_settings);
        }

        if (app.TakeFullscreenRequest() is { } fullscreen && fullscreen != _settings.Fullscreen)
        {
            ToggleFullscreen();
        }

        if (app.VSync != _vsync)
        {
            _vsync = app.VSync;
            if (_vsync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            Log.Info($"Window: vsync {(_vsync ? "on" : "off")}.");
        }

        app.ReportFullscreen(_settings.Fullscreen);
    }

    public void ToggleFullscreen()
    {
        if (!_settings.Fullscreen)
        {
            _settings = _settings with { Width = Width, Height = Height };
        }

        Raylib.ToggleBorderlessWindowed();
        _settings = _settings with { Fullscreen = !_settings.Fullscreen };
        Log.Info(_settings.Fullscreen ? $"Window: {Describe()}." : $"Window: windowed at {_settings.Width} x {_settings.Height}.");
        _file.Save(_settings);
    }

    private static WindowSettings Fit(WindowSettings settings, int width, int height, string what)
    {
        var fitted = settings.FittedTo(width, height);
        if (fitted != settings)
        {
            Log.Info($"Window: the remembered size {settings.Width} x {settings.Height} is larger than the {what} ({width} x {height}); the window opens at {fitted.Width} x {fitted.Height}.");
        }

        return fitted;
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        _file.Save(_settings);
        Raylib.CloseWindow();
    }
}
