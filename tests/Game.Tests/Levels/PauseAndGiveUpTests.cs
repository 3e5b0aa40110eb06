/*
 * Presses the buttons of the pause and give-up dialogs on a LevelRunFixture and checks their
 * effect on time scale, truck, gold and progress. Pausing sets the time scale to 0 and stops the
 * truck, and both continuing and quitting undo this. Giving up is a two-step path: the pause
 * dialog opens the give-up dialog, and only the button there charges gold and leaves for the
 * lobby.
 */
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Tests.Levels;

public sealed class PauseAndGiveUpTests
{
    [Fact]
    public void PausingFreezesTheGameAndTheTruckUntilContinue()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(300f));
        var stop = run.Dialogs.Stop;
        Assert.Same(stop, StopDialog.Instance);
        Assert.False(stop.isShow);
        Assert.False(stop.uis[0].activeSelf);

        run.Dialogs.PauseButton.onClick.Invoke();
        Assert.True(stop.isShow);
        Assert.True(stop.uis[0].activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(run.Wheel.enabled);
        Assert.True(run.Keeper.isStop);
        // The reading is taken after the pause, so ten more frames with a time scale of 0 must
        // leave it exactly the same.
        var elapsed = run.Timer.increase;
        run.Host.Step(10);
        Assert.Equal(elapsed, run.Timer.increase);

        stop.continueBtn!.onClick.Invoke();
        Assert.False(stop.isShow);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(run.Wheel.enabled);
        run.Host.Step(4);
        Assert.True(run.Timer.increase > elapsed);
    }

    [Fact]
    public void QuitResumesAndTheOpenButtonShowsOnlyWithTimeLeft()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(1f));
        var stop = run.Dialogs.Stop;
        run.Dialogs.PauseButton.onClick.Invoke();
        stop.quitBtn!.onClick.Invoke();
        Assert.False(stop.isShow);
        Assert.Equal(1f, Time.timeScale);

        run.Host.Step();
        Assert.True(run.Dialogs.PauseButton.gameObject.activeSelf);
        // With the frame before, 18 frames of 1/16 s make 1.125 s, which is past the one-second
        // limit of this row, so the pause button disappears.
        run.Host.Step(17);
        Assert.False(run.Dialogs.PauseButton.gameObject.activeSelf);
    }

    [Fact]
    public void GivingUpCostsATenthOfTheAwardAndLeavesProgressAlone()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(300f, award1: 55), value: 0, passed: 0);
        var line = new GameObject("RouteLine").AddComponent<MapNavLine>();
        // The route line holds the share already driven, and the dialog shows the rest: 1 − 0.375
        // = 62.50%.
        line.rate = 0.375f;
        run.Truck.AddComponent<NavLineCar>().line = line;

        run.Dialogs.PauseButton.onClick.Invoke();
        run.Dialogs.Stop.giveUpBtn!.onClick.Invoke();
        var giveUp = run.Dialogs.GiveUp;
        Assert.True(giveUp.gameObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // A tenth of 55 is 5.5, and the fraction is dropped.
        Assert.Equal(5, giveUp.g);
        Assert.Equal("放弃将扣除 5 金币", giveUp.costTxt!.text);
        Assert.Equal("剩余路程 62.50%", giveUp.percentTxt!.text);

        // Closing is the way back: no scene is loaded. The later balance of 995, 1000 − 5, shows
        // that opening the dialog twice charged only once.
        giveUp.closeBtn!.onClick.Invoke();
        Assert.False(giveUp.gameObject.activeSelf);
        Assert.Empty(run.Scene.Calls);

        run.Dialogs.Stop.giveUpBtn.onClick.Invoke();
        giveUp.giveUpBtn!.onClick.Invoke();
        Assert.Equal(995, run.Gold.value);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(["lobby"], run.Scene.Calls);
        Assert.Equal(0, run.Level.passed);
        Assert.False(run.Locks.isPassed(0));
    }

    [Fact]
    public void GivingUpMayTakeTheBalanceBelowZero()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(300f, award1: 1000));
        run.Gold.value = 30;
        run.Dialogs.GiveUp.gameObject.SetActive(true);
        run.Dialogs.GiveUp.giveUpBtn!.onClick.Invoke();
        // The cost is not limited to the balance: a tenth of 1000 is 100, and 30 − 100 gives −70.
        // Without a route line on the truck, the whole distance counts as remaining.
        Assert.Equal(-70, run.Gold.value);
        Assert.Equal("剩余路程 100.00%", run.Dialogs.GiveUp.percentTxt!.text);
    }
}
