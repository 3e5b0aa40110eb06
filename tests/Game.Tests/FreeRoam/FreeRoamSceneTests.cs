/*
 * Plays the free-roam maps through the full game: the harness boots to the lobby, loads a map by
 * number, waits for the truck, moves it onto pickups or chests, shortens the clock and clicks back
 * to the lobby. Gold is noted before the run and compared after the return, so collecting, the end
 * panel and the payout are checked as one chain. Map 0 is the gold run and map 1 the box run. Two
 * tests differ: one compares the places of the screen's panels, the other draws box gold on a bare
 * engine host.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.FreeRoam;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.Vehicle.Controls;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;

namespace ChinaHaul.Game.Tests.FreeRoam;

public sealed class FreeRoamSceneTests
{
    /// <summary>A store where the privacy consent was given on an earlier run, so no panel lies over the screen.</summary>
    private static Engine.Platform.InMemoryPreferenceStore Consented()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        return prefs;
    }

    /// <summary>
    /// The names are listed from top to bottom, since each line is compared with the one before it.
    /// The gold map shows the distance line, the box map has the chest counts above it.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "DistanceBacking" })]
    [InlineData(1, new[] { "BoxCounts", "DistanceBacking" })]
    public void TheRunsLinesLieBelowTheNextTurnPanelAndApart(int map, string[] names)
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        game.Service<IScene>()!.ToScene(SceneNames.FreeRoamOffset + map, true);
        game.RequireScene(GameScenes.FreeRoamName(map));
        game.Step(2);

        // The next-turn panel is looked up even when inactive, because its place must stay free
        // for when it appears.
        var turn = OnScreen(EngineObject.FindObjectOfType<ChinaHaul.Game.Roads.Navigation.NextTurnUI>(includeInactive: true)!.GetComponent<RectTransform>()!);
        var card = OnScreen(GameObject.Find("DailyDistance")!.GetComponent<RectTransform>()!);
        var lines = names.Select(n => OnScreen(GameObject.Find(n)!.GetComponent<RectTransform>()!)).ToList();
        for (var i = 0; i < lines.Count; i++)
        {
            // Screen y grows upwards, so lying below means that a line's top edge is no higher
            // than the panel's bottom edge.
            Assert.True(lines[i].yMax <= turn.yMin, $"{names[i]} {lines[i]} reaches into the next-turn panel {turn}");
            Assert.False(lines[i].Overlaps(card), $"{names[i]} {lines[i]} lies over the day's distance {card}");
            if (i > 0)
            {
                Assert.True(lines[i].yMax <= lines[i - 1].yMin, $"{names[i]} {lines[i]} lies over {names[i - 1]} {lines[i - 1]}");
            }
        }
    }

    /// <summary>
    /// Gives the rectangle in world coordinates, so that elements under different parents can be
    /// compared. Corner 0 is the bottom left and corner 2 the top right, which holds as long as the
    /// element isn't rotated.
    /// </summary>
    private static Rect OnScreen(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Fact]
    public void TheGoldMapRunsAgainstTheClockPaysItsPickupsAndReturnsToTheLobby()
    {
        const int map = 0;
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        var gold = game.Service<IGold>()!;
        // Noted before the run, because the payout is checked as a difference.
        var before = gold.value;
        game.Service<IScene>()!.ToScene(SceneNames.FreeRoamOffset + map, true);
        game.RequireScene(GameScenes.FreeRoamName(map));

        // Every start point lies on a lane running its way (the segment look-ups work only at the start).
        var span = GameObject.Find(FreeRoamSceneBuilder.StartPointsName)!.transform;
        var ways = span.GetComponent<ChinaHaul.Game.Roads.Graph.WayProvider>()!;
        Assert.True(span.childCount >= 3);
        foreach (var p in span.Children)
        {
            var way = ways.GetWay(p.position);
            Assert.NotNull(way);
            // With unit vectors 0.98 allows about 11 degrees between lane and start point; a point
            // facing against the traffic gives about -1 and fails.
            Assert.True(Vector3.Dot(Vector3.Normalize(way.direction), p.forward) > 0.98f, $"the start point at {p.position} faces across its road");
        }

        // The truck isn't there as soon as the scene is, so wait for it, then give it a second to
        // settle before reading its position.
        Assert.True(game.RunUntil(() => game.Service<ICarRes>()?.GetRuntimeCar() is not null, 3f), "no truck");
        game.RunSeconds(1f);
        // The day's first run counts as 0, not 1.
        Assert.Equal(0, game.Service<IEnterFreeCounter>()!.value);

        var truck = game.Service<ICarRes>()!.GetRuntimeCar()!;
        var pickups = EngineObject.FindObjectsOfType<FreeGoldTgr>();
        Assert.True(pickups.Length > 50, $"{pickups.Length} pickups");
        // Heights are dropped because the truck and the point need not lie at the same level.
        // Single also fails if no start point, or more than one, is within half a metre.
        var point = span.Children.Single(p => Vector3.Distance(new Vector3(p.position.X, 0f, p.position.Z), new Vector3(truck.position.X, 0f, truck.position.Z)) < 0.5f);
        Assert.True(Vector3.Dot(truck.forward, point.forward) > 0.98f, $"the truck faces {truck.forward}, its lane runs {point.forward}"); // along the road under it

        var recorder = game.Service<IFreeGoldRecoder>()!;
        var atStart = recorder.value; // the start point may lie on a row of pickups

        // Two pickups picked up by bringing the truck over them.
        foreach (var pickup in pickups.OrderBy(p => Vector3.Distance(p.transform.position, truck.position)).Take(2))
        {
            // The two nearest were sorted once, when the loop began, so moving the truck doesn't
            // change the choice. The frames after the move let the contact be noticed.
            truck.position = pickup.transform.position;
            game.Step(4);
        }

        var collected = pickups.Count(p => p.isCollected);
        Assert.InRange(collected, 2, 8); // neighbours in the next lane may be caught too
        // Each pickup is worth 20: three collected on top of 0 at the start give 60.
        Assert.Equal(atStart + (20 * collected), recorder.value);
        var timer = game.Service<ITimer>()!;
        // Here time is the length of the whole run and increase the part already gone. The full
        // length has to be checked before the next line overwrites it.
        Assert.Equal(FreeRoamSceneBuilder.RunTime, timer.time);
        timer.time = timer.increase + 2f; // the rest of the run, shortened
        // Half a second more than is left on the clock, so the run is surely over.
        game.RunSeconds(2.5f);
        var end = game.Require<FreeGoldOverUI>();
        Assert.True(end.gameObject.activeInHierarchy);
        // The end of the run must also take the controls from the truck, not just show the panel.
        Assert.False(game.Service<ICarRes>()!.GetCarCmp<IInputDriver>()!.isRun);

        game.Host.Click(end.btn!.normalBtn!);
        game.RequireScene(SceneNames.Lobby);
        // The normal button pays the recorded sum once. Both objects were fetched during the run
        // and are read after the change to the lobby.
        Assert.Equal(before + recorder.value, gold.value);
    }

    [Fact]
    public void ThePausePanelStopsTheRunAndGivingUpPaysWhatWasCollected()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        var gold = game.Service<IGold>()!;
        var before = gold.value;
        // The offset without an addition is map 0, the gold map.
        game.Service<IScene>()!.ToScene(SceneNames.FreeRoamOffset, true);
        game.RequireScene(GameScenes.FreeRoamName(0));
        game.RunSeconds(1.5f);
        // Set by hand, so the expected payout doesn't depend on which pickups the truck met.
        game.Service<IFreeGoldRecoder>()!.value = 60;

        var pauseBtn = GameObject.Find(FreeRoamSceneBuilder.PauseName)!.GetComponent<Button>()!;
        game.Host.Click(pauseBtn);
        var stop = game.Require<FreeGoldStopUI>();
        Assert.True(stop.gameObject.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        // The clock is compared over 30 stepped frames: frames go on while the game's time stands
        // still.
        var elapsed = game.Service<ITimer>()!.increase;
        game.Step(30);
        Assert.Equal(elapsed, game.Service<ITimer>()!.increase);

        game.Host.Click(stop.giveup!);
        game.RequireScene(SceneNames.Lobby);
        // Leaving from the pause panel has to restore the time scale, or the lobby would stand
        // still.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(before + 60, gold.value);
    }

    [Fact]
    public void TheBoxMapLaysTodaysChestsCountsThoseDrivenIntoAndPaysThemAtTheEnd()
    {
        using var game = new GameHarness(prefs: Consented()).BootToLobby();
        var gold = game.Service<IGold>()!;
        var before = gold.value;
        game.Service<IScene>()!.ToScene(SceneNames.FreeRoamOffset + 1, true);
        game.RequireScene(GameScenes.FreeRoamName(1));
        Assert.True(game.RunUntil(() => game.Service<ICarRes>()?.GetRuntimeCar() is not null, 3f), "no truck");
        game.RunSeconds(1f); // one chest a frame

        // Today's first entry takes the table's first row: three wooden chests, two silver, one gold.
        var chests = EngineObject.FindObjectsOfType<TreaureBox>();
        // Grouped by chest id in rising order: 0 is wood, 1 silver, 2 gold.
        Assert.Equal([3, 2, 1], chests.GroupBy(c => c.id).OrderBy(g => g.Key).Select(g => g.Count()));
        // The box map must not lay the gold map's pickups as well.
        Assert.Empty(EngineObject.FindObjectsOfType<FreeGoldTgr>());
        var record = game.Require<FreeBoxRecord>();
        var truck = game.Service<ICarRes>()!.GetRuntimeCar()!;
        foreach (var chest in new[] { chests.First(c => c.id == 2), chests.First(c => c.id == 0) })
        {
            truck.position = chest.transform.position;
            game.Step(4);
        }

        // Exactly one, as the map holds a single gold chest; wood and silver may vary with
        // neighbours.
        Assert.Equal(1, record.GetCurrentCount(2));
        var (wood, silver) = (record.GetCurrentCount(0), record.GetCurrentCount(1));
        Assert.InRange(wood, 1, 3); // a neighbour may be caught too
        // Chests driven into are gone from the scene. With one wooden and no silver chest taken, 3
        // - 1 + 2 - 0 = 4 remain.
        Assert.Equal(3 - wood + 2 - silver, EngineObject.FindObjectsOfType<TreaureBox>().Length);

        var timer = game.Service<ITimer>()!;
        timer.time = timer.increase + 2f;
        game.RunSeconds(2.5f);
        var end = game.Require<FreeBoxOverUI>();
        Assert.True(end.gameObject.activeInHierarchy);
        // The sum is drawn at random, so it is read from the panel first; the lobby must then pay
        // this very amount.
        var paid = end.btn!.basicGold;
        // With one wooden, no silver and the gold chest this is 900 to 1400.
        Assert.InRange(paid, (100 * wood) + (300 * silver) + 800, (200 * wood) + (500 * silver) + 1200); // upper bounds excluded by one
        game.Host.Click(end.btn.normalBtn!);
        game.RequireScene(SceneNames.Lobby);
        Assert.Equal(before + paid, gold.value);
    }

    [Fact]
    public void BoxGoldIsDrawnPerBoxFromItsTypesRangeAndARangeOfOneValuePaysIt()
    {
        // A bare host with an empty scene: the panel's record and awards are set by hand below,
        // and no run is needed.
        using var host = new EngineHost(new ChinaHaul.Engine.Scenes.SceneList().Add("Empty", _ => { })).Start();
        var go = new GameObject("Over");
        var record = go.AddComponent<FreeBoxRecord>();
        var over = go.AddComponent<FreeBoxOverUI>();
        over.reward = record;
        over.boxConfig = new FixedAwards(new TreasureBoxAward { min = 50, max = 50 }, new TreasureBoxAward { min = 10, max = 13 });
        over.golds = [null, null];
        // Two boxes of type 0 give 50 each, one of type 1 gives 10, 11 or 12 because max is
        // excluded, so the total is 110 to 112. A range of 50 to 50 must still pay 50.
        record.Reward(0);
        record.Reward(0);
        record.Reward(1);

        // With 200 draws it is practically certain that all three totals turn up, if they are
        // about equally likely.
        var draws = Enumerable.Range(0, 200).Select(_ => over.GetGold()).ToList();

        Assert.All(draws, d => Assert.InRange(d, 110, 112));
        Assert.Equal([110, 111, 112], draws.Distinct().Order());
    }

    /// <summary>
    /// Hands out awards by box type in the order given; a type without an award throws. The chest
    /// counts stay empty because no chests are laid here.
    /// </summary>
    private sealed class FixedAwards(params TreasureBoxAward[] awards) : ITreasureBoxConfig
    {
        public int Count => 1;

        public BoxGenrateInfo getBoxCounts(int entry) => new();

        public TreasureBoxAward GetAwardInfo(int boxType) => awards[boxType];
    }
}
