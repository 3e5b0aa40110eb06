using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Platform;

/// <summary>The application of the running engine, as game code sees it.</summary>
public static class Application
{
    private static ApplicationState App => EngineRuntime.Require().App;

    /// <summary>The folder where the game keeps what it writes (created on start).</summary>
    public static string persistentDataPath => App.PersistentDataPath;

    /// <summary>Null normally; when the default data folder could not be used, why (this run's data is kept in a temporary folder).</summary>
    public static string? dataFolderWarning => App.DataFolderWarning;

    /// <summary>True while an engine runtime is running.</summary>
    public static bool isPlaying => EngineRuntime.Current is not null;

    /// <summary>True once <see cref="Quit"/> has been called; the backend ends the loop.</summary>
    public static bool isQuitRequested => App.QuitRequested;

    /// <summary>Frames per second the backend aims for; -1 (the default) leaves it to the backend.</summary>
    public static int targetFrameRate
    {
        get => App.TargetFrameRate;
        set => App.TargetFrameRate = value;
    }

    /// <summary>How the device reaches the internet, from its network interfaces.</summary>
    public static NetworkReachability internetReachability => App.InternetReachability;

    /// <summary>Version of the program, or "1.0".</summary>
    public static string version => App.Version;

    /// <summary>Raised by the first quit request.</summary>
    public static event Action? quitRequested
    {
        add => App.Quitting += value;
        remove => App.Quitting -= value;
    }

    /// <summary>Asks the application to quit: the backend ends the loop after the frame.</summary>
    public static void Quit() => App.RequestQuit();
}
