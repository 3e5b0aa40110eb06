using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// The graphics quality levels 0 (lowest) to 5 (highest). The desktop backend maps each level to its render
/// settings and follows <see cref="qualityLevelChanged"/>.
/// </summary>
public static class QualitySettings
{
    /// <summary>The level a new runtime starts at: the highest.</summary>
    public const int DefaultLevel = 5;

    private static readonly string[] LevelNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    /// <summary>Names of the levels, by level.</summary>
    public static IReadOnlyList<string> names => LevelNames;

    private static ApplicationState App => EngineRuntime.Require().App;

    public static int GetQualityLevel() => App.QualityLevel;

    /// <exception cref="ArgumentOutOfRangeException">The level is not one of 0..5.</exception>
    public static void SetQualityLevel(int index) => App.SetQualityLevel(index);

    /// <summary>The 3D view's share of the window in percent, or <see cref="ResolutionScale.Automatic"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Set to a value <see cref="ResolutionScale.IsValid"/> refuses.</exception>
    public static int resolutionScale
    {
        get => App.ResolutionScalePercent;
        set => App.SetResolutionScale(value);
    }

    /// <summary>1: the backend waits for the display's refresh before showing a frame; 0: it does not.</summary>
    public static int vSyncCount
    {
        get => App.VSync ? 1 : 0;
        set => App.VSync = value > 0;
    }

    /// <summary>The window's renderer (<see cref="GraphicsDevice.None"/> without a window).</summary>
    public static GraphicsDevice graphicsDevice => App.GraphicsDevice;

    /// <summary>Raised with the new level when it changes.</summary>
    public static event Action<int>? qualityLevelChanged
    {
        add => App.QualityLevelChanged += value;
        remove => App.QualityLevelChanged -= value;
    }
}
