/*
 * Checks the rules for getting into free roam: the unlock by passed levels, the daily entries per
 * kind, the jump to a map's scene, the count of runs and the ladder of gold offers. Objects are
 * built in the callback given to FreeRoamWorld, then the world is stepped or a button pressed, and
 * services and components are read back. Where a rule spans days, several worlds run one after
 * another on one InMemoryPreferenceStore, so the saved values carry over and the start time
 * decides which day it is.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.FreeRoam;

public sealed class FreeEntryTests
{
    /// <summary>
    /// The cases 9 and 10 sit on either side of the threshold. The count is set after the world is
    /// built, so isUnlock has to follow the current value. With no kind chosen yet, Box is the
    /// expected default.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(25, true)]
    public void FreeRoamOpensAfterTenLevels(int passed, bool open)
    {
        using var world = new FreeRoamWorld();
        world.Service<ILevel>().passed = passed;
        var unlock = world.Service<IFreeUnlock>();
        Assert.Equal(open, unlock.isUnlock());
        Assert.Equal(10, unlock.Lv);
        Assert.Equal(FreeModeType.Box, world.Service<IFreeType>().Type);
    }

    /// <summary>
    /// Builds a limited entry button as the menu would have it. Call it from a world's build
    /// callback, so that the fields are set before the first step.
    /// </summary>
    private static FreeLimit EntryButton(FreeModeType type)
    {
        var canvas = UIFactory.CreateCanvas("Menu");
        var button = UIFactory.CreateButton("Free" + type, canvas.transform, "自由模式");
        var mask = UIFactory.CreateImage("Mask", button.transform);
        var text = UIFactory.CreateText("Left", button.transform, "剩余{0}次");
        var limit = button.gameObject.AddComponent<FreeLimit>();
        limit.type = type;
        limit.mask = mask.gameObject;
        // The label is a template: FormatText puts the entries left in place of {0}, so 3 left
        // reads "剩余3次".
        limit.text = text.gameObject.AddComponent<FormatText>();
        // One press therefore does two things: it uses up an entry and chooses the kind.
        button.gameObject.AddComponent<SetFreeMode>().modeType = type;
        return limit;
    }

    [Fact]
    public void ThreeEntriesADayPerKindThenTheButtonIsMaskedUntilTomorrow()
    {
        // Shared by all three worlds below; a fresh store per world would lose the used entries.
        var prefs = new InMemoryPreferenceStore();
        FreeLimit? gold = null;
        FreeLimit? box = null;
        // The buttons come into being while the world is built, so the callback hands them out
        // through the captured variables.
        using (var world = new FreeRoamWorld(() => (gold, box) = (EntryButton(FreeModeType.Gold), EntryButton(FreeModeType.Box)), prefs))
        {
            world.Step(2);
            Assert.False(gold!.mask!.activeSelf);
            Assert.Equal("剩余3次", gold.text!.text);
            var button = gold.GetComponent<Button>()!;
            for (var i = 0; i < 3; i++)
            {
                button.onClick.Invoke();
                world.Step();
            }

            Assert.Equal(FreeModeType.Gold, world.Service<IFreeType>().Type);
            // A fourth press, raised directly on the event although the button is masked: the
            // limit itself must hold the count at 3.
            button.onClick.Invoke();
            world.Step();
            Assert.Equal(3, gold.index);
            // The default of -1 tells a count that was never saved from a saved one.
            Assert.Equal(3, prefs.GetInt("FreeLimit.Gold", -1));
            Assert.True(gold.mask.activeSelf);
            Assert.False(button.interactable);
            Assert.False(gold.text.gameObject.activeSelf);
            Assert.Equal("剩余3次", box!.text!.text); // the other kind keeps its entries
        }

        // Eight hours later on the same day: a newly built button must find its used-up state in
        // the store.
        using (var sameDay = new FreeRoamWorld(() => gold = EntryButton(FreeModeType.Gold), prefs, FreeRoamWorld.Day1.AddHours(8)))
        {
            sameDay.Step(2);
            Assert.True(gold!.mask!.activeSelf);
        }

        // The callback points gold at this world's button, so the checks below don't read the
        // earlier one.
        using var nextDay = new FreeRoamWorld(() => gold = EntryButton(FreeModeType.Gold), prefs, FreeRoamWorld.Day1.AddDays(1));
        nextDay.Step(2);
        Assert.False(gold!.mask!.activeSelf);
        Assert.Equal(0, gold.index);
        Assert.Equal("剩余3次", gold.text!.text);
        Assert.True(gold.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void TheEntryButtonSwitchesToFreeRoamAndLoadsTheMapsScene()
    {
        var scene = new FakeScene("scene");
        var analytics = new FakeAnalytics("analytics");
        ToFreeMode? entry = null;
        using var world = new FreeRoamWorld(() =>
        {
            var button = UIFactory.CreateButton("Map1", UIFactory.CreateCanvas("Menu").transform);
            entry = button.gameObject.AddComponent<ToFreeMode>();
            entry.idx = 1;
        });
        // The fakes go in before the press, so the scene change and the report are recorded and no
        // map is loaded.
        entry!.scene = scene;
        entry.analyze = analytics;
        world.Step();
        entry.GetComponent<Button>()!.onClick.Invoke();
        var level = world.Service<ILevel>();
        Assert.Equal(MapType.Free, level.CurrentType);
        Assert.Equal(1, level.value);
        // Index 1 has to become scene number 5 for the loader, while the level keeps the plain
        // index 1.
        Assert.Equal(["scene 5 True"], scene.Calls);
        var report = Assert.Single(analytics.Events);
        Assert.Equal("click_free_id", report.Key);
        Assert.Equal("1", report.Values!["free_id"]);
    }

    /// <summary>
    /// The counter stands at -1 before the day's first run, so the first FreeCountAdder brings it
    /// to 0 and the second, an hour later on the same store, to 1.
    /// </summary>
    [Fact]
    public void TodaysRunsAreCountedAcrossScenesAndStartAgainTomorrow()
    {
        var prefs = new InMemoryPreferenceStore();
        for (var run = 0; run < 2; run++)
        {
            using var world = new FreeRoamWorld(() => new GameObject("Count").AddComponent<FreeCountAdder>(), prefs, FreeRoamWorld.Day1.AddHours(run));
            world.Step();
            Assert.Equal(run, world.Service<IEnterFreeCounter>().value);
        }

        // No adder is placed here, so the value shows the daily reset alone.
        using var nextDay = new FreeRoamWorld(prefs: prefs, start: FreeRoamWorld.Day1.AddDays(1));
        Assert.Equal(-1, nextDay.Service<IEnterFreeCounter>().value);
    }

    [Fact]
    public void TheGoldOfferLadderClimbsThenStaysAndStartsAgainTomorrow()
    {
        var prefs = new InMemoryPreferenceStore();
        // Opens a world at the given time and reads Current before each Advance, once per expected
        // value, so the ladder moves on by as many steps as are expected.
        void Offers(DateTime day, params int[] expected)
        {
            // The line "x" is no number and must be skipped, leaving 100, 200, 500; the trailing
            // line break must not add a step.
            using var world = new FreeRoamWorld(() => new GameObject("Offers").AddComponent<FreeAddGoldConfig>().config = "100\n200\nx\n500\n", prefs, day);
            var ladder = world.Service<IFreeAddGoldConfig>();
            var seen = new List<int>();
            foreach (var _ in expected)
            {
                seen.Add(ladder.Current);
                ladder.Advance();
            }

            Assert.Equal(expected, seen);
        }

        // The order of these calls matters: the first climbs to the top and stays at 500, the
        // second finds that position saved, the third starts at 100 on a new day.
        Offers(FreeRoamWorld.Day1, 100, 200, 500, 500);
        Offers(FreeRoamWorld.Day1.AddHours(3), 500);
        Offers(FreeRoamWorld.Day1.AddDays(1), 100, 200);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void TheMenuIsCoveredUntilTenLevelsAndAnEntryStartsItsMap(int passed, bool locked)
    {
        var scene = new FakeScene("scene");
        FreeRoamEntry? menu = null;
        using var world = new FreeRoamWorld(() => menu = FreeRoamEntryBuilder.Build(UIFactory.CreateCanvas("Lobby")));
        // The count and the fake scenes are in place before the menu is switched on, so nothing in
        // it runs against other values.
        world.Service<ILevel>().passed = passed;
        foreach (var entry in menu!.Entries)
        {
            entry.GetComponent<ToFreeMode>()!.scene = scene;
        }

        menu.Root.SetActive(true);
        world.Step(2);
        Assert.Equal(locked, menu.Locked.activeInHierarchy);
        Assert.Equal("通过10关解锁", menu.Locked.GetComponentInChildren<Text>(true)!.text);
        Assert.Equal("剩余3次", menu.Entries[1].GetComponentsInChildren<Text>(true).Single(t => t.name == "Left").text);

        // Host.Click goes through the screen, unlike onClick.Invoke, so with 9 levels the cover
        // has to keep the click from the entry beneath it.
        world.Host.Click(menu.Entries[1]);
        if (locked)
        {
            Assert.Empty(scene.Calls);
            return;
        }

        Assert.Equal(["scene 5 True"], scene.Calls);
        Assert.Equal(FreeRoamEntryBuilder.Kinds[1], world.Service<IFreeType>().Type);
        Assert.Equal(1, menu.Entries[1].GetComponent<FreeLimit>()!.index);
        Assert.Equal(MapType.Free, world.Service<ILevel>().CurrentType);
    }
}
