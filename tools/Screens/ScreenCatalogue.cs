/*
 * Lists the game states to photograph, each as plain values plus two delegates: one fills the
 * preference store before the run, the other returns a routine that plays inside the game.
 * Program.cs calls Prepare on a new data folder, and Director starts Scenario after the starting
 * scene has been built. Scenarios are put together from Steps, whose waits run in real time, and
 * from Click, Find and Service, which throw when their target is missing. Frames must leave enough
 * time for those waits to pass before the picture is taken.
 */
using System.Collections;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Plate;
using ChinaHaul.Game.Economy.Shop;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Ghost;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.FreeRoam;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Review;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.Vehicle.Hud;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Screens;

/// <summary>
/// One screenshot: where the run starts, what the preferences hold, what the scenario opens, and the frame it
/// is taken at; <see cref="Editor"/> runs the road editor's scene list instead of the game's.
/// </summary>
public sealed record Screen(string Name, int Start, int Frames, Action<IPreferenceStore> Prepare, Func<IEnumerator> Scenario, bool NoAds = true, bool Editor = false);

/// <summary>Every screen of the game, opened as a player gets there.</summary>
public static class ScreenCatalogue
{
    /// <summary>
    /// These are indexes into the scene list: Director.Wrap compares them with its loop counter to
    /// choose the scene that carries the director, and the same number is passed as StartScene.
    /// </summary>
    private const int Lobby = GameScenes.LobbyIndex;
    private const int Level1 = SceneNames.LevelOffset;
    private const int Tutorial = 3;
    private const int FreeRoam = 4;

    /// <summary>
    /// The list is built anew on each read, but that only creates the records; no scenario starts
    /// until its delegate is called. Name becomes part of the PNG's file name and is what --only
    /// matches, so it must stay unique and valid in a file name.
    /// </summary>
    public static IReadOnlyList<Screen> All =>
    [
        new("start", GameScenes.StartIndex, 2, Returning, Nothing),
        new("tutorial", Tutorial, 150, FirstRun, Nothing),
        new("loading", GameScenes.LoadingIndex, 3, Returning, Nothing),
        new("privacy", Lobby, 90, FirstRun, Nothing),
        new("terms", Lobby, 110, FirstRun, () => After(0.8f, () => Find<SettingUI>().ShowPrivacy())),
        new("plate", Lobby, 100, prefs => { Returning(prefs); prefs.DeleteKey(PlateNumberUI.ShownKey); }, Nothing),
        new("lobby", Lobby, 90, Returning, Nothing),
        new("city", Lobby, 300, Returning, () => After(0.6f, () => LevelView.Instance!.ShowCity("北京"))),
        new("levels", Lobby, 140, Returning, () => Menu(LobbySceneBuilder.LevelListLabel)),
        new("garage", Lobby, 140, Returning, () => Menu(LobbySceneBuilder.GarageLabel)),
        new("garage_confirm", Lobby, 170, Rich, () => Steps(
            (0.6f, () => Find<GaragePanel>().Open()),
            (0.5f, () => Service<IShopCarData>().SelectId = 1),
            (0.5f, () => Click("Buy")))),
        new("missions", Lobby, 120, Returning, () => Menu(LobbySceneBuilder.MissionsLabel)),
        new("signin", Lobby, 120, Returning, () => Menu(LobbySceneBuilder.SignInLabel)),
        new("signin_reward", Lobby, 160, Returning, () => Steps((0.6f, () => Find<SignInPanel>().Open()), (0.6f, () => Click("Sign")))),
        new("stations", Lobby, 120, Returning, () => Menu(LobbySceneBuilder.StationsLabel)),
        new("freeroam", Lobby, 120, Rich, () => Menu(LobbySceneBuilder.FreeRoamMenuLabel)),
        new("routes", Lobby, 120, Returning, () => Menu(LobbySceneBuilder.CustomRoutesLabel)),
        new("gold_offer", Lobby, 120, Returning, () => After(0.6f, () => Click("AddGold"))),
        new("sponsor", Lobby, 160, Returning, () => Steps((0.6f, () => Click("AddGold")), (0.5f, () => Click("Watch"))), NoAds: false),
        new("settings", Lobby, 120, Returning, () => After(0.6f, () => Find<SettingUI>().Show())),
        new("truck_offer", Lobby, 120, Returning, () => After(0.6f, () => Find<PushCarPanel>().Push!.Show())),
        new("station_check", Lobby, 320, Returning, () => Steps(
            (0.6f, () => LevelView.Instance!.ShowCity("北京")),
            (3f, () => StationTools.Instance.SetCurServingValue(95f)),
            (0.2f, () => Find<LevelListView>().OnStartGame()))),
        new("rating", Lobby, 180, prefs => { Returning(prefs); prefs.SetInt(StoreReview.Key, 1); }, Nothing),
        new("interstitial", Lobby, 110, Returning, () => After(0.6f, () => SdkManager.Instance!.ShowInterstitialAd()), NoAds: false),
        new("exit", Lobby, 110, Returning, () => After(0.6f, () => SdkManager.Instance!.BackKey())),
        new("level_help", Level1, 150, Returning, Nothing),
        new("level", Level1, 240, Driving, Nothing),
        new("pause", Level1, 200, Driving, () => After(2f, () => Find<StopDialog>().openBtn!.onClick.Invoke())),
        new("giveup", Level1, 220, Driving, () => Steps((2f, () => Find<StopDialog>().openBtn!.onClick.Invoke()), (0.4f, () => Find<StopDialog>().giveUpBtn!.onClick.Invoke()))),
        new("refill", Level1, 200, Driving, () => After(2f, () => Find<StationGameUIPanel>().Open(StationType.GasStation))),
        new("success", Level1, 220, Driving, () => After(2f, () =>
        {
            Find<RunRecorder>().Finish();
            Find<SuccessDialog>().Show();
        })),
        new("fail", Level1, 400, Driving, () => After(2f, () => Find<FaildDialog>().Show())),
        new("freeroam_gold", FreeRoam, 220, Driving, Nothing),
        new("freeroam_box", FreeRoam + 1, 220, Driving, Nothing),
        new("freeroam_pause", FreeRoam, 220, Driving, () => After(2f, () => Click(FreeRoamSceneBuilder.PauseName))),
        new("freeroam_end", FreeRoam, 220, Driving, () => After(2f, () => Find<FreeOver>().succ!.SetActive(true))),
        new("editor", 0, 90, Returning, Nothing, Editor: true),
    ];

