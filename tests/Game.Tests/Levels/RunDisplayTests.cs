/*
 * Checks two readers of the level data: PlayTimeAna, which reports how long a won level took, and
 * LvInfoUI, which writes the current table row into text fields. Both are built by hand and given
 * their sources as fields before the first frame runs. The results are then read from the recorded
 * events or from the texts.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Display;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;

namespace ChinaHaul.Game.Tests.Levels;

public sealed class RunDisplayTests
{
    /// <summary>
    /// 30 frames make 1.875 s, and the report says "1": the time is cut to whole seconds, where
    /// rounding would give 2.
    /// </summary>
    [Fact]
    public void AWinReportsThePlayTimeInWholeSeconds()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(300f), value: 2, passed: 2);
        var ana = ActionHost.Make<PlayTimeAna>("PlayTime");
        ana.success = run.Dialogs.Success;
        ana.analyze = run.Analytics;
        ana.level = run.Level;
        run.Host.Step(29); // with the frame below, 30 frames of 1/16 s: 1.875 s

        run.Dialogs.Success.Show();
        run.Host.Step();
        run.Dialogs.Success.normalBtn!.onClick.Invoke();

        Assert.Equal(["pass", "pass_time", "success_normal"], run.EventKeys);
        // The index relies on the order asserted above, with pass_time as the second event.
        var passTime = run.Analytics.Events[1].Values!;
        Assert.Equal(["game_lv", "game_time"], passTime.Keys);
        Assert.Equal("3", passTime["game_lv"]);
        Assert.Equal("1", passTime["game_time"]);
    }

    [Fact]
    public void TheLevelInformationShowsTheCurrentRow()
    {
        using var host = new ActionHost();
        var row = new LvInfo { city = "北京", area = "朝阳区", from = "物流园", to = "国贸", mission = "运送家电", totalTime = 300f, award1 = 4500, award2 = 1800, distance = 1500.5f };
        var ui = ActionHost.Make<LvInfoUI>("Info");
        ui.level = new FakeLevel(1);
        // The first row is blank, so reading the wrong index would leave the texts without the
        // expected values.
        ui.config = new FakeLevelConfig(new LvInfo(), row);
        var canvas = new GameObject("Canvas").transform;
        ui.city = UIFactory.CreateText("City", canvas, string.Empty);
        ui.time = UIFactory.CreateText("Time", canvas, string.Empty);
        ui.award = UIFactory.CreateText("Award", canvas, string.Empty);
        ui.distance = UIFactory.CreateText("Distance", canvas, string.Empty);
        host.Step();

        Assert.Equal("北京", ui.city.text);
        Assert.Equal("限时 00:05:00", ui.time.text);
        Assert.Equal("奖励 4500", ui.award.text);
        // The distance stays in metres here, with its fraction, unlike the kilometres of the
        // result dialogs.
        Assert.Equal("1500.5米", ui.distance.text);
    }
}
