/*
 * Drives animators through small state machines and checks which state they are in and what their
 * clips write to the scene. A test builds a controller from parameters, states and transitions,
 * gives it to an Animator, then sets parameters and steps the host in frames of 0.1 s. The step
 * that enters a state shows it at time 0, so n steps after a change cover n − 1 frames of the new
 * clip. Most expected times below follow from that rule. Sampling a clip directly, without an
 * animator, is covered as well.
 */
using ChinaHaul.Engine.Animation;

namespace ChinaHaul.Engine.Tests.Animation;

public class AnimatorTests
{
    private static EngineHost Host()
    {
        var host = TestScenes.Host();
        host.Start();
        // With frames of 0.1 s the step counts in the tests read as tenths of a second. The caller
        // owns the host and disposes it.
        host.FrameTime = 0.1f;
        return host;
    }

    /// <summary>A popup: hidden (scale 0), shown with "isShow" over 0.5 s (scale and the panel's alpha to 1), hidden again.</summary>
    private static AnimatorController PopupController()
    {
        // An empty path means the animator's own object and "Panel" means the child of that name.
        // The last key sets the clip's length, here 0.5 s. No curve touches the Z scale, so it
        // keeps its value of 1.
        var show = new AnimationClip("Show")
            .SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0f, 0f, 0.5f, 1f))
            .SetCurve("", AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0f, 0f, 0.5f, 1f))
            .SetCurve("Panel", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 0f, 0.5f, 1f));
        var hide = new AnimationClip("Hide")
            .SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0f, 1f, 0.5f, 0f))
            .SetCurve("", AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0f, 1f, 0.5f, 0f))
            .SetCurve("Panel", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 0.5f, 0f));
        // Both keys lie at time 0, so this clip just holds the scale at 0. It has no curve for the
        // panel's alpha.
        var hidden = new AnimationClip("Hidden")
            .SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0f, 0f, 0f, 0f))
            .SetCurve("", AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0f, 0f, 0f, 0f));

        var c = new AnimatorController("Popup");
        c.AddBool("isShow");
        // The state added first is where the animator starts, as long as defaultState is not set.
        var idle = c.AddState("Hidden", hidden);
        var showing = c.AddState("Show", show);
        var hiding = c.AddState("Hide", hide);
        idle.AddTransition(showing).When("isShow", true);
        // There is no exit time on these transitions, so a popup can turn round before its clip
        // has finished.
        showing.AddTransition(hiding).When("isShow", false);
        hiding.AddTransition(showing).When("isShow", true);
        return c;
    }

    private static (Animator Animator, FadeProbe Panel) Popup(AnimatorController controller)
    {
        var root = new GameObject("Popup");
        // The name has to match the path used in the clips, or the alpha curve would find no
        // target.
        var panel = new GameObject("Panel", root.transform).AddComponent<FadeProbe>();
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        return (animator, panel);
    }

    [Fact]
    public void APopupShowsAndHidesWithItsBoolParameter()
    {
        using var host = Host();
        var (animator, panel) = Popup(PopupController());
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Hidden"));
        Assert.Equal(0f, animator.transform.localScale.X);

        animator.SetBool("isShow", true);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Show"));
        Assert.Equal(0f, panel.alpha); // a state is first shown at its start
        host.Step(3);
        // The step above entered Show at time 0; three more make 0.3 s of a 0.5 s clip, which is
        // 0.6.
        Assert.Equal(0.6f, animator.GetCurrentStateInfo().normalizedTime, 4);
        Assert.Equal(0.6f, panel.alpha, 4);
        host.Step(5);
        Assert.Equal(1f, animator.GetCurrentStateInfo().normalizedTime); // a clip that does not loop holds its end
        Assert.Equal(new Vector3(1f, 1f, 1f), animator.transform.localScale);

        animator.SetBool("isShow", false);
        // One step enters Hide and five more play its 0.5 s to the end.
        host.Step(6);
        Assert.True(animator.GetCurrentStateInfo().IsName("Hide"));
        Assert.Equal(0f, animator.transform.localScale.Y);
        Assert.Equal(0f, panel.alpha);
    }

    [Fact]
    public void ATriggerFiresItsTransitionOnceAndExitTimeLeadsBack()
    {
        using var host = Host();
        var c = new AnimatorController("Pickup");
        c.AddTrigger("jump");
        var idle = c.AddState("Idle");
        // The clip has no curves to take a length from, so the length is given by hand.
        var jump = c.AddState("Jump", new AnimationClip("Jump") { length = 0.3f });
        idle.AddTransition(jump).WhenTrigger("jump");
        // Without an argument the exit point is the end of the clip, here 0.3 s after entering.
        jump.AddTransition(idle).AfterExitTime();
        var animator = new GameObject("coin").AddComponent<Animator>();
        animator.controller = c;
        var entered = 0;
        // An event at time 0 fires on entering the state, which makes it a counter of how often
        // Jump was started.
        jump.motion!.AddEvent(0f, _ => entered++);

        animator.SetTrigger("jump");
        animator.SetTrigger("jump"); // setting it twice is still one trigger
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Jump"));
        Assert.False(animator.GetTrigger("jump"));
        host.Step(3);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        // These extra steps leave time for a second jump. The count stays at 1, so the trigger was
        // used up by its transition and the double set was not queued.
        host.Step(5);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(1, entered);

        animator.SetTrigger("jump");
        // The trigger is taken back before a step has looked at it, so the animator stays in Idle.
        animator.ResetTrigger("jump");
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void FloatAndIntegerConditionsAndAnyStateTransitionsPickTheState()
    {
        using var host = Host();
        var c = new AnimatorController("Walker");
        c.AddFloat("speed");
        c.AddInt("state", 1);
        var idle = c.AddState("Idle");
        var walk = c.AddState("Walk");
        var gone = c.AddState("Gone");
        idle.AddTransition(walk).WhenGreater("speed", 0.1f);
        walk.AddTransition(idle).WhenLess("speed", 0.1f);
        // This condition stays true once Gone is reached, so the animator must not take the
        // transition into the state it is already in.
        c.AddAnyStateTransition(gone).WhenEquals("state", 2);
        var animator = new GameObject("walker").AddComponent<Animator>();
        animator.controller = c;

        // The default given to AddInt can be read before the first step.
        Assert.Equal(1, animator.GetInteger("state"));
        animator.SetFloat("speed", 1f);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Walk"));
        animator.SetFloat("speed", 0f);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetInteger("state", 2);
        // The first step enters Gone and two more add 0.2 s. A state without a clip counts as one
        // second long, so the normalized time is 0.2 too.
        host.Step(3);
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Gone"));
        Assert.Equal(0.2f, info.normalizedTime, 4); // not restarted every frame by its any-state transition
    }

    [Fact]
    public void LoopingStatesCountLoopsAndPassTheirExitPointEachLoop()
    {
        using var host = Host();
        // The clip is one second long, so its normalized time equals the seconds played and the
        // whole part counts the loops.
        var spin = new AnimationClip("Spin") { isLooping = true }
            .SetCurve("", AnimatedProperty.LocalRotationY, AnimationCurve.Linear(0f, 0f, 1f, 360f));
        var c = new AnimatorController("Hint");
        c.AddBool("isRun");
        var run = c.AddState("Run", spin);
        var stop = c.AddState("Stop");
        // Both requirements must hold together: isRun is false, and playback passes the middle of
        // a loop.
        run.AddTransition(stop).When("isRun", false).AfterExitTime(0.5f);
        stop.AddTransition(run).When("isRun", true);
        c.AddBool("unused");
        // Run was added first, so the start state has to be named to begin in Stop.
        c.defaultState = stop;
        var go = new GameObject("arrow");
        go.transform.localEulerAngles = new Vector3(30f, 0f, 0f); // rest pose of the axes the clip leaves alone
        var animator = go.AddComponent<Animator>();
        animator.controller = c;

        animator.SetBool("isRun", true);
        host.Step(26); // 2.5 loops of Run
        Assert.Equal(2.5f, animator.GetCurrentStateInfo().normalizedTime, 3);
        Assert.True(animator.GetCurrentStateInfo().loop);
        // Half of the third loop gives half of 360°, while X keeps the rest pose set before the
        // animator was added.
        Assert.Equal(180f, go.transform.localEulerAngles.Y, 2);
        Assert.Equal(30f, go.transform.localEulerAngles.X, 2);

        animator.SetBool("isRun", false);
        // The exit point at 2.5 loops has already been passed when isRun turns false. Nine steps
        // reach 3.4 loops, still short of the next one.
        host.Step(9);
        Assert.True(animator.GetCurrentStateInfo().IsName("Run"));
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Stop")); // at 3.5 loops, its next exit point
    }

    [Fact]
    public void AClonedAnimatorSharesTheControllerButKeepsItsOwnParametersAndState()
    {
        using var host = Host();
        var template = GameObject.CreateTemplate("PopupTemplate");
        new GameObject("Panel", template.transform).AddComponent<FadeProbe>();
        template.AddComponent<Animator>().controller = PopupController();

        var first = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        first.SetBool("isShow", true);
        host.Step(3);
        // The second clone is made after the first has changed its parameter and played for three
        // steps, so anything stored on the shared controller or the template would show up in it.
        var second = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        host.Step();

        Assert.Same(first.controller, second.controller);
        Assert.False(second.GetBool("isShow"));
        Assert.True(second.GetCurrentStateInfo().IsName("Hidden"));
        Assert.True(first.GetCurrentStateInfo().IsName("Show"));
        second.SetBool("isShow", true);
        first.SetBool("isShow", false);
        host.Step();
        Assert.True(second.GetCurrentStateInfo().IsName("Show"));
        Assert.True(first.GetCurrentStateInfo().IsName("Hide"));
    }

    [Fact]
    public void DisablingResetsTheAnimatorButKeepsValuesSetWhileDisabled()
    {
        using var host = Host();
        var (animator, _) = Popup(PopupController());
        animator.SetBool("isShow", true);
        host.Step(3);
        animator.gameObject.SetActive(false);
        // The reset happens on disabling, not on enabling, which is why a value set in between
        // survives until the popup is shown again.
        Assert.False(animator.GetBool("isShow"));

        animator.SetBool("isShow", true); // set before the popup is shown again
        animator.gameObject.SetActive(true);
        host.Step();
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Show"));
        Assert.Equal(0f, info.normalizedTime);

        animator.keepAnimatorStateOnDisable = true;
        host.Step(2);
        animator.enabled = false;
        animator.enabled = true;
        // No step is made after switching the component off and on, so 0.4 is the kept position:
        // two frames of 0.1 s in a 0.5 s clip.
        Assert.Equal(0.4f, animator.GetCurrentStateInfo().normalizedTime, 4);
    }

    [Fact]
    public void SpeedScalesPlaybackAndUnscaledAnimatorsRunWhileTheGameIsPaused()
    {
        using var host = Host();
        var (fast, _) = Popup(PopupController());
        var (menu, _) = Popup(PopupController());
        fast.speed = 2f;
        menu.updateMode = AnimatorUpdateMode.UnscaledTime;
        fast.SetBool("isShow", true);
        menu.SetBool("isShow", true);
        host.Step(2);
        // After the entering step, one frame at double speed plays 0.2 s of the 0.5 s clip.
        Assert.Equal(0.4f, fast.GetCurrentStateInfo().normalizedTime, 4);

        Time.timeScale = 0f;
        host.Step(2);
        Assert.Equal(0.4f, fast.GetCurrentStateInfo().normalizedTime, 4);
        // The menu had played 0.1 s before the pause and gains two real frames during it: 0.3 s of
        // 0.5 s is 0.6.
        Assert.Equal(0.6f, menu.GetCurrentStateInfo().normalizedTime, 4);
    }

    [Fact]
    public void PlayJumpsToAStateAtANormalizedTime()
    {
        using var host = Host();
        var (animator, panel) = Popup(PopupController());
        host.Step();
        animator.Play("Hide", 0, 0.5f);
        // The first step after Play shows the requested time without adding a frame to it, so the
        // alpha is exactly half way from 1 to 0.
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Hide"));
        Assert.Equal(0.5f, panel.alpha, 4);
        host.Step();
        animator.Play("Hide"); // already playing: no restart
        host.Step();
        // The two steps after the first add 0.2 each to 0.5. A restart would have put the time
        // back to 0.
        Assert.Equal(0.9f, animator.GetCurrentStateInfo().normalizedTime, 4);

        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // A wrong state name, a wrong parameter type and an unknown parameter are logged as
            // warnings and do not throw.
            animator.Play("Nowhere");
            animator.SetFloat("isShow", 1f);
            animator.SetBool("missing", true);
            Assert.True(sink.Contains("no state \"Nowhere\"", LogLevel.Warning));
            Assert.True(sink.Contains("is a Bool, not a Float", LogLevel.Warning));
            Assert.True(sink.Contains("no parameter \"missing\"", LogLevel.Warning));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    private sealed class EventCatcher : Behaviour
    {
        public List<string> heard = [];

        /// <summary>
        /// The clip's event calls this method by the name "Landed", so renaming it means changing
        /// the string too.
        /// </summary>
        public void Landed(string where) => heard.Add(where);
    }

    [Fact]
    public void ClipsSampleRotationsActiveFlagsAndCallTheirEvents()
    {
        using var host = Host();
        var root = new GameObject("Gate");
        var arm = new GameObject("Arm", root.transform);
        // The clip turns only the X axis, so this Y angle must still be part of the expected
        // rotations.
        arm.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        var light = new GameObject("Light", root.transform);
        var catcher = root.AddComponent<EventCatcher>();
        var clip = new AnimationClip("Open")
            .SetCurve("Arm", AnimatedProperty.LocalRotationX, AnimationCurve.Linear(0f, 0f, 1f, -90f))
            .SetCurve("Light", AnimatedProperty.Active, AnimationCurve.Steps((0f, 1f), (0.5f, 0f)))
            .SetCurve("Missing/Child", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .AddEvent(1f, "Landed", "down");

        clip.SampleAnimation(root, 0.5f);
        Assert.True(MathEx.Angle(MathEx.Euler(-45f, 90f, 0f), arm.transform.localRotation) < 0.01f);
        // A step key takes effect at its own time, so at exactly 0.5 the light is already off.
        Assert.False(light.activeSelf);
        // Sampling backwards turns the light on again, so the pose depends on the time asked for
        // and not on the sample before it.
        clip.SampleAnimation(root, 0.25f);
        Assert.True(light.activeSelf);

        var c = new AnimatorController("Gate");
        c.AddState("Open", clip);
        root.AddComponent<Animator>().controller = c;
        // Twelve steps go one frame past the end of the one-second clip. The event at the end is
        // still heard once, not again while the clip holds.
        host.Step(12);
        Assert.Equal(["down"], catcher.heard);
        Assert.True(MathEx.Angle(MathEx.Euler(-90f, 90f, 0f), arm.transform.localRotation) < 0.01f);
    }
}
