/*
 * Exercises the small shared UI parts: text formatting, the capped bar, curve-driven movement, the
 * toast, the message dialog and the helpers that show, hide or destroy objects. Each test builds
 * its objects in an empty scene, sets their fields and steps the host so that their updates run,
 * then asserts the state after a chosen stretch of time. Many waits lie just past a configured
 * duration, so a change to one number may need a change to the other.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.UI;

public sealed class CommonUiTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own host and no objects
    /// carry over.
    /// </summary>
    private readonly EngineHost _host = new EngineHost(new SceneList().Add("S", _ => { })).Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// FormatText goes on the object that already carries the text, because it takes its format
    /// from there.
    /// </summary>
    private static FormatText Format(string format)
    {
        var canvas = UIFactory.CreateCanvas();
        var text = UIFactory.CreateText("T", canvas.transform, format);
        return text.gameObject.AddComponent<FormatText>();
    }

    /// <summary>
    /// In the last case {0,4} pads "ab" to four characters with two leading spaces, and the doubled
    /// braces come out as a literal {0}.
    /// </summary>
    [Theory]
    [InlineData("得到{0}金币", new[] { "2" }, "得到2金币")]
    [InlineData("{1}/{0}", new[] { "3", "8" }, "8/3")]
    [InlineData("[{0,4}] {{0}}", new[] { "ab" }, "[  ab] {0}")]
    public void FullFormattingUsesTheElementsOwnTextAsTheFormat(string format, string[] values, string expected)
    {
        var text = Format(format);
        text.SetValues(values);
        Assert.Equal(expected, text.text);
        text.SetValues(values); // the format stays the first text, not the formatted one
        Assert.Equal(expected, text.text);
        // Too few values throw; the unmatched {1} is not left standing in the text.
        Assert.Throws<FormatException>(() => Format("{0}{1}").SetValues("only one"));
    }

    [Fact]
    public void OneValueAtATimeReplacesOnlyStoredPlaceholdersInIncreasingOrder()
    {
        var text = Format("{0}/{1}/{2}");
        text.SetValues(2, "x");
        Assert.Equal("{0}/{1}/x", text.text);
        // Replacing starts again from the format: {0} gives "{2}/{1}/{2}", {1} has no value yet
        // and stays, then {2} turns both ends into x.
        text.SetValues(0, "{2}"); // a value holding a later placeholder is replaced again
        Assert.Equal("x/{1}/x", text.text);
        text.SetValues(1, "y");
        Assert.Equal("x/y/x", text.text);
        Assert.Equal(string.Empty, new GameObject("bare").AddComponent<FormatText>().text);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, "50.00%")]
    [InlineData(1.5f, 1f, "100.00%")]
    [InlineData(-0.2f, -0.2f, "-20.00%")]
    public void TheBarIsCappedAtOneOnlyAndShowsTwoDecimals(float value, float stored, string shown)
    {
        var bar = ChinaHaul.Game.UI.Kit.Kit.Bar("Bar", UIFactory.CreateCanvas().transform, new Vector2(400f, 40f));
        bar.process = value;
        Assert.Equal(stored, bar.process);
        Assert.Equal(shown, bar.text!.text);
        // The fill is clamped at both ends, unlike the stored value: -0.2 reads -20.00% but draws
        // an empty bar.
        Assert.Equal(Math.Clamp(stored, 0f, 1f), bar.fg!.fillAmount, 4);
    }

    [Fact]
    public void CurveRunnersMoveLoopAndFinishOnlyInTheirDirectionOfTravel()
    {
        var still = new GameObject("still");
        var idle = still.AddComponent<CurveRunner>();
        idle.speed = 0f;
        idle.increase = 0.4f;
        still.AddComponent<DestroyWhenAnimFinish>();

        var mover = new GameObject("mover");
        var run = mover.AddComponent<CurveRunner>();
        run.speed = 2f;
        var move = mover.AddComponent<MoveTo>();
        move.dir = new Vector3(10f, 0f, 0f);
        move.start = new Vector3(0f, 1f, 0f);
        mover.AddComponent<DestroyWhenAnimFinish>();

        var looper = new GameObject("looper");
        var loop = looper.AddComponent<CurveRunner>();
        // At speed -4 a quarter second covers a whole unit, so a start of 0.1 has to pass 0 and
        // wrap.
        loop.speed = -4f;
        loop.increase = 0.1f;
        looper.AddComponent<AutoReset>();

        _host.Step(15); // a quarter second
        Assert.Equal(0.4f, idle.increase);
        // Speed 2 for 0.25 s gives 0.5; the range allows for one step of 1/30 more or less.
        Assert.InRange(run.increase, 0.45f, 0.55f);
        Assert.Equal(run.output * 10f, mover.transform.position.X, 3);
        Assert.Equal(1f, mover.transform.position.Y, 3);
        Assert.True(loop.increase > 0f); // wrapped from 0 back to 1 and on down

        // With these steps the mover has had 0.75 s at speed 2, which is 1.5 and so past the end
        // at 1.
        _host.Step(30);
        Assert.False(mover.IsAlive()); // reached 1 going forwards
        Assert.True(still.IsAlive()); // standing still never finishes
    }

    [Fact]
    public void AShowHidePulseRunsBackwardsForItsWaitThenForwardsAgain()
    {
        var go = new GameObject("pulse");
        var runner = go.AddComponent<CurveRunner>();
        runner.speed = 1.5f;
        var pulse = go.AddComponent<AnimShowHide>();
        pulse.waitTime = 0.5f;
        Assert.Equal(1.5f, pulse.orgSpeed);

        pulse.Show();
        Assert.Equal(-1.5f, runner.speed);
        // A little longer than waitTime, so the pulse has had the frames it needs to restore
        // orgSpeed.
        _host.RunSeconds(0.55f);
        Assert.Equal(1.5f, runner.speed);
    }

    [Fact]
    public void TheToastShowsWhileItsCountdownRunsAndAnotherShowRestartsIt()
    {
        var go = new GameObject("toast");
        var panel = new GameObject("panel", go.transform);
        var text = UIFactory.CreateText("T", panel.transform, string.Empty);
        var toast = go.AddComponent<Toast>();
        toast.txt = text;
        toast.node = panel;
        toast.time = go.AddComponent<TimeCount>();
        // The panel starts out active, and this first step is what hides it before any Show.
        _host.Step();
        Assert.False(panel.activeSelf);

        toast.Show("已保存", 1f);
        _host.RunSeconds(0.8f);
        Assert.True(panel.activeSelf);
        // The two waits add up to 1.6 s, past the end of the first countdown, so the panel would
        // be gone if this call did not restart it.
        toast.Show("再次", 1f);
        _host.RunSeconds(0.8f);
        Assert.True(panel.activeSelf); // restarted: 0.8 s into a fresh second
        Assert.Equal("再次", text.text);
        _host.RunSeconds(0.3f);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void TheMessageDialogCallsBackOnceOnCloseAndHidesHalfASecondLater()
    {
        var canvas = UIFactory.CreateCanvas();
        var node = UIFactory.CreateRect("node", canvas.transform, new Vector2(800f, 400f)).gameObject;
        var dialog = canvas.gameObject.AddComponent<MsgDialog>();
        dialog.node = node;
        dialog.txt = UIFactory.CreateText("T", node.transform, string.Empty);
        dialog.close = UIFactory.CreateButton("Close", node.transform, "OK");
        node.SetActive(false);
        _host.Step();

        var closed = 0;
        dialog.Show("网络不可用", () => closed++);
        Assert.True(node.activeSelf);
        Assert.Equal("网络不可用", dialog.txt.text);
        // Both clicks land before the node hides, so only the disabled button keeps the callback
        // from running twice.
        _host.Click(dialog.close);
        _host.Click(dialog.close); // inert after the first click
        Assert.Equal(1, closed);
        Assert.False(dialog.close.interactable);
        _host.RunSeconds(0.5f);
        Assert.False(node.activeSelf);
    }

    [Fact]
    public void VisibilityHelpersFollowTheirTargets()
    {
        var target = new GameObject("target");
        var follower = new GameObject("follower");
        var inverse = new GameObject("inverse");
        var host = new GameObject("follow");
        // Both components sit on an object that stays active while the target is switched off, so
        // they still get their updates.
        var follow = host.AddComponent<FollowActive>();
        follow.target = target;
        follow.followers = [follower];
        var opposite = host.AddComponent<FollowActive>();
        opposite.target = target;
        opposite.followers = [inverse];
        opposite.isInverse = true;

        var delayed = new GameObject("delayed");
        var owner = new GameObject("owner");
        // The owner stays inactive during set-up, because its activation is what shows the targets
        // and starts the delay; with isShow set they hide again after 0.5 s.
        owner.SetActive(false);
        var delay = owner.AddComponent<DelayShow>();
        delay.targets = [delayed];
        delay.isShow = true;
        delay.time = 0.5f;
        delayed.SetActive(false);

        target.SetActive(false);
        _host.Step();
        Assert.False(follower.activeSelf);
        Assert.True(inverse.activeSelf);

        owner.SetActive(true);
        Assert.True(delayed.activeSelf);
        _host.RunSeconds(0.55f);
        Assert.False(delayed.activeSelf);

        var timed = new GameObject("timed").AddComponent<DestroyWhenTimeOver>();
        timed.time = 0.2f;
        _host.RunSeconds(0.25f);
        Assert.False(timed.IsAlive());
    }
}
