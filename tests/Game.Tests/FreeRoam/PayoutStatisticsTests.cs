/*
 * Tests the texts that report what was paid: the day's distance awards and the gold from boxes.
 * The distance texts run in the whole game through GameHarness, from the lobby to the end panel,
 * while the box texts run in a small scene with its own tables and action tree. In both, the
 * amounts are recorded first and the panel opens afterwards, since the texts take their numbers
 * when they are shown.
 */
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Rewards;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Tests.Economy;
using ChinaHaul.Game.UI;
using ITimer = ChinaHaul.Game.Levels.Run.ITimer;

namespace ChinaHaul.Game.Tests.FreeRoam;

/// <summary>The payout statistics texts: box gold by box type and by award type, and the day's distance awards.</summary>
public sealed class PayoutStatisticsTests
{
    [Fact]
    public void TheFreeRoamEndPanelShowsTheGoldOfTheDistanceAwardsReachedToday()
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        using var game = new GameHarness(prefs: prefs).BootToLobby();
        ((DistanceAward)game.Service<IDistanceAwardConfig>()!).idx = 2; // both milestones below were claimed earlier today
        game.Service<IScene>()!.ToScene(SceneNames.FreeRoamOffset, true);
        game.RequireScene(GameScenes.FreeRoamName(0));
        game.RunSeconds(1.5f);
        ((CarDistanceRecord)game.Service<ICarDistanceRecorder>()!).record = 3500f; // past 1000 m (200) and 3000 m (500)
        var timer = game.Service<ITimer>()!;
        // Leaves half a second on the timer, so the next second of frames ends the run without
        // playing it out.
        timer.time = timer.increase + 0.5f;
        game.RunSeconds(1f);

        var end = game.Require<FreeGoldOverUI>();
        Assert.True(end.gameObject.activeInHierarchy);
        var line = end.GetComponentsInChildren<DistanceTotalGoldUI>().Single();
        // 200 for 1000 m plus 500 for 3000 m; awards claimed earlier the same day still count in
        // the total.
        Assert.Equal("今日里程奖励 700 金币", line.text!.text);
    }

    [Fact]
    public void TheDistanceAwardServiceAddsUpAndAnnouncesItsMilestones()
    {
        using var game = new GameHarness().BootToLobby();
        var config = game.Service<IDistanceAwardConfig>()!;
        var seen = new List<float>();
        config.onAward += award => seen.Add(award.distance);
        // A milestone counts from its exact distance: 999 m gives 0, 1000 m gives 200, 3500 m
        // gives 200 + 500. Asking for the total claims nothing, as both awards can still be taken
        // below.
        Assert.Equal((0, 200, 700), (config.TotalReward(999f), config.TotalReward(1000f), config.TotalReward(3500f)));

        // Each successful call claims one award and raises onAward; the loop ends when no reached
        // milestone is left.
        while (config.tryGetAward(3500f, out _))
        {
        }

        Assert.Equal([1000f, 3000f], seen);
    }

    [Fact]
    public void TheBoxStatisticsShowTheGoldRecordedByBoxTypeAndByAwardType()
    {
        BoxReward? reward = null;
        SerialAction? tree = null;
        BoxRewardStatisticsUI[] byBox = [];
        BoxTotalStatisticsUI[] byAward = [];
        GameObject? panel = null;
        using var game = new EconomyScene(() =>
        {
            var config = new GameObject("Boxes");
            // The object stays inactive until both tables are set, so the component does not start
            // up with them missing.
            config.SetActive(false);
            var boxes = config.AddComponent<TreasureBoxConfig>();
            boxes.genrateTable = "1/1\n";
            boxes.awardTable = "0/100/101\n1/300/301\n"; // box 0 pays 100 (award type 0), box 1 pays 300 (award type 1)
            config.SetActive(true);

            // The box-reward tree as a scene builds it: collect, draw, multiply, record.
            var template = GameObject.CreateTemplate("BoxTree");
            template.AddComponent<DriveData>();
            T Step<T>(string name)
                where T : AAction, new() => new GameObject(name, template.transform).AddComponent<T>();
            Step<BoxReward>("collect");
            Step<RandomBaseAwardValue>("draw");
            // A multiplier of 1 keeps the drawn gold as it is, so the expected sums follow
            // straight from the award table.
            Step<SetMulValue>("once").value = 1;
            Step<CaculaetBtnAwardValue>("award");
            Step<BoxGoldStatistics>("record");
            // The tree runs its child objects as its steps, so the order in which they were
            // created above is the order of the reward.
            template.AddComponent<SerialAction>().useChilds = true;
            template.AddComponent<ReflectDriveDataProvider>();
            var clone = EngineObject.Instantiate(template);
            // The Driver is added to the clone, so the template itself is not driven.
            clone.AddComponent<Driver>();
            tree = clone.GetComponent<SerialAction>();
            reward = clone.GetComponentInChildren<BoxReward>();

            panel = new GameObject("Panel");
            panel.SetActive(false);
            byBox = [.. Enumerable.Range(0, 2).Select(id => Text<BoxRewardStatisticsUI>(panel.transform, "box" + id, (ui, t) => (ui.id, ui.txt) = (id, t)))];
            byAward = [.. Enumerable.Range(0, 2).Select(type => Text<BoxTotalStatisticsUI>(panel.transform, "award" + type, (ui, t) => (ui.type, ui.text) = (type, t)))];
        });

        foreach (var box in new[] { 0, 1, 0 })
        {
            reward!.Reward(box);
            // The reward takes some frames; the tree must report completion before it is cleared,
            // and be cleared before the next box can run it again.
            Assert.True(game.Host.RunUntil(() => tree!.condition, 2f));
            tree!.Clear();
            game.Step();
        }

        panel!.SetActive(true);
        // Box 0 is opened twice and box 1 once: 100 + 100 and 300. Box 0 has award type 0 and box
        // 1 type 1, so both groupings give the same figures.
        Assert.Equal(["200", "300"], byBox.Select(ui => ui.txt!.text));
        Assert.Equal(["200", "300"], byAward.Select(ui => ui.text!.text));
    }

    /// <summary>
    /// Makes a text with the bare pattern "{0}" and puts both the statistics component and its
    /// FormatText on that object. The callback sets the fields, which differ by type, while the
    /// panel is still inactive.
    /// </summary>
    private static T Text<T>(Transform parent, string name, Action<T, FormatText> wire)
        where T : Behaviour, new()
    {
        var text = Engine.UI.UIFactory.CreateText(name, parent, "{0}");
        var ui = text.gameObject.AddComponent<T>();
        wire(ui, text.gameObject.AddComponent<FormatText>());
        return ui;
    }
}
