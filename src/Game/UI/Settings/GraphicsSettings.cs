using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Core;
using EngineScreen = ChinaHaul.Engine.Input.Screen;

namespace ChinaHaul.Game.UI.Settings;

/// <summary>
/// The graphics page's settings beyond the quality and the 3D resolution: the window's size and fullscreen,
/// waiting for the display's refresh, the frame-rate cap and the size of the interface. The last three are
/// kept and applied at start (a frame cap the player chose holds over the game's own wish every frame; until
/// then the game's stands); the window's size and fullscreen are the window's own (it remembers them), so
/// they are applied when the player picks them. Each takes effect at once.
/// </summary>
public sealed class GraphicsSettings : Behaviour
{
    public const string VSyncKey = "setting.vsync";
    public const string FrameCapKey = "setting.frameCap";
    public const string UiScaleKey = "setting.uiScale";
    public const string WindowSizeKey = "setting.windowSize";
    public const string FullscreenKey = "setting.fullscreen";

    /// <summary>The window sizes offered (windowed).</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The frame-rate caps offered; -1 follows the display's refresh rate.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, -1];

    /// <summary>The interface sizes offered, in percent of the screens' design.</summary>
    public static readonly int[] UiScales = [80, 90, 100, 115, 130];

    /// <summary>The frame cap shown until the player picks one: the game's own 60.</summary>
    public const int DefaultFrameCap = 1;
    public const int DefaultUiScale = 2;

    /// <summary>The 3D resolution's row (the scale is kept by <see cref="ResolutionSetting"/>; the row shows it).</summary>
    public SettingToggle? resolution;

    private bool _capChosen;

    public ResolutionSetting? resolutionSetting;

    public SettingToggle? windowSize;
    public SettingToggle? fullscreen;
    public SettingToggle? vsync;
    public SettingToggle? frameCap;
    public SettingToggle? uiScale;

    protected override void Awake()
    {
        if (resolution is not null)
        {
            resolution.onStateChange += v => resolutionSetting?.Set(ResolutionScale.Choices[Math.Clamp(v, 0, ResolutionScale.Choices.Count - 1)]);
        }

        if (windowSize is not null)
        {
            windowSize.onStateChange += ApplyWindowSize;
        }

        if (fullscreen is not null)
        {
            fullscreen.onStateChange += v => EngineScreen.fullScreen = v == 1;
        }

        if (vsync is not null)
        {
            vsync.onStateChange += ApplyVSync;
        }

        if (frameCap is not null)
        {
            frameCap.onStateChange += v =>
            {
                _capChosen = true;
                ApplyFrameCap(v);
            };
        }

        if (uiScale is not null)
        {
            uiScale.onStateChange += ApplyUiScale;
        }
    }

    protected override void Start()
    {
        _capChosen = EngineRuntime.Require().Prefs.HasKey(FrameCapKey);
        ApplyVSync(vsync?.Value ?? 0);
        ApplyUiScale(uiScale?.Value ?? DefaultUiScale);
    }

    // The fullscreen row shows the window as it is (F11 may have changed it), the resolution row the scale in force.
    protected override void Update()
    {
        if (frameCap is not null && _capChosen)
        {
            ApplyFrameCap(frameCap.Value);
        }

        var state = EngineScreen.fullScreen ? 1 : 0;
        if (fullscreen is not null && fullscreen.state != state && fullscreen.gameObject.activeInHierarchy)
        {
            fullscreen.Show(state);
        }

        if (resolution is not null && resolution.gameObject.activeInHierarchy)
        {
            var at = ResolutionScale.Choices.ToList().IndexOf(QualitySettings.resolutionScale);
            if (at >= 0 && at != resolution.state)
            {
                resolution.Show(at);
            }
        }
    }

    private static void ApplyWindowSize(int choice)
    {
        if (Choice(WindowSizes, choice, WindowSizeKey) is { } size)
        {
            EngineScreen.SetResolution(size.Width, size.Height);
        }
    }

    private static void ApplyVSync(int choice) => QualitySettings.vSyncCount = choice == 1 ? 1 : 0;

    private static void ApplyFrameCap(int choice)
    {
        if (Choice(FrameCaps, choice, FrameCapKey) is { } cap && Application.targetFrameRate != cap)
        {
            Application.targetFrameRate = cap;
        }
    }

    private static void ApplyUiScale(int choice)
    {
        if (Choice(UiScales, choice, UiScaleKey) is { } percent)
        {
            EngineRuntime.Require().UI.Scale = percent / 100f;
        }
    }

    private static T? Choice<T>(T[] choices, int choice, string key)
        where T : struct
    {
        if (choice < 0 || choice >= choices.Length)
        {
            Log.Warning($"Setting \"{key}\" has no choice {choice}; it is left as it is.");
            return null;
        }

        return choices[choice];
    }
}
