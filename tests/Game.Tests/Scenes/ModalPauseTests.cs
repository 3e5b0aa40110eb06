/*
 * Plays short stretches of a run with the drive key held, lays a screen over it and compares clock
 * and truck position before, during and after. Each test boots the game to the lobby with consent
 * already stored, and the runs are then opened through the scene service. The other half of the
 * tests holds a button down while an interstitial comes due, then releases it and checks that both
 * the click and the ad arrive. Automatic ads are timed by a configuration from a local HTTP
 * server, so those tests first wait in real time until it has been applied.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.Vehicle.Truck;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>
/// What lies over a run holds it: a sponsor screen, an interstitial or a forced refill panel stops the level
/// and free-roam clocks and the truck, and everything goes on when it closes; an interstitial never splits a
/// click in flight.
/// </summary>
public sealed class ModalPauseTests
{
    /// <summary>
    /// With the privacy key already at 1, the game starts as it does for a player who has accepted.
    /// </summary>
    private static Engine.Platform.InMemoryPreferenceStore Consented()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        return prefs;
    }

    /// <summary>
    /// Returns only when the scene is open and the truck accepts control, so movement measured
    /// afterwards is not mixed up with its start-up hold. A truck that does not exist yet fails the
    /// pattern and the wait goes on, for at most 8 s.
    /// </summary>
    private static Transform OpenRun(GameHarness game, int sceneIndex)
    {
        game.Service<IScene>()!.ToScene(sceneIndex, true);
        Assert.True(game.RunUntil(() => game.ActiveScene.buildIndex == sceneIndex && game.Service<ICarRes>()?.GetCarCmp<CarParam>() is { CanControl: true }, 8f), "the truck never became drivable");
        return game.Service<ICarRes>()!.GetRuntimeCar()!;
    }

    public static TheoryData<int, string> RunsAndScreens => new()
    {
        { SceneNames.LevelOffset, "interstitial" },
        { SceneNames.LevelOffset, "sponsor" },
        { SceneNames.FreeRoamOffset, "interstitial" },
        { SceneNames.FreeRoamOffset, "sponsor" },
    };

    [Theory]
    [MemberData(nameof(RunsAndScreens))]
    public void TheClockAndTheTruckStandStillUnderAnAdAndGoOnAfterIt(int sceneIndex, string screen)
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        var truck = OpenRun(game, sceneIndex);
        var timer = game.Service<ITimer>()!;
        // The key stays down for the whole test. A truck that stands still is therefore being
        // held, and it must drive on by itself once the screen closes.
        game.Host.Input.SetKey(KeyCode.W, true);
        game.RunSeconds(2f);

        if (screen == "interstitial")
        {
            Assert.True(game.Sdk.ShowInterstitialAd());
        }
        else
        {
            // The result is dropped because the test does not wait for the reward; it closes the
            // screen itself further down.
            _ = game.Service<ChinaHaul.Game.Sdk.Ads.IAdCtrl>()!.ShowReward();
        }

        // One frame for the pause to take hold before the values to compare with are read.
        game.Step();
        var (clock, at) = (timer.increase, truck.position);
        game.RunSeconds(3f);
        // Compared exactly: not even a single frame may be added to the clock in these 3 s.
        Assert.Equal(clock, timer.increase);
        Assert.True(Vector3.Distance(at, truck.position) < 0.01f, $"the truck moved {Vector3.Distance(at, truck.position):F2} m under the {screen}");

        if (screen == "interstitial")
        {
            game.Host.Click(game.Ads.overlay!.interstitialClose!);
        }
        else
        {
            game.Host.Click(game.Ads.overlay!.sponsorClose!);
        }

        game.RunSeconds(2f);
        // Of the 2 s played, 1.5 must show on the clock, which leaves some slack for the frames in
        // which the screen closes.
        Assert.True(timer.increase > clock + 1.5f, "the clock did not go on");
        Assert.True(Vector3.Distance(at, truck.position) > 2f, "the truck did not go on");
    }

    [Fact]
    public void AnInterstitialAskedForDuringAPressOpensAfterTheClickLands()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        var plus = GameObject.Find("AddGold")!.GetComponent<Button>()!;
        var popup = game.Require<AddGoldUI>().gameObject;
        var point = game.Host.ScreenPointOf(plus);

        // Press and release go in separate frames, so that there is a time between them in which
        // the ad can come due.
        game.Host.Press(0, point).Step();
        // True means that the request was accepted, not that the ad is on the screen: three frames
        // later it is still waiting for the release.
        Assert.True(game.Sdk.ShowInterstitialAd()); // the timer's interstitial comes due right now
        game.Step(3);
        Assert.False(game.Ads.interstitialShown); // not over the button being pressed
        game.Host.Release(0, point).Step();
        Assert.True(popup.activeInHierarchy, "the click on + was lost");
        Assert.True(game.Ads.interstitialShown);
    }

    [Fact]
    public void TheAutomaticInterstitialWaitsForTheClickInFlight()
    {
        // Equal minimum and maximum leave nothing to chance: once this is applied, the next delay
        // is 1 s.
        using var server = new LocalHttpServer(200, """{"no_interstitial_time_min": 1, "no_interstitial_time_max": 1, "no_interstitial_time_ratio": 1}""");
        using var game = new GameHarness(new GameOptions { ConfigUrl = server.Url() }, Consented()).BootToLobby();
        // The configuration arrives over HTTP, so the wait is in real time; the changed minimum
        // shows that it has been applied.
        Assert.True(game.RunUntilReal(() => game.Sdk.AutoMinTime == 1f));
        // Running past the longest possible first delay gets that one out of the way. After the
        // close below, the next delay comes from the served values.
        game.RunSeconds(45.2f); // the first delay was drawn from the built-in 30 to 45 s
        game.Ads.CloseInterstitial();
        game.Step();

        var plus = GameObject.Find("AddGold")!.GetComponent<Button>()!;
        var point = game.Host.ScreenPointOf(plus);
        game.Host.Press(0, point);
        game.RunSeconds(2.5f); // the timer's delay ends while the button is held
        Assert.False(game.Ads.interstitialShown);
        game.Host.Release(0, point).Step(2);
        Assert.True(game.Require<AddGoldUI>().gameObject.activeInHierarchy, "the click on + was lost");
        Assert.True(game.Ads.interstitialShown);
    }

    [Fact]
    public void AnEmptyTankHoldsTheTruckAndTheClockUntilARefill()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        StationTools.Instance.AddGasValue(0, 20000f); // the tank of the truck in use runs dry before the start
        game.Service<IGold>()!.value = 100000; // enough for a full tank
        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        // The usual helper cannot open this run: it waits until the truck can be controlled, which
        // an empty tank prevents.
        Assert.True(game.RunUntil(() => game.Service<ICarRes>()?.GetRuntimeCar() is not null, 3f));
        var truck = game.Service<ICarRes>()!.GetRuntimeCar()!;
        var param = truck.GetComponent<CarParam>()!;
        var panel = game.Require<StationGameUIPanel>().gasPanel!;
        var timer = game.Service<ITimer>()!;

        game.Host.Input.SetKey(KeyCode.W, true);
        game.RunSeconds(1f);
        Assert.True(panel.gameObject.activeInHierarchy, "no fuel panel");
        // Start values are taken with the key already held for a second and the panel open, so any
        // later change means that the hold leaks.
        var (at, clock) = (truck.position, timer.increase);
        game.RunSeconds(3f); // past the truck's start-up hold of a second
        Assert.False(param.CanControl);
        Assert.True(Vector3.Distance(at, truck.position) < 0.5f, $"driven {Vector3.Distance(at, truck.position):F1} m on an empty tank");
        Assert.Equal(clock, timer.increase);

        timer.Restart(0f); // a restart of the run resets the truck, which must not free it either
        game.RunSeconds(3f);
        Assert.False(param.CanControl);
        // Still measured from the position before the restart, so the reset must leave the truck
        // where it stood as well as held.
        Assert.True(Vector3.Distance(at, truck.position) < 0.5f, $"driven {Vector3.Distance(at, truck.position):F1} m after the restart");

        Assert.True(panel.payBtn!.interactable);
        game.Host.Click(panel.payBtn);
        Assert.False(panel.gameObject.activeInHierarchy);
        game.RunSeconds(3f);
        Assert.True(param.CanControl);
        Assert.True(Vector3.Distance(at, truck.position) > 3f, "the refilled truck does not drive");
        // The restart set the clock anew, so it is checked as a plain value and not against the
        // earlier reading: over 2 of the 3 s since the refill.
        Assert.True(timer.increase > 2f);
    }

    [Fact]
    public void AnAutomaticInterstitialOverTheFreeRoamEndLeavesItsButtonsWorking()
    {
        using var server = new LocalHttpServer(200, """{"no_interstitial_time_min": 2, "no_interstitial_time_max": 2, "no_interstitial_time_ratio": 1}""");
        using var game = new GameHarness(new GameOptions { ConfigUrl = server.Url() }, Consented()).BootToLobby();
        Assert.True(game.RunUntilReal(() => game.Sdk.AutoMinTime == 2f));
        OpenRun(game, SceneNames.FreeRoamOffset);
        var timer = game.Service<ITimer>()!;
        // Moves the end of the run to half a second from now, so that the end panel opens within
        // the second that follows.
        timer.time = timer.increase + 0.5f;
        game.RunSeconds(1f);
        var end = game.Require<ChinaHaul.Game.FreeRoam.FreeGoldOverUI>();
        Assert.True(end.gameObject.activeInHierarchy, "no end panel");
        // Clears an interstitial that may have come up by now, so that the wait below is for a new
        // one over the end panel.
        game.Ads.CloseInterstitial();
        game.Step();

        // The limit of 50 s also covers a first delay still drawn from the built-in 30 to 45 s.
        Assert.True(game.RunUntil(() => game.Ads.interstitialShown, 50f), "no automatic interstitial over the end panel");
        game.Host.Click(game.Ads.overlay!.interstitialClose!);
        game.Step(2);
        Assert.True(end.gameObject.activeInHierarchy);
        game.Host.Click(end.btn!.doubleBtn!);
        // The sponsor screen is the visible effect of the double button, so its opening shows that
        // clicks reach the end panel again.
        Assert.True(game.RunUntil(() => game.Ads.sponsor is { isShowing: true }, 2f), "the double button does nothing");
    }
}
