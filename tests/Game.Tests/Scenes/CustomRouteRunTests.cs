using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Custom;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Display;
using ChinaHaul.Game.Levels.Ghost;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Game.WorldMap;
using ChinaHaul.Vehicles.Controller;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>Routes of the player's own, from the data folder's routes folder through the lobby's list to a finished run.</summary>
public sealed class CustomRouteRunTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("chinahaul-custom-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string Routes => Path.Combine(_data, CustomRouteFolder.FolderName);

    [Fact]
    public void ARouteCopiedIntoTheFolderIsListedAndPlaysAsALevelForTheFixedRewardABrokenOneIsListedAsBroken()
    {
        // A route drawn on another machine, copied in with a name of its own, beside a file that is no route.
        Directory.CreateDirectory(Routes);
        File.WriteAllText(Path.Combine(Routes, "from a friend.json"), LevelFile.Serialize(TestLayouts.Corner("去仓库")));
        File.WriteAllText(Path.Combine(Routes, "half.json"), "{\"version\":1,\"cells\":[{\"id\":0,");

        // Consent given on an earlier run, so no panel lies over the lobby.
        var prefs = new ChinaHaul.Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(ChinaHaul.Game.UI.SettingUI.PrivacyKey, 1);
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true }, prefs, dataPath: _data).BootToLobby();
        game.Host.FrameTime = 0.02f;
        var passed = game.Service<ILevel>()!.passed;
        var gold = game.Service<IGold>()!;
        var menu = game.Require<LobbyMenu>();
        game.Host.Click(menu.Entry(LobbySceneBuilder.CustomRoutesLabel)!);
        game.Step(3);

        var list = game.Require<CustomRouteList>();
        Assert.True(list.isActiveAndEnabled);
        Assert.Equal(["去仓库", "half"], list.cards.Select(c => c.nameTxt!.text));
        var (good, broken) = (list.cards[0], list.cards[1]);
        Assert.Equal("全程约 442 m · 路口 1 · 红绿灯 0", good.statsTxt!.text);
        Assert.NotNull(good.picture!.texture);
        Assert.StartsWith("无法驾驶：", broken.statsTxt!.text);
        Assert.Contains("not valid JSON", broken.statsTxt.text);
        Assert.False(broken.playBtn!.gameObject.activeSelf);

        game.Host.Click(good.playBtn!);
        game.RequireScene(GameScenes.CustomRouteName);
        game.Require<AiCarCounter>().max = 0;
        Assert.True(game.RunUntil(() => game.Require<RouteLengthRow>().measured && VehicleController.ActivePlayerVehicle is not null, 5f));
        game.RunSeconds(0.5f);

        // A normal level: the route's own limit from its length, its name on the HUD, the timer counting.
        var line = game.Require<MapNavLine>();
        var timer = game.Require<ChinaHaul.Game.Levels.Run.Timer>();
        Assert.Equal(CustomRouteRules.LimitFor(line.totalLength), timer.time);
        Assert.True(timer.increase > 0f);
        Assert.Equal("去仓库", game.Require<LvTxt>().GetComponent<Text>()!.text);

        var driver = new ScriptedDriver(game.Host.Input, line, VehicleController.ActivePlayerVehicle!);
        var success = game.Require<SuccessDialog>();
        for (var frame = 0; frame < 60 * 50 * 3 && !success.gameObject.activeSelf; frame++)
        {
            driver.Steer();
            game.Step();
        }

        driver.Release();
        Assert.True(success.gameObject.activeSelf, $"the end was not reached: {driver.Trace}");
        Assert.Equal(CustomRouteRules.Reward, success.addingGold);
        var before = gold.value;
        success.normalBtn!.onClick.Invoke();
        game.RequireScene(SceneNames.Lobby);

        // The fixed reward, no campaign progress, and the run kept as the route's best.
        Assert.Equal(before + CustomRouteRules.Reward, gold.value);
        Assert.Equal(passed, game.Service<ILevel>()!.passed);
        var fingerprint = LayoutFingerprint.Of(TestLayouts.Corner());
        Assert.True(File.Exists(Path.Combine(_data, GhostStore.FolderName, GhostTrack.RouteKey(fingerprint) + GhostStore.Extension)));
    }
}
