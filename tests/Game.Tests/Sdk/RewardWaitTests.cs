using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Shop;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Missions;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.Vehicle.Truck;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Tests.Sdk;

/// <summary>
/// Every screen that waits for a reward video, played through its real scene with clicks on its buttons and
/// on the desktop sponsor screen: a video given up pays nothing and leaves the screen as it was, usable; a
/// video watched to the end pays.
/// </summary>
public sealed class RewardWaitTests
{
    private static Engine.Platform.InMemoryPreferenceStore Consented()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        return prefs;
    }

    /// <summary>Clicks "放弃奖励" on the sponsor screen that the last click opened.</summary>
    private static void GiveUp(GameHarness game)
    {
        Assert.True(game.RunUntil(() => game.Ads.sponsor is { isShowing: true }, 2f), "no sponsor screen opened");
        game.Step(10);
        Assert.False(game.Ads.sponsor!.watched);
        game.Host.Click(game.Ads.overlay!.sponsorClose!);
        Assert.False(game.Ads.sponsor.isShowing);
        game.Step(3); // the wait ends on the next frame, its caller's continuation after it
    }

    /// <summary>Sits through the sponsor screen that the last click opened and clicks "领取奖励".</summary>
    private static void Watch(GameHarness game)
    {
        Assert.True(game.RunUntil(() => game.Ads.sponsor is { isShowing: true }, 2f), "no sponsor screen opened");
        Assert.True(game.RunUntil(() => game.Ads.sponsor!.watched, game.Ads.sponsor!.duration + 1f), "the video never counted as watched");
        game.Host.Click(game.Ads.overlay!.sponsorClose!);
        game.Step(3);
    }

    private static Button MenuEntry(GameHarness game, string label) => LobbyDriver.Menu(game).Entry(label)!;

    [Fact]
    public void TheGoldOfferWaitsForItsButtonAgainAfterAVideoGivenUp()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        var gold = game.Service<IGold>()!;
        var before = gold.value;
        game.Host.Click(GameObject.Find("AddGold")!.GetComponent<Button>()!);
        var popup = game.Require<AddGoldUI>().gameObject;
        var watch = popup.GetComponentsInChildren<Button>(true).Single(b => b.name == "Watch");

        game.Host.Click(watch);
        GiveUp(game);
        Assert.Equal(before, gold.value);
        Assert.True(popup.activeInHierarchy);

        game.Host.Click(watch);
        Watch(game);
        game.Step(5); // the tree's steps after the video: pay, hide
        Assert.Equal(before + 500, gold.value);
        Assert.False(popup.activeInHierarchy);
    }

    [Fact]
    public void QuittingWhileAVideoIsOpenEndsTheRunWithoutAnError()
    {
        var game = new GameHarness(prefs: Consented()).BootToLobby();
        game.Host.Click(GameObject.Find("AddGold")!.GetComponent<Button>()!);
        game.Host.Click(game.Require<AddGoldUI>().GetComponentsInChildren<Button>(true).Single(b => b.name == "Watch"));
        Assert.True(game.RunUntil(() => game.Ads.sponsor is { isShowing: true }, 2f), "no sponsor screen opened");

        var quit = new MemoryLogSink(); // the harness's own sink is gone by the time the run ends
        Log.AddSink(quit);
        try
        {
            game.Dispose();
        }
        finally
        {
            Log.RemoveSink(quit);
        }

        Assert.DoesNotContain(quit.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(0)] // gold pickups
    [InlineData(1)] // treasure chests
    public void TheFreeRoamEndPanelTakesEitherButtonAfterAVideoGivenUp(int map)
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        var gold = game.Service<IGold>()!;
        var before = gold.value;
        game.Service<IScene>()!.ToScene(SceneNames.FreeRoamOffset + map, true);
        game.RequireScene(GameScenes.FreeRoamName(map));
        game.RunSeconds(1.5f);
        var timer = game.Service<ITimer>()!;
        timer.time = timer.increase + 0.5f;
        game.RunSeconds(1f);
        var btn = map == 0 ? game.Require<FreeGoldOverUI>().btn! : game.Require<FreeBoxOverUI>().btn!;
        Assert.True(btn.gameObject.activeInHierarchy, "no end panel");
        btn.basicGold = 120; // whatever was collected

        game.Host.Click(btn.doubleBtn!);
        GiveUp(game);
        Assert.Equal(before, gold.value);
        Assert.True(btn.gameObject.activeInHierarchy);

        game.Host.Click(btn.doubleBtn!);
        Watch(game);
        game.RequireScene(SceneNames.Lobby);
        Assert.Equal(before + 240, gold.value);
    }

    [Fact]
    public void TheFreeRoamEndPanelStillPaysOnceAfterAVideoGivenUp()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        var gold = game.Service<IGold>()!;
        var before = gold.value;
        game.Service<IScene>()!.ToScene(SceneNames.FreeRoamOffset, true);
        game.RequireScene(GameScenes.FreeRoamName(0));
        game.RunSeconds(1.5f);
        var timer = game.Service<ITimer>()!;
        timer.time = timer.increase + 0.5f;
        game.RunSeconds(1f);
        var btn = game.Require<FreeGoldOverUI>().btn!;
        btn.basicGold = 70;

        game.Host.Click(btn.doubleBtn!);
        GiveUp(game);
        game.Host.Click(btn.normalBtn!);
        game.RequireScene(SceneNames.Lobby);
        Assert.Equal(before + 70, gold.value);
    }

    /// <summary>Opens level 1 and waits until its truck stands at the start under the player's control.</summary>
    private static CarParam OpenLevel(GameHarness game)
    {
        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        Assert.True(game.RunUntil(() => game.Service<ICarRes>()?.GetCarCmp<CarParam>() is { CanControl: true }, 5f), "the truck never became drivable");
        return game.Service<ICarRes>()!.GetCarCmp<CarParam>()!;
    }

    [Fact]
    public void TheSuccessDialogDoublesAfterAVideoGivenUpAndThenWatched()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        var gold = game.Service<IGold>()!;
        var before = gold.value;
        var truck = OpenLevel(game);
        truck.transform.position = game.Require<EndTrigger>().transform.position;
        game.Step(5);
        var dialog = game.Require<SuccessDialog>();
        Assert.True(dialog.gameObject.activeInHierarchy, "no success dialog");
        game.Ads.CloseInterstitial(); // the result interstitial, if it was drawn
        game.Step();

        game.Host.Click(dialog.doubleBtn!);
        GiveUp(game);
        Assert.Equal(before, gold.value);
        Assert.True(dialog.gameObject.activeInHierarchy);
        Assert.Equal(0, game.Service<ILevel>()!.passed);

        game.Host.Click(dialog.doubleBtn!);
        Watch(game);
        game.RequireScene(SceneNames.Lobby);
        Assert.Equal(before + (2 * dialog.addingGold), gold.value);
        Assert.Equal(1, game.Service<ILevel>()!.passed);
    }

    [Fact]
    public void TheFailureDialogGivesThreeMoreMinutesOnlyForAWatchedVideo()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        OpenLevel(game);
        var timer = game.Service<ITimer>()!;
        timer.Restart(timer.time - 0.2f);
        var dialog = game.Require<FaildDialog>();
        Assert.True(game.RunUntil(() => dialog.dialog!.activeInHierarchy, 5f), "no failure dialog");
        game.Ads.CloseInterstitial();
        game.Step();

        game.Host.Click(dialog.continueBtn!);
        GiveUp(game);
        Assert.True(dialog.dialog!.activeInHierarchy);
        Assert.False(timer is ChinaHaul.Game.Levels.Run.Timer { isRun: true });

        game.Host.Click(dialog.continueBtn!);
        Watch(game);
        Assert.False(dialog.dialog.activeInHierarchy);
        Assert.InRange(timer.last, FaildDialog.ContinueSeconds - 1f, FaildDialog.ContinueSeconds);
    }

    [Fact]
    public void TheGaragesVideoTruckCountsOnlyAWatchedVideo()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        game.Host.Click(MenuEntry(game, LobbySceneBuilder.GarageLabel));
        var garage = game.Require<GaragePanel>();
        var shop = game.Service<IShopConfig>()!;
        var reefer = shop.GetInfoByIndex(2)!; // one video unlocks it
        Assert.Equal(1, reefer.lookAdUnlock);
        game.Host.Click(garage.List!.items.Single(i => i.index == 2).button!);
        var watch = garage.GetComponentsInChildren<FreeBuyInShop>(true).Single().GetComponent<Button>()!;
        game.Step();
        Assert.True(watch.gameObject.activeInHierarchy, "the video truck offers no video");

        game.Host.Click(watch);
        GiveUp(game);
        Assert.Equal(0, reefer.lookedCount);
        Assert.False(shop.isOwened(reefer.carId));

        game.Host.Click(watch);
        Watch(game);
        Assert.Equal(1, reefer.lookedCount);
        Assert.True(shop.isOwened(reefer.carId));
    }

    [Fact]
    public void TheTruckOfferStaysOpenAfterAVideoGivenUpAndIsWonByAWatchedOne()
    {
        var prefs = Consented();
        prefs.SetInt(Level.PassedKey, 2);
        prefs.SetInt(PushCount.CountKey, 3);
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        game.Step(5);
        var offer = game.Require<PushCarPanel>();
        Assert.True(offer.screen!.activeInHierarchy, "no truck offer");
        var free = offer.Push!.btn!.GetComponent<Button>()!;
        var truck = game.Service<IShopConfig>()!.GetInfoByIndex(offer.Push.index)!;

        game.Host.Click(free);
        GiveUp(game);
        Assert.False(game.Service<IShopConfig>()!.isOwened(truck.carId));
        Assert.True(offer.screen.activeInHierarchy);

        game.Host.Click(free);
        Watch(game);
        game.Step(5);
        Assert.True(game.Service<IShopConfig>()!.isOwened(truck.carId));
        Assert.False(offer.screen.activeInHierarchy);
    }

    [Fact]
    public void TheLobbyStationRefillsOnlyAfterAWatchedVideo()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        StationTools.Instance.AddDistance(2500f);
        game.Host.Click(MenuEntry(game, LobbySceneBuilder.StationsLabel));
        var gas = game.Require<StationsPanel>().displays[0]!;
        gas.Refresh();
        game.Step();

        game.Host.Click(gas.videoBtn!);
        GiveUp(game);
        Assert.Equal(75, StationTools.Instance.GetValue(StationType.GasStation));

        game.Host.Click(gas.videoBtn!);
        Watch(game);
        Assert.Equal(100, StationTools.Instance.GetValue(StationType.GasStation));
    }

    [Fact]
    public void TheStartCheckStartsOnlyAfterAWatchedVideo()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        StationTools.Instance.AddDistance(8500f); // fuel 15 %, rest 94 %
        var beijing = LobbyDriver.OpenCity(game, "北京");
        LobbyDriver.Start(game, beijing);
        var check = game.Require<StationLevelCheckPanel>();
        Assert.True(check.panel!.activeInHierarchy, "no start check");

        game.Host.Click(check.videoBtn!);
        GiveUp(game);
        Assert.Equal(SceneNames.Lobby, game.ActiveScene.name);
        Assert.True(check.panel.activeInHierarchy);
        Assert.Equal(15, StationTools.Instance.GetValue(StationType.GasStation));

        game.Host.Click(check.videoBtn!);
        Watch(game);
        Assert.Equal(100, StationTools.Instance.GetValue(StationType.GasStation));
        game.RequireScene(GameScenes.LevelName(0));
    }

    [Fact]
    public void TheForcedFuelPanelOfALevelRefillsOnlyAfterAWatchedVideo()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        StationTools.Instance.AddDistance(20000f); // an empty tank
        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        game.RunSeconds(1.5f);
        var panel = game.Require<StationGameUIPanel>().gasPanel!;
        Assert.True(panel.gameObject.activeInHierarchy, "no fuel panel");

        game.Host.Click(panel.videoBtn!);
        GiveUp(game);
        Assert.Equal(0, StationTools.Instance.GetValue(StationType.GasStation));
        Assert.True(panel.gameObject.activeInHierarchy); // still empty: open again, its buttons live

        game.Host.Click(panel.videoBtn!);
        Watch(game);
        Assert.Equal(100, StationTools.Instance.GetValue(StationType.GasStation));
        Assert.False(panel.gameObject.activeInHierarchy);
    }

    [Fact]
    public void OnlyAWatchedVideoCountsTowardsTheVideoMissions()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        var missions = game.Service<IMissionConfig>()!;
        int Videos() => Enumerable.Range(0, missions.MissionCount).Select(missions.GetMission).OfType<RewardM>().Sum(m => m.cur);
        var before = Videos();
        Assert.True(missions.MissionCount > 0 && Enumerable.Range(0, missions.MissionCount).Any(i => missions.GetMission(i) is RewardM), "no video mission today");
        game.Host.Click(GameObject.Find("AddGold")!.GetComponent<Button>()!);
        var watch = game.Require<AddGoldUI>().GetComponentsInChildren<Button>(true).Single(b => b.name == "Watch");

        game.Host.Click(watch);
        GiveUp(game);
        Assert.Equal(before, Videos());

        game.Host.Click(watch);
        Watch(game);
        Assert.Equal(before + Enumerable.Range(0, missions.MissionCount).Count(i => missions.GetMission(i) is RewardM), Videos());
    }
}
