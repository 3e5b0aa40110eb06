/*
 * Plays wins, failures and restarts of a level run and checks the texts, gold, progress and
 * reports of the result dialogs. A LevelRunFixture supplies the run: the tests set the timer or
 * the bonus bands, bring the truck to the end or let time run out, then press dialog buttons and
 * answer the video by hand. Gold starts at 1000 and a frame lasts 1/16 s, so the frame counts
 * below are times. Button effects are read after the click, as showing a dialog pays nothing yet.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Levels.Tutorial;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Tests.Levels;

public sealed class ResultDialogTests
{
    private static string TextOf(Text? text) => text?.text ?? "<none>";

    /// <summary>
    /// In the first row 120 of 300 s are left, a share of 0.4. That lies in the band from 0.3 to
    /// 0.5, so 25 % is added to 1000 and 1250 is paid. A share that no band holds adds nothing.
    /// </summary>
    [Theory]
    // limit, elapsed, bands, award1, award2, passed before, value, passed → gold, bonus text, time text, passed after
    [InlineData(300f, 180f, "0.3/0.5/0.25\n", 1000, 400, false, 4, 4, 1250, "25.00", "00:02:00", 5)]
    [InlineData(300f, 180f, "0.3/0.5/0.25\n", 1001, 400, false, 0, 0, 1251, "25.00", "00:02:00", 1)] // 1251.25 truncated
    [InlineData(300f, 180f, "0.3/0.5/0.25\n", 1000, 400, true, 2, 5, 500, "25.00", "00:02:00", 5)] // replay pays award2, progress stays
    [InlineData(100f, 10f, "0/0.8/0.5\n", 1000, 400, false, 0, 0, 1000, "0.00", "00:01:30", 1)] // more time left than any band
    [InlineData(100f, 50f, "0/1/0.04\n", 225, 400, false, 0, 0, 234, "4.00", "00:00:50", 1)] // 4 % of 225 is 9 exactly
    public void ReachingTheEndInTimePaysTheAwardRaisedByTheTimeBonus(
        float limit, float elapsed, string bands, int award1, int award2, bool passedBefore, int value, int passed,
        int gold, string bonusText, string timeText, int passedAfter)
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(limit, 2500f, award1, award2), value, passed);
        run.Score.config = bands;
        if (passedBefore)
        {
            // Marking the level as passed beforehand makes this win a replay, which switches the
            // payment from award1 to award2.
            run.Locks.Pass(value);
        }

        // Restart takes the time already used, so the share left is set without running the
        // frames: 300 - 180 leaves 120 s.
        run.Timer.Restart(elapsed);
        run.ReachTheEnd();

        var dialog = run.Dialogs.Success;
        Assert.True(dialog.gameObject.activeSelf);
        // Winning has to stop the clock and take control away, or time could still run out behind
        // the open dialog.
        Assert.False(run.Timer.isRun);
        Assert.False(run.Param.CanControl);
        Assert.False(run.Keeper.enabled);
        Assert.Equal(gold, dialog.addingGold);
        Assert.Equal($"时间奖励 {bonusText}%", TextOf(dialog.percentTxt));
        Assert.Equal($"剩余时间 {timeText}", TextOf(dialog.timeTxt));
        Assert.Equal($"+{gold}", TextOf(dialog.goldTxt));
        Assert.Equal("全程 2.50KM", TextOf(dialog.distanceTxt));

        dialog.normalBtn!.onClick.Invoke();
        Assert.Equal(1000 + gold, run.Gold.value);
        Assert.Equal(passedAfter, run.Level.passed);
        Assert.True(run.Locks.isPassed(value));
        // A freshly made MenuGrade must already report the level, so the win has to leave its mark
        // outside any one instance.
        Assert.True(new MenuGrade { level = run.Level }.isShowed(value));
        Assert.Equal(["lobby"], run.Scene.Calls);
        Assert.False(dialog.gameObject.activeSelf);
        var sent = Assert.Single(run.Analytics.Events);
        Assert.Equal("success_normal", sent.Key);
        // Levels count from 0 in the code but from 1 in the reports: value 4 is sent as "5".
        Assert.Equal((value + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), sent.Values!["game_lv"]);
    }

    [Fact]
    public void ARouteOutsideTheLevelTablePaysItsFixedRewardWithoutBonusOrProgressAndItsFailureAndGiveUpUseItsRow()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(300f, 2500f, 1000, 400), value: 3, passed: 3);
        // This band would give 50 % for any share from 0 to 1, so the 0.00% below proves that the
        // route's row skips the bonus.
        run.Score.config = "0/1/0.5\n";
        var row = ChinaHaul.Game.Levels.Custom.CustomRouteRules.RowFor("我的路线", 1234f);
        (run.Timer.row, run.Dialogs.Success.row, run.Dialogs.Faild.row, run.Dialogs.GiveUp.row) = (row, row, row, row);
        // 1234 / 5 is 246.8 s, which goes up to the next multiple of 30.
        Assert.Equal(270f, run.Timer.time); // 1234 m at 5 m/s, in half minutes

        run.Timer.Restart(30f);
        run.ReachTheEnd();
        var dialog = run.Dialogs.Success;
        Assert.Equal(ChinaHaul.Game.Levels.Custom.CustomRouteRules.Reward, dialog.addingGold);
        Assert.Equal("时间奖励 0.00%", TextOf(dialog.percentTxt));
        Assert.Equal("全程 1.23KM", TextOf(dialog.distanceTxt));
        dialog.normalBtn!.onClick.Invoke();
        Assert.Equal(1000 + ChinaHaul.Game.Levels.Custom.CustomRouteRules.Reward, run.Gold.value);
        // Value and passed are both 3, the case in which a win from the table would raise progress
        // to 4.
        Assert.Equal(3, run.Level.passed);
        Assert.False(run.Locks.isPassed(3));
        Assert.Equal(["lobby"], run.Scene.Calls);

        run.Dialogs.Faild.Show();
        Assert.Equal("全程 1.23KM", TextOf(run.Dialogs.Faild.totalDistanceTxt));
        // Activating the object is enough to work out the give-up amount; no frame has to pass
        // before it is read.
        run.Dialogs.GiveUp.gameObject.SetActive(true);
        Assert.Equal(ChinaHaul.Game.Levels.Custom.CustomRouteRules.Reward / 10, run.Dialogs.GiveUp.g);
    }

    /// <summary>
    /// The award of 1000 grows by 50 % to 1500, and the video doubles that to 3000. A video closed
    /// early must change nothing: no gold, no progress, and the dialog stays open so that the
    /// button can be tried again.
    /// </summary>
    [Fact]
    public void TheDoubleButtonPaysTwiceOnlyAfterAWatchedVideo()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(300f, award1: 1000));
        run.Score.config = "0/1/0.5\n";
        run.Timer.Restart(0f);
        run.ReachTheEnd();
        var dialog = run.Dialogs.Success;
        var successes = 0;
        dialog.onSuccess.AddListener(() => successes++);
        run.Host.Step();

        dialog.doubleBtn!.onClick.Invoke();
        run.Ads.Answer(false);
        run.Settle();
        Assert.Equal(1000, run.Gold.value);
        Assert.True(dialog.gameObject.activeSelf);
        Assert.Equal(0, run.Level.passed);

        dialog.doubleBtn.onClick.Invoke();
        run.Ads.Answer(true);
        run.Settle();
        Assert.Equal(1000 + 3000, run.Gold.value);
        Assert.Equal(1, run.Level.passed);
        // The refused video must not have raised onSuccess either, since listeners such as the
        // level missions would count the win twice.
        Assert.Equal(1, successes);
        Assert.Equal(["success_reward"], run.EventKeys);
    }

    /// <summary>
    /// The video is still open when the normal button pays and leaves for the lobby. Its late
    /// positive answer then finds the award already paid and must add neither gold, progress nor a
    /// second trip to the lobby.
    /// </summary>
    [Fact]
    public void TheAwardIsPaidOnceEvenWhenBothButtonsAreUsed()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(300f, award1: 1000));
        run.ReachTheEnd();
        var dialog = run.Dialogs.Success;
        dialog.doubleBtn!.onClick.Invoke();
        dialog.normalBtn!.onClick.Invoke();
        run.Ads.Answer(true);
        run.Settle();

        Assert.Equal(1000 + dialog.addingGold, run.Gold.value);
        Assert.Equal(1, run.Level.passed);
        Assert.Equal(["lobby"], run.Scene.Calls);
    }

    [Fact]
    public void ArrivingWithNoTimeLeftIsNoSuccess()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(1f));
        // 20 frames are 1.25 s, past the limit of 1 s, so the share left is zero when the truck
        // arrives.
        run.Host.Step(20);
        Assert.Equal(0f, run.Timer.last);
        run.ReachTheEnd();
        Assert.False(run.Dialogs.Success.gameObject.activeSelf);
    }

    /// <summary>
    /// The counter looks at progress after the win. With the first offer at level 5, winning level
    /// 4 lifts progress from 4 to 5 and hits it exactly; 6 becomes 7 and counts one; 2 becomes 3
    /// and is still too low to count.
    /// </summary>
    [Theory]
    // first offer level, passed before the win, value → offer count after
    [InlineData(5, 4, 4, 32768)] // progress reaches the first offer level: the offer is due at once
    [InlineData(5, 6, 6, 1)]
    [InlineData(5, 6, 2, 1)] // a replay still counts once progress is past the first offer level
    [InlineData(5, 2, 2, 0)]
    public void WinningMovesTheTruckOfferCounter(int first, int passed, int value, int count)
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(300f), value, passed);
        run.Push.First = first;
        run.Dialogs.Success.Show();
        run.Host.Step();
        run.Dialogs.Success.normalBtn!.onClick.Invoke();
        Assert.Equal(count, run.Push.Count);
    }

    [Fact]
    public void TimeUpShowsTheTipThenTheDialogWithTheDistanceLeft()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(1f, distance: 4000f));
        // A quarter of the 4000 m is driven, which leaves 3.00KM. The source has to be in place
        // before time runs out, because the texts are filled when the failure starts.
        run.Dialogs.Faild.distance = new FakeDistance(0.25f);
        // The limit of 1 s is 16 frames; the 17th makes sure that the failure has begun.
        run.Host.Step(17);

        var faild = run.Dialogs.Faild;
        Assert.True(faild.tipAnim!.activeSelf);
        Assert.False(faild.dialog!.activeSelf);
        Assert.False(run.Param.CanControl);
        Assert.Equal("距终点 3.00KM", faild.lastDistanceTxt!.text);
        Assert.Equal("全程 4.00KM", faild.totalDistanceTxt!.text);

        // The tip stands alone for about two and a half seconds: the dialog is still closed after
        // 38 more frames (2.375 s) and open after 41 (2.5625 s).
        run.Host.Step(38);
        Assert.False(faild.dialog.activeSelf);
        run.Host.Step(3);
        Assert.True(faild.dialog.activeSelf);
    }

    /// <summary>
    /// With no distance source on the dialog nothing counts as driven, so the distance left equals
    /// the route: 1234 m shown as 1.23KM.
    /// </summary>
    [Fact]
    public void WithoutRouteProgressTheWholeRouteIsLeft()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(300f, distance: 1234f));
        run.Dialogs.Faild.Show();
        Assert.Equal("距终点 1.23KM", run.Dialogs.Faild.lastDistanceTxt!.text);
    }

    [Fact]
    public void ContinuingAfterAVideoLeavesThreeMinutesAndGivesTheTruckBack()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(1f));
        // Time runs out after about 17 frames, and 45 more outlast the tip, so the dialog is open
        // and its buttons can be used.
        run.Host.Step(17 + 45);
        var faild = run.Dialogs.Faild;
        Assert.True(faild.dialog!.activeSelf);

        faild.continueBtn!.onClick.Invoke();
        run.Ads.Answer(false);
        run.Settle();
        Assert.True(faild.dialog.activeSelf);
        Assert.False(run.Timer.isRun);

        faild.continueBtn.onClick.Invoke();
        run.Ads.Answer(true);
        run.Settle();
        Assert.False(faild.dialog.activeSelf);
        Assert.False(faild.tipAnim!.activeSelf);
        Assert.True(run.Timer.isRun);
        // The tolerance of 0.2 s leaves room for up to three frames that may pass while the answer
        // settles.
        Assert.Equal(180f, run.Timer.last, 0.2f);
        Assert.True(run.Timer.last > run.Timer.time); // more than the level's own limit
        Assert.Equal(["faild_reward"], run.EventKeys);

        // Control is checked 20 frames (1.25 s) after the dialog has closed, not in the same
        // frame.
        run.Host.Step(20);
        Assert.True(run.Param.CanControl);
    }

    [Fact]
    public void RestartReloadsTheLevelScene()
    {
        using var run = new LevelRunFixture(FakeLevelConfig.Row(1f));
        run.Host.Step(17 + 45);
        var faild = run.Dialogs.Faild;
        faild.restartBtn!.onClick.Invoke();
        Assert.Equal(["faild_normal"], run.EventKeys);

        // The report goes out on the click itself, while the reload needs frames. Once it is
        // through, the old dialog and truck must be destroyed, not reused.
        run.Host.Step(2);
        Assert.False(faild.IsAlive());
        Assert.False(run.Truck.IsAlive());
    }
}