    /// <summary>A later visit: the lesson driven, the consent given, the plate chosen.</summary>
    private static void Returning(IPreferenceStore prefs)
    {
        prefs.SetInt(ProKey.isRunGrade, 0);
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        // The plate screen calls this method and then deletes this key again, so it is the key's
        // presence, not its value of 0, that sets the two states apart.
        prefs.SetInt(PlateNumberUI.ShownKey, 0);
    }

    /// <summary>The first start: nothing stored.</summary>
    private static void FirstRun(IPreferenceStore prefs) => _ = prefs;

    /// <summary>A player who has driven some levels and saved gold.</summary>
    private static void Rich(IPreferenceStore prefs)
    {
        // The base state goes in first, and the progress and gold are added on top; the garage
        // purchase and the free-roam menu start from this.
        Returning(prefs);
        prefs.SetInt(Level.PassedKey, 10);
        prefs.SetInt("Gold", 100000);
    }

    /// <summary>A later drive: the key help was seen.</summary>
    private static void Driving(IPreferenceStore prefs)
    {
        // The key set below is the only difference between the level screen and level_help, which
        // starts the same scene with Returning alone.
        Returning(prefs);
        prefs.SetInt(ControlsHelp.ShownKey, 1);
    }

    private static IEnumerator Nothing()
    {
        // A lone yield break makes this an iterator that ends on its first step, so Director can
        // start it like any other scenario and nothing is opened.
        yield break;
    }

    private static IEnumerator After(float seconds, Action action) => Steps((seconds, action));

    /// <summary>
    /// Each delay counts from the action before it, not from the start of the scene. For
    /// garage_confirm the panel opens at about 0.6 s, the truck is selected at 1.1 s and Buy is
    /// pressed at 1.6 s. An exception in an action ends the sequence there.
    /// </summary>
    private static IEnumerator Steps(params (float Seconds, Action Action)[] steps)
    {
        foreach (var (seconds, action) in steps)
        {
            yield return new WaitForSecondsRealtime(seconds); // a pause stops the game's clock
            action();
        }
    }

    /// <summary>
    /// Waits 0.6 s before looking the menu up, since the lambda runs only after the delay; the
    /// label must be one the lobby menu has an entry for.
    /// </summary>
    private static IEnumerator Menu(string label) =>
        After(0.6f, () => Find<LobbyMenu>().Entry(label)!.onClick.Invoke());

    /// <summary>
    /// Presses the first button of that name which is active and interactable, so a hidden or
    /// disabled namesake is passed over. First throws if none qualifies, which means the panel
    /// holding the button must be opened by an earlier step.
    /// </summary>
    private static void Click(string name) =>
        EngineObject.FindObjectsOfType<Button>().First(b => b.name == name && b.isActiveAndEnabled && b.IsInteractable()).onClick.Invoke();

    /// <summary>
    /// Inactive objects are searched too, because dialogs and panels may still be closed when a
    /// scenario wants to open them. A missing object raises an exception naming the type instead of
    /// a bare null reference later.
    /// </summary>
    private static T Find<T>()
        where T : class => EngineObject.FindObjectOfType<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    /// <summary>
    /// Gets a shared service by its interface, for state that does not sit on a scene object;
    /// garage_confirm uses it to select a truck before it clicks Buy.
    /// </summary>
    private static T Service<T>()
        where T : class => ReflectionEx.GetShared<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");
}
