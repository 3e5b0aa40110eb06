/*
 * Checks tweens and sequences: the values they write, when they end and who is told about it.
 * Tests start a tween on a transform, a property or a getter and setter pair, then step a host in
 * frames of 0.1 s. Unlike an animator state, a tween already moves in the first step, so n steps
 * are n tenths of a second. Ending by completion, by a kill, by a destroyed target or by a fault
 * is told apart through callbacks, IsActive and IsComplete. Coroutines and async methods waiting
 * on a tween are covered too.
 */
using System.Collections;
using ChinaHaul.Engine.Animation;

namespace ChinaHaul.Engine.Tests.Animation;

/// <summary>A fadeable stand-in for a UI graphic.</summary>
internal sealed class FadeProbe : Behaviour, IFadeable
{
    /// <summary>
    /// Starts opaque, so a test that reads 0 knows that something has written the value. The
    /// animator tests use this probe as well.
    /// </summary>
    public float alpha { get; set; } = 1f;
}

public class TweenTests
{
    private static EngineHost Host()
    {
        var host = TestScenes.Host();
        host.Start();
        host.FrameTime = 0.1f;
        return host;
    }

    private static Transform NewTransform(string name = "box") => new GameObject(name).transform;

    /// <summary>
    /// Samples are taken where the curves differ. InOutQuad at 0.25 is 2·0.25² = 0.125 and
    /// InOutCubic is 4·0.25³ = 0.0625. The back and elastic eases may leave the range 0 to 1, so a
    /// caller must not clamp the result.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void EasesShapeTheProgress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsExactlyAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // These comparisons have no tolerance: a small rounding error at either end would
            // leave a tweened value beside its target.
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        }
    }

    [Fact]
    public void AMoveEasesOutQuadByDefaultAndLandsExactlyOnItsEndValue()
    {
        using var host = Host();
        var t = NewTransform();
        t.localPosition = new Vector3(0f, 2f, 3f);
        var tween = t.DoLocalMoveX(10.3f, 1f);
        var completions = 0;
        tween.OnComplete(() => completions++);

        host.Step(5);
        // At half time OutQuad has covered 1 − 0.5² = 0.75 of the way.
        Assert.Equal(0.75f * 10.3f, t.localPosition.X, 3);
        Assert.True(tween.IsActive());
        host.Step(5);
        Assert.Equal(new Vector3(10.3f, 2f, 3f), t.localPosition);
        Assert.False(tween.IsActive());
        Assert.True(tween.IsComplete);
        // Stepping on after the end would show a completion callback that runs more than once.
        host.Step(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ADelayedTweenTakesItsStartValueWhenTheDelayEnds()
    {
        using var host = Host();
        var t = NewTransform();
        var tween = t.DoLocalMove(new Vector3(10f, 0f, 0f), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Step(3);
        Assert.Equal(Vector3.Zero, t.localPosition);
        t.localPosition = new Vector3(4f, 0f, 0f); // moved by game code during the delay

        // Ten steps make 1 s, of which 0.5 s was delay. Half of the way from the new start 4 to 10
        // is 7; a start value taken when the tween was made would give 5.
        host.Step(7); // 0.5 s into the tween
        Assert.Equal(7f, t.localPosition.X, 3);
        host.Step(5);
        Assert.Equal(10f, t.localPosition.X);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void UnscaledTweensRunWhileTheGameIsPausedAndScaledOnesWait()
    {
        using var host = Host();
        var menu = NewTransform("menu");
        var world = NewTransform("world");
        Time.timeScale = 0f;
        // SetUpdate(true) puts the tween on unscaled time, so a time scale of 0 does not hold it.
        menu.DoScale(2f, 0.5f).SetUpdate(true);
        world.DoScale(2f, 0.5f);

        host.Step(6);
        Assert.Equal(new Vector3(2f), menu.localScale);
        Assert.Equal(Vector3.One, world.localScale);

        Time.timeScale = 1f;
        host.Step(5);
        Assert.Equal(new Vector3(2f), world.localScale);
    }

    [Fact]
    public void RotationsGoTheShortestWayUnlessToldOtherwise()
    {
        using var host = Host();
        var arm = NewTransform("arm");
        arm.localRotation = MathEx.Euler(-90f, 0f, 0f);
        arm.DoLocalRotate(Vector3.Zero, 1f).SetEase(Ease.Linear);
        host.Step(5);
        Assert.Equal(45f, MathEx.Angle(arm.localRotation, Quaternion.Identity), 1); // not 135 round the other way
        // Half way from −90° to 0° is −45°, which reads back as 315°.
        Assert.Equal(315f, arm.localEulerAngles.X, 1);
        host.Step(5);
        Assert.Equal(Quaternion.Identity, arm.localRotation);

        // 720° about y: the shortest way does not turn at all, the literal way makes two turns.
        var wheel = NewTransform("wheel");
        var spin = NewTransform("spin");
        wheel.DoLocalRotate(new Vector3(0f, 720f, 0f), 1f).SetEase(Ease.Linear);
        // Interpolating the angles themselves keeps the full turns: 0.2 of 720° is 144°, and 0.4
        // is 288°.
        spin.DoLocalRotate(new Vector3(0f, 720f, 0f), 1f, shortest: false).SetEase(Ease.Linear);
        host.Step(2);
        Assert.Equal(0f, MathEx.Angle(wheel.localRotation, Quaternion.Identity), 1);
        Assert.Equal(144f, spin.localEulerAngles.Y, 1);
        host.Step(2);
        Assert.Equal(288f, spin.localEulerAngles.Y, 1);
    }

    [Fact]
    public void KillStopsWhereTheTweenIsWhileKillWithCompleteAndCompleteJumpToTheEnd()
    {
        using var host = Host();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var log = new List<string>();
        var stopped = a.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a done")).OnKill(() => log.Add("a killed"));
        var finished = b.DoLocalMoveX(10f, 1f).OnComplete(() => log.Add("b done"));
        host.Step(3);

        stopped.Kill();
        // Completing on a kill writes the end value and runs OnComplete. The plain kill above
        // leaves the value at 3 and runs OnKill alone.
        finished.Kill(complete: true);
        host.Step(3);
        Assert.Equal(3f, a.localPosition.X, 3);
        Assert.Equal(10f, b.localPosition.X);
        Assert.Equal(["a killed", "b done"], log);
        Assert.False(stopped.IsActive());
        Assert.False(stopped.IsComplete);

        var c = b.DoLocalMoveY(5f, 1f).SetDelay(3f);
        // Complete does not wait for the delay of 3 s; the end value is there at once.
        c.Complete();
        Assert.Equal(5f, b.localPosition.Y);
    }

    [Fact]
    public void DoKillStopsOnlyTheTweensOfThatTransform()
    {
        using var host = Host();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var moveA = a.DoLocalMoveX(10f, 1f);
        var scaleA = a.DoScale(3f, 1f);
        var moveB = b.DoLocalMoveX(10f, 1f);
        host.Step();

        // The returned number is how many tweens were stopped, here the move and the scale of a.
        Assert.Equal(2, a.DoKill());
        Assert.False(moveA.IsActive());
        Assert.False(scaleA.IsActive());
        Assert.True(moveB.IsActive());
        Assert.Equal(1, Tween.KillTweensOf(b, complete: true));
        Assert.Equal(10f, b.localPosition.X);
    }

    /// <summary>
    /// Restart ends at 10 however often it runs, two Yoyo loops come back to 0, and three
    /// Incremental loops add 10 each to reach 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f, 3)]
    [InlineData(LoopType.Yoyo, 2, 0f, 2)]
    [InlineData(LoopType.Incremental, 3, 30f, 3)]
    public void LoopsEndOnTheirExactFinalValue(LoopType type, int loops, float final, int steps)
    {
        using var host = Host();
        var t = NewTransform();
        var stepEnds = 0;
        var tween = t.DoLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => stepEnds++);
        // One loop takes five steps, so this stops two steps before the end: 13 of 15 for three
        // loops.
        host.Step(loops * 5 - 2);
        Assert.True(tween.IsActive());
        host.Step(2);
        Assert.Equal(final, t.localPosition.X);
        Assert.Equal(steps, stepEnds);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void AwaitResumesInTheFrameATweenCompletesOrIsKilled()
    {
        using var host = Host();
        var t = NewTransform();
        var frames = new List<int>();

        async Task Run()
        {
            await t.DoLocalMoveX(1f, 0.5f);
            frames.Add(Time.frameCount);
            // A loop count of −1 never completes, so the await below can be released only by the
            // kill.
            var endless = t.DoLocalMoveY(1f, 1f).SetLoops(-1);
            _ = KillLater(endless);
            await endless;
            frames.Add(Time.frameCount);
        }

        async Task KillLater(Tween tween)
        {
            await GameTask.Delay(0.3f);
            tween.Kill();
        }

        var run = Run();
        host.RunUntilComplete(run);
        // The tween lasts five frames, and the code after the await runs in the fifth, not one
        // frame later.
        Assert.Equal(5, frames[0]);
        Assert.Equal(1f, t.localPosition.X);
        // The delay of 0.3 s is about three frames; the range allows for the frame in which the
        // delay and the kill are noticed.
        Assert.InRange(frames[1] - frames[0], 3, 5);
    }

    private sealed class TweenWaiter : Behaviour
    {
        public bool done;

        public IEnumerator Wait(Tween tween)
        {
            // The routine is held here until the tween has ended, so done marks the resume and not
            // the start.
            yield return tween.WaitForCompletion();
            done = true;
        }
    }

    [Fact]
    public void ARoutineCanWaitForATween()
    {
        using var host = Host();
        var waiter = new GameObject("w").AddComponent<TweenWaiter>();
        waiter.StartCoroutine(waiter.Wait(waiter.transform.DoLocalMoveZ(1f, 0.5f)));
        host.Step(4);
        Assert.False(waiter.done);
        // Only one more step completes the tween; the second leaves the routine a frame to resume.
        host.Step(2);
        Assert.True(waiter.done);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedStopsSilentlyAndReleasesItsAwaiter()
    {
        using var host = Host();
        var t = NewTransform();
        var completed = false;
        var tween = t.DoLocalMoveX(10f, 1f).OnComplete(() => completed = true);
        var task = tween.AsTask();
        host.Step(2);
        EngineObject.Destroy(t.gameObject);
        // This goes well past the tween's one second, so a completion that was merely late would
        // show up.
        host.Step(15);

        Assert.False(tween.IsActive());
        Assert.False(completed);
        // The waiting task ends normally, without an exception or a cancellation, although
        // OnComplete has not run.
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void AFaultInATweenIsReportedAndEndsIt()
    {
        using var host = Host();
        var calls = 0;
        var tween = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter " + ++calls), 1f, 1f);
        // The setter's exception comes out of the step wrapped in a CallbackException. The
        // following steps must not throw, and the count of 1 shows that the setter is not called
        // again.
        Assert.Throws<CallbackException>(() => host.Step());
        host.Step(3);
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void GenericTweensAndFadesDriveTheirValues()
    {
        using var host = Host();
        var color = Color.black;
        var size = new Vector2(1f, 1f);
        var probe = new GameObject("image").AddComponent<FadeProbe>();
        // The getter supplies the start value and the setter receives each new one, so a plain
        // local variable can be tweened.
        Tween.To(() => color, c => color = c, Color.white, 1f).SetEase(Ease.Linear);
        Tween.To(() => size, s => size = s, new Vector2(3f, 5f), 1f).SetEase(Ease.Linear);
        probe.DoFade(0f, 1f).SetEase(Ease.Linear);
        host.Step(5);
        Assert.Equal(0.5f, color.g, 3);
        Assert.Equal(2f, size.X, 3);
        Assert.Equal(0.5f, probe.alpha, 3);
        host.Step(5);
        Assert.Equal(Color.white, color);
        Assert.Equal(new Vector2(3f, 5f), size);
        Assert.Equal(0f, probe.alpha);
        // The finished fade is no longer held for its target, so there is nothing left to stop.
        Assert.Equal(0, probe.DoKill());
    }

    [Fact]
    public void ASequencePlaysAppendedTweensInTurnAndJoinedOnesTogether()
    {
        using var host = Host();
        var t = NewTransform();
        var log = new List<string>();
        // The first move takes 0 to 1 s with the scale beside it from 0 to 0.5 s. The pause ends
        // at 1.5 s, where the callback runs, and the second move fills 1.5 to 2.5 s.
        var sequence = Sequence.Create()
            .Append(t.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear))
            .Join(t.DoScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("half way"))
            .Append(t.DoLocalMoveX(20f, 1f).SetEase(Ease.Linear)) // starts from 10, where the first move ended
            .OnComplete(() => log.Add("done"));
        Assert.Equal(2.5f, sequence.Duration);

        host.Step(5);
        Assert.Equal(5f, t.localPosition.X, 3);
        Assert.Equal(new Vector3(2f), t.localScale);
        // At 1.2 s the sequence is inside the pause: the first move is done and the callback is
        // still to come.
        host.Step(7);
        Assert.Equal(10f, t.localPosition.X, 3);
        Assert.Empty(log);
        host.Step(4);
        // At 1.6 s the second move has run for 0.1 s, a tenth of the way from 10 to 20.
        Assert.Equal(11f, t.localPosition.X, 3);
        Assert.Equal(["half way"], log);
        host.Step(4);
        Assert.Equal(15f, t.localPosition.X, 3);
        host.Step(5);
        Assert.Equal(20f, t.localPosition.X);
        Assert.Equal(["half way", "done"], log);
        // An endless tween has no end at which a following step could start, so a sequence refuses
        // it.
        Assert.Throws<InvalidOperationException>(() => Sequence.Create().Append(t.DoLocalMoveY(1f, 1f).SetLoops(-1)));
    }

    [Fact]
    public void ALoopingSequenceReplaysFromItsStart()
    {
        using var host = Host();
        var t = NewTransform();
        var calls = 0;
        Sequence.Create()
            .Append(t.DoLocalMoveX(10f, 0.5f).SetEase(Ease.Linear))
            .Append(t.DoLocalMoveX(20f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2);
        host.Step(12); // 0.2 s into the second loop
        // The first move runs again from 0, though the target stood at 20 when the first loop
        // ended: 0.2 s of 0.5 s is 0.4 of 10.
        Assert.Equal(4f, t.localPosition.X, 3);
        // The steps now add up to 2.2 s, past the total of 2 s, so a third loop would change the
        // position or the count.
        host.Step(10);
        Assert.Equal(20f, t.localPosition.X);
        Assert.Equal(2, calls);
    }
}
