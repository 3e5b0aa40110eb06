/*
 * Plays through the lobby's level selection with the real tables: city gates, map nodes, level
 * cards, previews and the start button. Each test boots a game to the lobby with a given number of
 * passed levels, which fixes the frontier, the next level to play, and with it what is complete,
 * current or locked. Screens change through timed animations, so the tests run the game until a
 * condition holds before they read positions or click on. Expected values follow from the level
 * ranges of the cities and the shipped route lengths.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.WorldMap;

namespace ChinaHaul.Game.Tests.WorldMap;

/// <summary>
/// The lobby's level selection on the shipped tables: 北京 0–3, 上海 4–7, 广州 8–11, 成都 12–15 and the
/// "coming soon" 西安 after them.
/// </summary>
public class LevelSelectionTests
{
    /// <summary>
    /// The preferences are filled before the boot, so the lobby comes up with this progress. The
    /// passed count is also the index of the next level: 5 means that levels 0 to 4 are done and 5
    /// is the current one.
    /// </summary>
    private static GameHarness Lobby(int passed)
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        prefs.SetInt(Level.PassedKey, passed);
        var game = new GameHarness(prefs: prefs).BootToLobby();
        game.Step(2);
        return game;
    }

    [Fact]
    public void GatesAndCityNodesShowLockProgressAndCompletion()
    {
        using var game = Lobby(passed: 5);
        var view = LobbyDriver.View(game);
        Assert.Equal(["北京", "上海", "广州", "成都"], view.GateItems.Select(g => g.gameObject.name));

        var shanghai = LobbyDriver.Gate(game, "上海");
        // The text says that the city has 4 tasks in all and 1 landmark.
        Assert.Equal("共4个任务，1个地标。", shanghai.statusTxt!.text);
        Assert.True(shanghai.curGo!.activeSelf);
        Assert.False(shanghai.lockGo!.activeSelf);
        Assert.False(shanghai.completeGo!.activeSelf);
        // 上海 starts at level 4, so with 5 levels passed 1 of its 4 is done.
        Assert.Equal((4f, 1f), (shanghai.processSlider!.maxValue, shanghai.processSlider.value));

        var beijing = LobbyDriver.Gate(game, "北京");
        Assert.True(beijing.completeGo!.activeSelf);
        // A finished city shows its completion mark in place of both the current mark and the
        // progress bar.
        Assert.False(beijing.curGo!.activeSelf || beijing.processSlider!.gameObject.activeSelf);
        var guangzhou = LobbyDriver.Gate(game, "广州");
        Assert.True(guangzhou.lockGo!.activeSelf);
        Assert.False(guangzhou.completeGo!.activeSelf || guangzhou.curGo!.activeSelf);

        // Nodes: the current city is marked, a locked city cannot be tapped, the coming-soon city is not registered.
        Assert.True(view.CityNodes["上海"].curGo!.activeSelf);
        Assert.True(view.CityNodes["广州"].lockGo!.activeSelf);
        // The tap target of a locked city is switched off, so the node stays visible but cannot be
        // opened.
        Assert.False(view.CityNodes["广州"].selectGo!.gameObject.activeSelf);
        Assert.True(view.CityNodes["北京"].selectGo!.gameObject.activeSelf);
        Assert.False(view.CityNodes.ContainsKey("西安"));
        var comingSoon = game.Require<CountryMapManager>().fixedCityContainer!.Find("西安")!;
        Assert.Null(comingSoon.GetComponent<LevelNode>()!.selectGo); // it cannot be opened
        Assert.Equal("敬请期待", comingSoon.Find("ComingSoon")!.GetComponentInChildren<Text>()!.text);
        Assert.True(comingSoon.Find("ComingSoon")!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void OpeningACityWaitsForTheCurtainThenListsItsLevelsAndStartsTheCurrentOne()
    {
        using var game = Lobby(passed: 5);
        var analytics = new RecordingAnalytics();
        // Registered after the boot and before the first click, so the recorder hears the start
        // event checked at the end.
        Reflection.Set<IAnalyzeEvent>(analytics);
        var view = LobbyDriver.View(game);
        game.Host.Click(LobbyDriver.GateButton(game, "上海"));

        // Four cards slide out 0.1 s apart under the closing curtain; the city shows only once all are out.
        game.RunSeconds(0.3f);
        // While the cards leave, the block is up and the gate list is still active.
        Assert.True(view.blockGo!.activeSelf);
        Assert.False(view.IsCityOpen);
        Assert.True(view.gateListGo!.activeSelf);
        game.RunSeconds(0.5f);
        Assert.False(view.IsCityOpen);
        // The city is still closed after 0.3 + 0.5 = 0.8 s and has to open within the next 0.3 s,
        // which pins the change between 0.8 and about 1.1 s.
        Assert.True(game.RunUntil(() => view.IsCityOpen, 0.3f));
        Assert.False(view.gateListGo.activeSelf);
        Assert.True(game.RunUntil(() => !view.blockGo.activeSelf, 2f));

        // The level cards slide in as well. They rest at X = 0, and the checks below wait for
        // that.
        Assert.True(game.RunUntil(() => view.levelListManager!.Current!.Items.All(i => i.bgTf!.localPosition.X == 0f), 2f));
        var list = view.levelListManager!.Current!;
        Assert.Equal(5, list.SelectLevel);
        Assert.Equal(["lv_4", "lv_5", "lv_6", "lv_7"], list.Items.Select(i => i.gameObject.name));
        // The cards stand for levels 4 to 7. With 5 passed, the first is complete, the second is
        // current and framed, and the last two are locked.
        Assert.Equal([true, false, false, false], list.Items.Select(i => i.completeGo!.activeSelf));
        Assert.Equal([false, false, true, true], list.Items.Select(i => i.lockGo!.activeSelf));
        Assert.Equal([false, true, false, false], list.Items.Select(i => i.selectGo!.activeSelf));
        var card = list.Items[1];
        Assert.Equal(("运送服装", "全程954m", "+7200"), (card.nameTxt!.text, card.statusTxt!.text, card.goldTxt!.text));
        Assert.Equal(LevelItem.Gold, card.goldTxt.color);
        // The city's last card shows its reward in a colour of its own.
        Assert.Equal(LevelItem.LastGold, list.Items[3].goldTxt!.color);
        // 954 × 50 / 8000 is 5.96, and the fraction is dropped rather than rounded.
        Assert.Equal("5%", card.restTxt!.text); // floor(954 × 50 / 8000)
        // The fuel share uses the same formula with the range of the truck in use, looked up here
        // so that the test does not depend on which truck that is.
        var odo = game.Service<IShopConfig>()!.GetInfoByIndex(game.Service<ICarRes>()!.useId)!.odo;
        Assert.Equal($"{(int)MathF.Floor(954f * 50f / odo)}%", card.oilTxt!.text); // by the fuel range of the truck in use
        Assert.Equal(LevelItem.CityUse, card.oilTxt.color);
        Assert.Equal(Color.white, list.Items[3].restTxt!.color); // a country route
        // X = 0 is the start button's place on the screen; for a locked level it is moved to
        // StartOutX.
        Assert.Equal(0f, list.btnStart!.transform.localPosition.X);
        Assert.Equal("sh_1", ActivePreview(game));

        LobbyDriver.Start(game, list);
        game.RequireScene(GameScenes.LevelName(5));
        // Level scenes sit behind the other scenes in the build order, so level 5 has the index
        // LevelOffset + 5.
        Assert.Equal(SceneNames.LevelOffset + 5, game.ActiveScene.buildIndex);
        Assert.Equal(5, game.Service<ILevel>()!.value);
        Assert.True(game.Service<ILevelLockConfig>()!.isSelected(5));
        // Exactly one start event may be sent, and it carries the level's number as text.
        var start = Assert.Single(analytics.Events, e => e.Key == "select_click_satrt");
        Assert.Equal("5", start.Values!["select_id"]);
    }

    [Fact]
    public void ALockedCountryRouteCardPreviewsBothCitiesAndSendsTheStartButtonAway()
    {
        using var game = Lobby(passed: 5);
        var list = LobbyDriver.OpenCity(game, "上海");
        // A locked card can still be selected and previewed; only the start button is withheld.
        game.Host.Click(list.Items[3].btn!); // level 7: 上海 → 广州, locked
        game.RunSeconds(1.5f);
        Assert.Equal(7, list.SelectLevel);
        Assert.True(list.Items[3].selectGo!.activeSelf);
        Assert.False(list.Items[1].selectGo!.activeSelf);
        Assert.Equal(LevelListView.StartOutX, list.btnStart!.transform.localPosition.X);

        var preview = game.Require<LevelMapManager>();
        // A route between cities uses the country node, so no city preview may be active at the
        // same time.
        Assert.Null(ActivePreview(game));
        Assert.True(preview.countryNode!.activeSelf);
        // The two route markers are left out by name so that only cities are counted, and the
        // names are sorted so that the order of the children does not matter.
        var lit = Children(preview.cityContainer!).Where(c => c.gameObject.activeSelf && c.name is not ("CountryStart" or "CountryEnd")).Select(c => c.name);
        Assert.Equal(["上海", "广州"], lit.Order());
        Assert.Equal("上海", preview.countryStart!.parent!.name);
        Assert.Equal("广州", preview.countryEnd!.parent!.name);

        // The line from the start reaches the end city.
        var line = preview.countryStart.GetComponentInChildren<LineTarget>(true)!;
        var reach = line.rt!.sizeDelta.X;
        // Both cities share a parent, so their local positions can be subtracted directly. The
        // line's length is measured inside the scaled marker: cities 300 apart with a marker scale
        // of 1.5 would need a length of 200.
        var gap = preview.countryStart.parent.localPosition - preview.countryEnd.parent.localPosition;
        Assert.Equal(new Vector2(gap.X, gap.Y).Length() / preview.countryStart.localScale.X, reach, 1); // in the enlarged marker's space

        // Back to the country: gates again, the list and preview gone.
        game.Host.Click(game.Require<LevelListManager>().transform.Find("Back")!.GetComponent<Button>()!);
        var view = LobbyDriver.View(game);
        // Going back is finished only when the city is closed and the block is gone; either one
        // alone can hold during the transition.
        Assert.True(game.RunUntil(() => !view.IsCityOpen && !view.blockGo!.activeSelf, 5f));
        Assert.True(view.gateListGo!.activeSelf);
        Assert.False(preview.gameObject.activeSelf);
        Assert.False(view.levelListManager!.gameObject.activeSelf);
        Assert.True(game.RunUntil(() => view.GateItems.All(g => g.bgGo!.localPosition.X == 0f), 2f));
    }

    /// <summary>
    /// Cards are counted from zero, so level 14 is card 14 - 12 = 2 of 成都. With 16 passed there is
    /// no level 16 to select, and the choice stops at 15. With 2 passed the frontier lies in 北京, so
    /// none of the cards of 广州 matches it.
    /// </summary>
    [Theory]
    [InlineData(14, "成都", 14)] // card 2 of 4
    [InlineData(16, "成都", 15)] // the city is done: its last card
    [InlineData(2, "广州", 2)] // a city beyond the frontier selects the frontier level, no card framed
    public void TheListSelectsTheCityLevelAndScrollsItIntoView(int passed, string city, int selected)
    {
        using var game = Lobby(passed);
        var list = LobbyDriver.OpenCity(game, city, click: false);
        Assert.Equal(selected, list.SelectLevel);
        // When the selected level belongs to another city there is no card to scroll to, and the
        // visibility check is skipped.
        if (list.Items.FirstOrDefault(i => i.Level == selected) is { } card)
        {
            var view = ScreenRect(list.scrollRect!.viewRect);
            var shown = ScreenRect(card.GetComponent<RectTransform>()!);
            // Only the vertical extent counts, with one pixel of tolerance for rounding.
            Assert.True(shown.yMin >= view.yMin - 1f && shown.yMax <= view.yMax + 1f, $"the selected card {shown} is outside the list {view}");
        }

        // A frame appears exactly when the selected level has a card in this list.
        Assert.Equal(list.Items.Any(i => i.Level == selected), list.Items.Any(i => i.selectGo!.activeSelf));
        Assert.Equal(0f, list.btnStart!.transform.localPosition.X); // the frontier level is playable
    }

    [Fact]
    public void TheMenuEntriesLeadToFreeRoamAndCanBeRehooked()
    {
        using var game = Lobby(passed: 0);
        var menu = LobbyDriver.Menu(game);
        // The labels are compared in order, so adding or moving a menu entry means changing this
        // list.
        Assert.Equal(
            [LobbySceneBuilder.FreeRoamMenuLabel, LobbySceneBuilder.GarageLabel, LobbySceneBuilder.MissionsLabel, LobbySceneBuilder.SignInLabel, LobbySceneBuilder.StationsLabel, LobbySceneBuilder.LevelListLabel, LobbySceneBuilder.CustomRoutesLabel],
            menu.Entries.Select(e => e.Label));

        var opened = 0;
        // SetAction reports whether the label exists. Here it also replaces the garage entry's
        // action, so the click below only raises the counter.
        Assert.True(menu.SetAction(LobbySceneBuilder.GarageLabel, () => opened++));
        Assert.False(menu.SetAction("没有", () => { }));
        game.Host.Click(menu.Entry(LobbySceneBuilder.GarageLabel)!);
        Assert.Equal(1, opened);
        var plate = menu.AddEntry("车牌", () => opened += 10);
        game.Host.Click(plate);
        // The new entry adds 10 to the 1 from the garage click; any other sum would mean that a
        // wrong action ran or one ran twice.
        Assert.Equal(11, opened);

        game.Host.Click(menu.Entry(LobbySceneBuilder.FreeRoamMenuLabel)!);
        Assert.True(GameObject.Find(ChinaHaul.Game.FreeRoam.FreeRoamEntryBuilder.RootName)!.activeInHierarchy);
    }

    [Theory]
    [InlineData(0, "北京")]
    [InlineData(2, "北京")]
    [InlineData(5, "上海")]
    public void TheCityMapDrawsTheChosenLevelsWayAlongItsRoads(int passed, string city)
    {
        using var game = Lobby(passed);
        var view = LobbyDriver.View(game);
        game.Host.Click(LobbyDriver.GateButton(game, city));
        Assert.True(game.RunUntil(() => view.IsCityOpen, 2f));
        // Single also checks that exactly one city preview is active.
        var preview = Children(game.Require<LevelMapManager>().levelGoContainer!).Single(c => c.gameObject.activeSelf);
        var trail = preview.GetComponent<RouteTrail>()!;
        Assert.Equal(passed, trail.shownLevel);
        // The plain straight line has to be off when the way is drawn in legs along the roads.
        Assert.False(trail.straight!.activeSelf);

        // The way runs along the city's grid of roads (corners cut short at the junctions), not across the blocks, and ends at the markers.
        var legs = Children(trail.legs!).Select(l => l.GetComponent<RectTransform>()!).ToList();
        Assert.True(legs.Count >= 2, $"{legs.Count} legs");
        // A leg counts as along a road when its angle is within 1° of a multiple of 90°: 89.7°
        // passes and 45° does not. Each leg is drawn longer than its stretch by the trail's width,
        // which is taken off so that many short legs do not distort the sums.
        var along = legs.Where(l => MathF.Abs(Mathf.DeltaAngle(0f, l.localEulerAngles.Z)) % 90f is < 1f or > 89f).Sum(l => l.sizeDelta.X - trail.width);
        var total = legs.Sum(l => l.sizeDelta.X - trail.width);
        // The remaining fifth leaves room for the slanting pieces that cut the corners.
        Assert.True(along > 0.8f * total, $"only {along:0} of {total:0} pixels of the way run along the roads");
        // The route is found again from the level's own layout file, so the markers are checked
        // against the road data and not against the drawn legs.
        var way = ChinaHaul.Game.Roads.Layout.LayoutRoute.Find(ChinaHaul.Game.Roads.Layout.LevelFile.TryLoad(passed)!)!.Value.Points;
        Assert.Equal(trail.Map(way[0]), trail.start!.anchoredPosition);
        Assert.Equal(trail.Map(way[^1]), trail.end!.anchoredPosition);
    }

    /// <summary>
    /// Gives the name of the city preview on show, or null when there is none. More than one active
    /// preview makes SingleOrDefault throw, which fails the test.
    /// </summary>
    private static string? ActivePreview(GameHarness game) =>
        Children(game.Require<LevelMapManager>().levelGoContainer!).SingleOrDefault(c => c.gameObject.activeSelf)?.name;

    /// <summary>
    /// Yields the direct children only, inactive ones included, so callers filter by activeSelf
    /// themselves.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform parent) => Enumerable.Range(0, parent.childCount).Select(parent.GetChild);

    /// <summary>
    /// Takes corner 0 as the lower left and corner 2 as the upper right, which is right only for
    /// rectangles that are not rotated.
    /// </summary>
    private static Rect ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
