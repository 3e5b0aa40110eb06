/*
 * Drives the level timer frame by frame and checks its count, its limit and its text form.
 * MakeTimer wires a timer to fake level data, Restart starts the count and _host.Step moves it on
 * by 1/16 s a frame. That fraction is exact in binary, so most sums are compared without a
 * tolerance. The last test lets StartGame do the starting instead.
 */
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Run;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using Timer = ChinaHaul.Game.Levels.Run.Timer;

namespace ChinaHaul.Game.Tests.Levels;

public sealed class TimerTests : IDisposable
{
    private readonly ActionHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The second row has twice the limit, so a test can tell by the time that the row of its own
    /// level is used: limit 1 with level 1 gives 2 s.
    /// </summary>
    private Timer MakeTimer(float limit, int levelValue = 0)
    {
        var timer = ActionHost.Make<Timer>("Timer");
        timer.level = new FakeLevel(levelValue);
        timer.config = new FakeLevelConfig(FakeLevelConfig.Row(limit), FakeLevelConfig.Row(limit * 2f));
        return timer;
    }

    [Fact]
    public void CountsAgainstTheLevelLimitAndCompletesOnce()
    {
        var timer = MakeTimer(1f, levelValue: 1);
        var completions = 0;
        timer.OnComplete.AddListener(() => completions++);
        timer.Restart(0f);
        Assert.Equal(2f, timer.time);

        _host.Step(16);
        Assert.Equal(1f, timer.increase);
        Assert.Equal(1f, timer.last);
        Assert.Equal(0, completions);

        _host.Step(16);
        Assert.Equal(1, completions);
        Assert.False(timer.isRun);
        Assert.Equal(0f, timer.last);

        // After completion the count stays at the limit and the event is not raised again, however
        // many frames follow.
        _host.Step(16);
        Assert.Equal(1, completions);
        Assert.Equal(2f, timer.increase);
    }

    /// <summary>
    /// Eight frames count 0.5 s, and the eight after Stop add nothing. Restart(4) replaces the held
    /// time instead of adding to it, so 16 more frames end at 5 s.
    /// </summary>
    [Fact]
    public void StopHoldsTheTimeAndRestartCountsOnFromTheGivenTime()
    {
        var timer = MakeTimer(10f);
        var restarts = 0;
        timer.onRestart.AddListener(() => restarts++);
        timer.Restart(0f);
        _host.Step(8);
        timer.Stop();
        _host.Step(8);
        Assert.Equal(0.5f, timer.increase);

        timer.Restart(4f);
        _host.Step(16);
        Assert.Equal(5f, timer.increase);
        Assert.Equal(2, restarts);
    }

    [Fact]
    public void SpeedScalesTheCount()
    {
        var timer = MakeTimer(10f);
        timer.speed = 2f;
        timer.Restart(0f);
        // 16 frames are one second of play, counted twice as fast.
        _host.Step(16);
        Assert.Equal(2f, timer.increase);
    }

    /// <summary>
    /// While useConfig is on, the limit belongs to the level table and setting it throws without
    /// changing it. Switched off, the timer keeps its own value; switched on again, the table's 300
    /// s are back.
    /// </summary>
    [Fact]
    public void TheLimitIsSetOnlyOutsideConfigMode()
    {
        var timer = MakeTimer(300f);
        var error = Assert.Throws<InvalidOperationException>(() => timer.time = 50f);
        Assert.Equal("in Config Mode", error.Message);
        Assert.Equal(300f, timer.time);

        timer.useConfig = false;
        timer.time = 50f;
        Assert.Equal(50f, timer.time);
        timer.useConfig = true;
        Assert.Equal(300f, timer.time);
    }

    /// <summary>
    /// Fractions are cut off, so 3725.9 s is 1 h, 2 min and 5 s. Hours run on past a day: 360000 s
    /// is 100 hours.
    /// </summary>
    [Theory]
    [InlineData(3725.9f, "01:02:05")]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.99f, "00:00:59")]
    [InlineData(600f, "00:10:00")]
    [InlineData(360000f, "100:00:00")]
    public void TimeTextIsHoursMinutesSeconds(float seconds, string expected) =>
        Assert.Equal(expected, ActionHost.Make<Timer>().getTimerStr(seconds));

    [Fact]
    public void StartGameTakesTheLimitFromTheTableAndStartsFromZero()
    {
        var timer = MakeTimer(300f);
        // The timer is left in the wrong mode, stopped and at 42 s, so that StartGame has
        // something to undo in all three respects.
        timer.useConfig = false;
        timer.Restart(42f);
        timer.Stop();
        var start = ActionHost.Make<StartGame>("StartGame");
        start.timer = timer;
        _host.Step();

        Assert.True(timer.useConfig);
        Assert.True(timer.isRun);
        // The tolerance covers the one frame of 0.0625 s that may already have been counted.
        Assert.Equal(300f, timer.last, 0.1f);
    }
}
