/*
 * Checks how coroutines, awaited tasks and asynchronous scene loads advance with the host's
 * frames. Most tests take a started host and a Runner from Setup, start routines that write to a
 * log or a frame list, and then step the host a known number of frames. Frames last 0.1 s there,
 * so a wait translates directly into a frame count. The asynchronous load test builds its own host
 * instead, with a scene that is finished in four steps.
 */
using System.Collections;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which is why the tests bind it to a
    /// using variable.
    /// </summary>
    private static (EngineHost Host, Runner Runner) Setup()
    {
        var host = TestScenes.Host();
        host.Start();
        host.FrameTime = 0.1f;
        return (host, new GameObject("runner").AddComponent<Runner>());
    }

    /// <summary>
    /// Runs up to its yield inside StartCoroutine, so the "start" entry appears without a Step. The
    /// "end" entry appears only if the wait finishes and the routine is still alive.
    /// </summary>
    private static IEnumerator Mark(List<string> log, object? wait, string label)
    {
        log.Add(label + " start");
        yield return wait;
        log.Add(label + " end");
    }

    [Fact]
    public void GameTimeWaitsStallWhilePausedAndRealTimeWaitsDoNot()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var log = new List<string>();
        Time.timeScale = 0f;
        runner.StartCoroutine(Mark(log, new WaitForSeconds(0.2f), "game"));
        runner.StartCoroutine(Mark(log, new WaitForSecondsRealtime(0.2f), "real"));
        // Five frames cover 0.5 s of unscaled time, more than the 0.2 s wait, while game time
        // gains nothing at scale 0.
        host.Step(5);
        Assert.Equal(["game start", "real start", "real end"], log);
        Time.timeScale = 1f;
        host.Step(3);
        Assert.Equal("game end", log[^1]);
    }

    [Fact]
    public void NullWaitsAFrameNestedRoutinesRunInlineAndStopEndsARoutine()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Mark(log, null, "inner");
            // Resumes in the same frame in which the inner routine ends. Nesting costs no extra
            // frame, so the count is frame + 1, not frame + 2.
            log.Add("outer end " + Time.frameCount);
        }

        var frame = Time.frameCount;
        runner.StartCoroutine(Outer());
        Assert.Equal(["outer", "inner start"], log);
        host.Step();
        Assert.Equal(["outer", "inner start", "inner end", "outer end " + (frame + 1)], log);

        var stopped = runner.StartCoroutine(Mark(log, new WaitForSeconds(0.1f), "stopped"));
        runner.StopCoroutine(stopped);
        host.Step(3);
        Assert.DoesNotContain("stopped end", log);
    }

    [Fact]
    public void RoutinesStopWhenTheirObjectIsDeactivatedOrDestroyed()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var log = new List<string>();
        runner.StartCoroutine(Mark(log, null, "a"));
        // Switching off ends the routine for good; switching on again does not revive it, so "a
        // end" never appears.
        runner.gameObject.SetActive(false);
        runner.gameObject.SetActive(true);
        // 0.15 s needs two frames, but the object is destroyed at the end of the first, before the
        // wait is over.
        runner.StartCoroutine(Mark(log, new WaitForSeconds(0.15f), "b"));
        EngineObject.Destroy(runner.gameObject);
        host.Step(3);
        Assert.Equal(["a start", "b start"], log);
    }

    [Fact]
    public void AwaitResumesOnTheMainThreadInsideTheFrame()
    {
        var (host, _) = Setup();
        using var __ = host;
        var mainThread = Environment.CurrentManagedThreadId;
        var frames = new List<int>();

        async Task Flow()
        {
            frames.Add(Time.frameCount);
            await GameTask.NextFrame();
            frames.Add(Time.frameCount);
            // Leaves the main thread on purpose. The continuation must come back to it, since
            // engine objects are used from there.
            await Task.Run(() => Thread.Sleep(5));
            Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
            frames.Add(Time.frameCount);
            await GameTask.Delay(0.25f);
            frames.Add(Time.frameCount);
        }

        var start = Time.frameCount;
        var task = Flow();
        // Steps the host while the task is pending. Waiting without stepping would hang, because
        // NextFrame and Delay need frames to finish.
        host.RunUntilComplete(task);
        Assert.Equal(start, frames[0]);
        Assert.Equal(start + 1, frames[1]);
        Assert.True(frames[2] > frames[1]);
        // 0.25 s at 0.1 s a frame is 2.5, so three frames, or four if the current one does not
        // count.
        Assert.InRange(frames[3] - frames[2], 3, 4); // 0.25 s at 0.1 s a frame
    }

    [Fact]
    public void HeldAsyncLoadStaysAtNinetyPercentUntilActivationIsAllowed()
    {
        var list = new SceneList()
            .Add("Loading", _ => { })
            .Add("Level", new SteppedBuilder());
        using var host = new EngineHost(list);
        host.Start();
        var op = SceneManager.LoadSceneAsync(1);
        // Set before the first Step, so the finished build has to wait instead of activating.
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add(op.progress);
        }

        // The builder's share is scaled by 0.9: 0.25 gives 0.225 and 1 gives 0.9. One build step
        // runs per frame, so the value stands still from the fourth frame on.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], seen, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.False(op.isDone);
        Assert.Equal("Loading", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("built")); // not found while the scene waits

        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Level", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("built"));
        Assert.True(op.Task.IsCompletedSuccessfully);
    }

    private sealed class SteppedBuilder : SceneBuilder
    {
        public override IEnumerable<float> BuildSteps(Scene scene)
        {
            for (var i = 1; i <= 4; i++)
            {
                // Only the last step creates "built", so finding that name means that the whole
                // build ran.
                new GameObject(i == 4 ? "built" : "part" + i);
                yield return i / 4f;
            }
        }
    }
}
