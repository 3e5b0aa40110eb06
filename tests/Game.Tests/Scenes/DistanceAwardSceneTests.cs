/*
 * Plays one daily award through a booted game: a level is loaded, today's distance is set just
 * short of a milestone, the W key drives the truck over it, and the pop-up is claimed with a
 * click. Afterwards the lobby has to show the distance that was saved during the drive, so the
 * test waits for a save before it leaves the level.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>The daily distance awards as a player meets them: the bar in the driving scene and the lobby, and the pop-up paying a milestone.</summary>
public sealed class DistanceAwardSceneTests
{
    [Fact]
    public void DrivingPastTheFirstMilestoneOffersItsGoldAndTheLobbyShowsTodaysDistance()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        // With the consent already stored, the privacy panel does not lie over the lobby.
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true }, prefs).BootToLobby();
        var gold = game.Service<IGold>()!;
        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        Assert.True(game.RunUntil(() => game.Service<ICarRes>()?.GetCarCmp<CarParam>() is { CanControl: true }, 5f), "the truck never became drivable");

        var recorder = (CarDistanceRecord)game.Service<ICarDistanceRecorder>()!;
        recorder.record = 990f; // today's earlier drives, 10 m short of the first milestone (1000 m pays 200)
        var bar = game.Require<CarDistanceUI>();
        // The pop-up is still inactive here, so the search has to include inactive objects.
        var popup = EngineObject.FindObjectsOfType<ChinaHaul.Game.UI.Popups.Popup>(true).Single(p => p.name == "DistanceAwardPopup").gameObject;
        game.Step(2);
        Assert.False(popup.activeSelf);
        Assert.Equal("今日里程 990/20000米", bar.txt!.text);
        // Read before the drive, so the check after the click shows that exactly the 200 gold of
        // the milestone was paid.
        var before = gold.value;

        game.Host.Input.SetKey(KeyCode.W, true);
        Assert.True(game.RunUntil(() => popup.activeSelf, 20f), $"no award pop-up at {recorder.record:F0} m");
        game.Host.Input.SetKey(KeyCode.W, false);
        game.Step(8); // the tree fills the pop-up's texts
        var texts = popup.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        Assert.Contains("今日行驶 1000 米", texts);
        Assert.Contains("+200", texts);

        game.Host.Click(popup.GetComponentsInChildren<Button>().Single(b => b.name == "Claim"));
        game.Step(8);
        Assert.False(popup.activeSelf);
        Assert.Equal(before + 200, gold.value);

        game.RunSeconds(1f); // saved every half second
        game.Service<IScene>()!.ToLobby();
        game.RequireScene(SceneNames.Lobby);
        game.Step(2);
        var saved = game.Service<ICarDistanceRecorder>()!.GetRuntimeDistance();
        Assert.True(saved >= 1000f, $"today's distance reads {saved} m in the lobby");
        // The lobby has a bar of its own, so it is looked up again after the scene change. The
        // text rounds to whole metres: 1003.6 would read 1004.
        var lobbyBar = game.Require<CarDistanceUI>();
        Assert.Equal($"今日里程 {saved.ToString("f0", System.Globalization.CultureInfo.InvariantCulture)}/20000米", lobbyBar.txt!.text);
    }
}
