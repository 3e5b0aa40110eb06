using System.Reflection;

namespace ChinaHaul.Engine.Platform;

/// <summary>
/// The application as one engine runtime sees it: the data folder, the quit request, the frame-rate wish,
/// network reachability, the graphics quality level and the version.
/// </summary>
public sealed class ApplicationState
{
    private readonly NetworkReachabilityProbe _network = new();
    private int _qualityLevel = QualitySettings.DefaultLevel;

    /// <param name="dataFolder">The data folder, as <see cref="DataFolder.Choose(string?)"/> chose it.</param>
    public ApplicationState(DataFolderChoice dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        PersistentDataPath = dataFolder.Path;
        DataFolderWarning = dataFolder.Warning;
        Version = EntryVersion();
    }

    /// <summary>The data folder (exists).</summary>
    public string PersistentDataPath { get; }

    /// <summary>
    /// Null normally; when the default data folder could not be used, why, and that this run's data is kept
    /// in a temporary folder (the game tells the player).
    /// </summary>
    public string? DataFolderWarning { get; }

    /// <summary>Set by <see cref="RequestQuit"/>; the backend polls it and ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised by the first quit request.</summary>
    public event Action? Quitting;

    /// <summary>Frames per second the backend should aim for; -1 leaves it to the backend.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether the backend waits for the display's refresh before showing a frame.</summary>
    public bool VSync { get; set; }

    /// <summary>Whether the window covers its monitor, as the backend last reported it.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>A window size the game asked for that the backend has not applied yet.</summary>
    public (int Width, int Height)? WindowSizeRequest { get; private set; }

    /// <summary>A fullscreen state the game asked for that the backend has not applied yet.</summary>
    public bool? FullscreenRequest { get; private set; }

    /// <summary>Asks the backend for a windowed size (it keeps within the monitor); positive sizes only.</summary>
    public void RequestWindowSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        WindowSizeRequest = (width, height);
    }

    /// <summary>Asks the backend to cover the monitor or to go back to a window.</summary>
    public void RequestFullscreen(bool fullscreen) => FullscreenRequest = fullscreen;

    /// <summary>The backend takes the waiting window size, if any.</summary>
    public (int Width, int Height)? TakeWindowSizeRequest()
    {
        var request = WindowSizeRequest;
        WindowSizeRequest = null;
        return request;
    }

    /// <summary>The backend takes the waiting fullscreen state, if any.</summary>
    public bool? TakeFullscreenRequest()
    {
        var request = FullscreenRequest;
        FullscreenRequest = null;
        return request;
    }

    /// <summary>Told by the backend whenever the window covers its monitor or stops doing so.</summary>
    public void ReportFullscreen(bool fullscreen) => Fullscreen = fullscreen;

    /// <summary>When set, reachability reports this instead of asking the operating system (tests, diagnostics).</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    public NetworkReachability InternetReachability => ReachabilityOverride ?? _network.Current;

    public int QualityLevel => _qualityLevel;

    /// <summary>Raised with the new level when the quality level changes.</summary>
    public event Action<int>? QualityLevelChanged;

    /// <summary>
    /// The share of the window's pixels the 3D view is drawn at, in percent (<see cref="ResolutionScale.Full"/>
    /// draws every pixel), or <see cref="ResolutionScale.Automatic"/>: the backend lowers and raises it to hold
    /// its frame time. The interface is drawn at the window's full resolution either way.
    /// </summary>
    public int ResolutionScalePercent { get; private set; } = ResolutionScale.Full;

    /// <summary>What the window's renderer calls itself (empty before a window opens, and without one).</summary>
    public GraphicsDevice GraphicsDevice { get; private set; } = GraphicsDevice.None;

    /// <summary>Informational version of the program (without build metadata), or "1.0".</summary>
    public string Version { get; }

    public void RequestQuit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Quitting?.Invoke();
    }

    public void SetQualityLevel(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, QualitySettings.names.Count);
        if (level == _qualityLevel)
        {
            return;
        }

        _qualityLevel = level;
        QualityLevelChanged?.Invoke(level);
    }

    /// <summary>Sets the 3D view's share of the window's resolution (a value <see cref="ResolutionScale.IsValid"/> accepts).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not 0 (automatic) nor a percentage from 50 to 100.</exception>
    public void SetResolutionScale(int percent)
    {
        if (!ResolutionScale.IsValid(percent))
        {
            throw new ArgumentOutOfRangeException(nameof(percent), percent, $"The resolution scale is {ResolutionScale.Automatic} (automatic) or {ResolutionScale.Lowest} to {ResolutionScale.Full} percent.");
        }

        ResolutionScalePercent = percent;
    }

    /// <summary>Told by the backend once its window has a renderer.</summary>
    public void SetGraphicsDevice(GraphicsDevice device) => GraphicsDevice = device;

    /// <summary>Informational version of the running program (without build metadata), or "1.0".</summary>
    internal static string EntryVersion()
    {
        var version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(version))
        {
            return "1.0";
        }

        var metadata = version.IndexOf('+', StringComparison.Ordinal);
        return metadata > 0 ? version[..metadata] : version;
    }
}
