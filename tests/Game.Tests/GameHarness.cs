using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Desktop;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests;

/// <summary>
/// The game, headless: the real scene list on an engine host with an in-memory preference store (which can
/// be handed to a second harness to play a later run), a manual clock, and a log sink. Boot it, step frames,
/// wait for scenes, look services up, watch reward videos.
/// </summary>
public sealed class GameHarness : HostedWorld
{
    private readonly List<string> _loaded = [];

    public GameHarness(GameOptions? options = null, IPreferenceStore? prefs = null, DateTime? start = null, SceneList? scenes = null, string? dataFolderWarning = null, string? dataPath = null)
    {
        Options = options ?? new GameOptions { ConfigUrl = null };
        Prefs = prefs ?? new InMemoryPreferenceStore();
        Host = new EngineHost(scenes ?? GameLaunch.CreateSceneList(Options), new EngineHostOptions { Preferences = Prefs, StartTime = start, DataFolderWarning = dataFolderWarning, DataPath = dataPath });
        Host.Runtime.Rendering.Vectors = new ChinaHaul.Vector.SvgRasterizer();
        SceneManager.sceneLoaded += s => _loaded.Add(s.name);
    }

    public GameOptions Options { get; }

    public IPreferenceStore Prefs { get; }

    public ManualClock Clock => Host.Clock;

    public Scene ActiveScene => Host.ActiveScene;

    /// <summary>The names of the scenes loaded so far, in order (the start scene included).</summary>
    public IReadOnlyList<string> LoadedScenes => _loaded;

    public SdkManager Sdk => SdkManager.Instance ?? throw new InvalidOperationException("The SDK gateway has not been created.");

    public DesktopAdService Ads => Sdk.Ads ?? throw new InvalidOperationException("The SDK gateway has not had its first frame.");

    /// <summary>Opens the start scene.</summary>
    public GameHarness Boot()
    {
        Host.Start(GameLaunch.StartScene);
        return this;
    }

    /// <summary>Marks the driving test as done and the plate as chosen (a later run), boots and runs until the lobby is open.</summary>
    public GameHarness BootToLobby()
    {
        Prefs.SetInt(ProKey.isRunGrade, 0);
        Prefs.SetInt(ChinaHaul.Game.Economy.Plate.PlateNumberUI.ShownKey, 0); // a later run: the plate was chosen before
        Boot();
        RequireScene(SceneNames.Lobby);
        return this;
    }

    public GameHarness Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    public GameHarness RunSeconds(float seconds)
    {
        Host.RunSeconds(seconds);
        return this;
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f) => Host.RunUntil(condition, maxSeconds);

    /// <summary>Runs frames until the scene named <paramref name="name"/> is active; fails the test otherwise.</summary>
    public void RequireScene(string name, float maxSeconds = 10f)
    {
        if (!RunUntil(() => ActiveScene.name == name, maxSeconds))
        {
            throw new Xunit.Sdk.XunitException($"Scene \"{name}\" did not open within {maxSeconds} s; the active scene is \"{ActiveScene.name}\" (loaded: {string.Join(" → ", _loaded)}).");
        }
    }

    /// <summary>
    /// Runs frames, pausing for real time between them, until work off the main thread (HTTP) has come back;
    /// the limit is generous, for a busy machine, and costs nothing when the work comes back in time.
    /// </summary>
    public bool RunUntilReal(Func<bool> condition, float realSeconds = 30f)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition())
            {
                return true;
            }

            Step();
            Thread.Sleep(2);
        }

        return condition();
    }

    /// <summary>The registered instance of a service, or null.</summary>
    public T? Service<T>()
        where T : class => ReflectionEx.GetShared<T>();

    /// <summary>The first component of that type in the loaded scenes, inactive ones included.</summary>
    public T? Find<T>()
        where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true);

    public T Require<T>()
        where T : class => Find<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the loaded scenes.");

    /// <summary>Sits through the open sponsor screen and closes it once it counts as watched.</summary>
    public void WatchRewardVideo()
    {
        var sponsor = Ads.sponsor is { isShowing: true } open ? open : throw new Xunit.Sdk.XunitException("No reward video is showing.");
        if (!RunUntil(() => sponsor.watched, sponsor.duration + 1f))
        {
            throw new Xunit.Sdk.XunitException("The reward video never counted as watched.");
        }

        sponsor.Close();
    }

    /// <summary>Moves the wall clock (and so the day of the year) by whole days.</summary>
    public void AdvanceDays(int days) => Clock.SetWallTime(Clock.WallNow.AddDays(days));
}
