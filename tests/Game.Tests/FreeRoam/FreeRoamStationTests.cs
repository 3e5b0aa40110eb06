/*
 * Checks how the driver's and truck's meters bear on free roam. Before a start, the lobby entry
 * opens the station check, which either refuses or lets the player go on, and FreeLimit's index
 * shows whether that cost an entry. During a run, an empty tank has to bring up the fuel panel and
 * hold both clock and truck. StationTools sets the meters after the lobby has booted, in place of
 * long driving.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.Vehicle.Truck;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;

namespace ChinaHaul.Game.Tests.FreeRoam;

/// <summary>Free roam meets the service stations as the levels do: the start check first, and the meters in the run.</summary>
public sealed class FreeRoamStationTests
{
    /// <summary>
    /// The preferences are filled before the harness is built, so the game boots with consent given
    /// and with 10 passed levels, the smallest number that opens free roam.
    /// </summary>
    private static GameHarness Lobby()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        prefs.SetInt(Level.PassedKey, 10); // free roam open
        return new GameHarness(prefs: prefs).BootToLobby();
    }

    /// <summary>
    /// Opens the free-roam menu by a click, as a player would, then finds the gold map's button by
    /// its index 0. The search includes inactive objects; the step lets the opened menu settle
    /// before it is clicked.
    /// </summary>
    private static (Button Entry, FreeLimit Limit) GoldEntry(GameHarness game)
    {
        game.Host.Click(LobbyDriver.Menu(game).Entry(LobbySceneBuilder.FreeRoamMenuLabel)!);
        var gold = EngineObject.FindObjectsOfType<ToFreeMode>(true).Single(m => m.idx == 0).GetComponent<Button>()!;
        game.Step();
        return (gold, gold.GetComponent<FreeLimit>()!);
    }

    [Fact]
    public void AnEmptyMeterRefusesTheStartWithoutUsingAnEntry()
    {
        using var game = Lobby();
        StationTools.Instance.AddRestValue(9000f); // the driver needs rest
        var (entry, limit) = GoldEntry(game);

        game.Host.Click(entry);
        var check = game.Require<StationLevelCheckPanel>();
        Assert.True(check.panel!.activeInHierarchy, "no station check before the run");
        Assert.Equal(StationLevelCheckPanel.BackLabel, check.mainTxt!.text);
        game.Host.Click(check.mainBtn!);
        Assert.False(check.panel.activeInHierarchy); // "返回" closes the check
        // A second's wait, so that a start made by mistake would have time to leave the lobby.
        game.RunSeconds(1f);
        Assert.Equal(SceneNames.Lobby, game.ActiveScene.name);
        Assert.Equal(0, limit.index);
    }

    [Fact]
    public void ALowMeterMayStartAnywayAndThatUsesAnEntry()
    {
        using var game = Lobby();
        // The value is fuel used, not fuel left: 8500 used leaves 15 %, low enough for a warning
        // but not for a refusal.
        StationTools.Instance.AddGasValue(0, 8500f); // fuel 15 %
        var (entry, limit) = GoldEntry(game);

        game.Host.Click(entry);
        var check = game.Require<StationLevelCheckPanel>();
        Assert.True(check.panel!.activeInHierarchy, "no station check before the run");
        Assert.Equal(StationLevelCheckPanel.StartAnywayLabel, check.mainTxt!.text);
        game.Host.Click(check.mainBtn!);
        // Read before the scene changes, as the button belongs to the lobby.
        Assert.Equal(1, limit.index);
        game.RequireScene(GameScenes.FreeRoamName(0));
    }

    [Fact]
    public void TheTankRunningDryInFreeRoamForcesTheFuelPanelAndHoldsTheRun()
    {
        using var game = Lobby();
        game.Service<IScene>()!.ToScene(SceneNames.FreeRoamOffset, true);
        game.RequireScene(GameScenes.FreeRoamName(0));
        // Having a truck isn't enough: it must accept control, or standing still later would prove
        // nothing.
        Assert.True(game.RunUntil(() => game.Service<ICarRes>()?.GetCarCmp<CarParam>() is { CanControl: true }, 5f));
        var truck = game.Service<ICarRes>()!.GetRuntimeCar()!;
        var timer = game.Service<ITimer>()!;
        var meters = game.Require<StationGameUIPanel>();
        Assert.False(meters.gasPanel!.gameObject.activeInHierarchy);

        StationTools.Instance.AddGasValue(0, 20000f); // driven dry
        // W stays pressed for the rest of the test, so the truck would drive off if the empty tank
        // didn't hold it.
        game.Host.Input.SetKey(KeyCode.W, true);
        game.Step(2);
        Assert.True(meters.gasPanel.gameObject.activeInHierarchy, "no fuel panel in free roam");
        // Taken once the panel is up, so the three seconds below measure the hold alone.
        var (at, clock) = (truck.position, timer.increase);
        game.RunSeconds(3f);
        Assert.Equal(clock, timer.increase);
        // Half a metre is left for the truck to come to rest.
        Assert.True(Vector3.Distance(at, truck.position) < 0.5f, $"driven {Vector3.Distance(at, truck.position):F1} m on an empty tank");

        // Leaving the fuel panel leads to the stop panel, the same one the pause button opens.
        game.Host.Click(meters.gasPanel.exitBtn!); // giving up stays possible
        Assert.True(game.Require<FreeGoldStopUI>().gameObject.activeInHierarchy);
    }
}
