/*
 * Checks the parts that change or report state over time: fades, timed and stored states,
 * conditions, click handling, and the showing and hiding of objects. Components that read their
 * settings on waking are added to an inactive object, configured and then activated. Time passes
 * only through ActionHost.Step, whose frame is 0.0625 s, so durations translate into exact frame
 * counts. Where a test does not step between an action and its assertion, the effect has to be
 * immediate.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.Conditions;
using ChinaHaul.Game.Actions.Show;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Actions;

public class ShowStateConditionTests : IDisposable
{
    private readonly ActionHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Alpha moves by speed × 0.0625 a frame. From 0 at speed 1 it takes 16 frames to reach 1; from
    /// 0.2 downwards three frames leave 0.0125 and the fourth crosses zero.
    /// </summary>
    [Theory]
    [InlineData(true, 0.9f, 2f, 1)] // 0.9 + 0.125 ≥ 1 after one frame
    [InlineData(true, 0f, 1f, 16)]
    [InlineData(false, 0.2f, 1f, 4)] // 0.2 − 4 × 0.0625 ≤ 0
    public void AFadeReportsTheFrameItGoesThrough(bool fadeIn, float startAlpha, float speed, int frames)
    {
        var image = ActionHost.Make<Image>("picture");
        image.alpha = startAlpha;
        var fade = image.gameObject.AddComponent<Fade>();
        fade.image = image;
        fade.speed = speed;
        var overs = 0;
        fade.onOver.AddListener(() => overs++);

        fade.Enable(fadeIn);
        // Stops one frame short to prove that the event does not come early. For the one-frame
        // case this is Step(0).
        _host.Step(frames - 1);
        Assert.Equal(0, overs);
        _host.Step();
        Assert.Equal(1, overs);
        Assert.False(fade.isRun);
        // Compared with inequalities because the last step can overshoot: 0.9 + 0.125 is 1.025.
        Assert.True(fadeIn ? image.color.a >= 1f : image.color.a <= 0f);
        // The event fires once per fade, so further frames must not raise it again.
        _host.Step(3);
        Assert.Equal(1, overs);
    }

    /// <summary>
    /// The durations are 1 s and 2 s. Without a loop the state stays at the last index, 1, however
    /// long it runs. With a loop it returns to 0 at 3 s, and at 4 s the first duration has passed
    /// again, giving 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(false, 1.5f, 1)]
    [InlineData(false, 3f, 1)]
    [InlineData(false, 10f, 1)]
    [InlineData(true, 3f, 0)]
    [InlineData(true, 4f, 1)]
    public void ATimedStateStepsThroughItsDurations(bool isLoop, float seconds, int expected)
    {
        var go = new GameObject("timed");
        go.SetActive(false);
        var changer = go.AddComponent<TimeStateChanger>();
        changer.states = [1f, 2f];
        changer.isLoop = isLoop;
        go.SetActive(true);

        _host.Step((int)(seconds / ActionHost.Frame));

        Assert.Equal(expected, changer.state);
    }

    [Fact]
    public void ARandomStartStaysInsideTheDurations()
    {
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("timed");
            go.SetActive(false);
            var changer = go.AddComponent<TimeStateChanger>();
            changer.states = [1f, 2f, 0.5f];
            changer.useRandomState = true;
            go.SetActive(true);

            Assert.InRange(changer.state, 0, 2);
            // The elapsed part has to fit the state that was drawn. The unequal durations matter
            // here: 1.5 s would fit state 1 but not state 2, which lasts 0.5 s.
            Assert.InRange(changer.increase, 0f, changer.states[changer.state]);
        }
    }

    [Fact]
    public void AGearConditionIsTrueOncePerLeverChange()
    {
        var input = new FakeInput(1);
        var go = new GameObject("pad");
        go.SetActive(false);
        var condition = go.AddComponent<StateCondition>();
        condition.input = input;
        go.SetActive(true);
        _host.Step();

        Assert.False(condition.condition);
        input.state = 2;
        // Reading the property uses up the change: the first read after the lever moves is true,
        // and the second, with the lever unchanged, is false. Callers should therefore read it
        // once per check.
        Assert.True(condition.condition);
        Assert.False(condition.condition);
    }

    [Fact]
    public void SpeedConditionsReadTheLiveTruck()
    {
        var truck = new GameObject("truck");
        var body = truck.AddComponent<ChinaHaul.Engine.Physics.Rigidbody>();
        body.useGravity = false;
        truck.AddComponent<CarSpeed>();
        var res = new FakeCarRes(0);
        var run = ActionHost.Make<RunCondition>();
        var full = ActionHost.Make<FullSpeedCondition>();
        run.car = full.car = res;

        Assert.False(run.condition); // no live truck
        Assert.False(full.condition);
        res.LiveTruck = truck;
        // A truck at rest is not running, yet the full-speed condition holds for it; at a speed of
        // 20 both answers swap. No frame is stepped, so the conditions see the velocity just as it
        // was assigned.
        Assert.False(run.condition);
        Assert.True(full.condition);
        body.velocity = new Vector3(0f, 0f, 20f);
        Assert.True(run.condition);
        Assert.False(full.condition);
        Assert.True(ActionHost.Make<TurnCondition>().condition);
    }

    [Fact]
    public void AStateIsLoadedFromTheStoreAndSavedWhenItChanges()
    {
        // Stored before the object wakes, because the saver loads the value into the state on
        // activation.
        StorageMgr.Instance.SetInt("quality", 2);
        var go = new GameObject("quality");
        go.SetActive(false);
        var state = go.AddComponent<State>();
        go.AddComponent<StateSaver>(); // no key set: the object's name is the key
        go.SetActive(true);

        Assert.Equal(2, state.state);
        state.state = 0;
        _host.Step();
        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, StorageMgr.Instance.GetInt("quality", -1));
    }

    [Fact]
    public void AClickSetsTheStateToTheButtonsIndexAndTellsTheListener()
    {
        var go = new GameObject("tabs");
        go.SetActive(false);
        var state = go.AddComponent<State>();
        var change = go.AddComponent<SteteChange>();
        var told = new List<int>();
        change.onStateCkange = new GameEvent<int>();
        change.onStateCkange.AddListener(told.Add);
        var clicker = go.AddComponent<ClickStateChanger>();
        clicker.button = [ActionHost.Make<Button>("b0"), ActionHost.Make<Button>("b1"), ActionHost.Make<Button>("b2")];
        go.SetActive(true);
        // Lets the components start before the clicks. The listener must hear only of the clicks,
        // so the initial state does not appear in the expected list.
        _host.Step();

        clicker.button[2].onClick.Invoke();
        clicker.button[1].onClick.Invoke();

        Assert.Equal(1, state.state);
        // Both clicks are reported in order although no frame runs between them.
        Assert.Equal([2, 1], told);
    }

    [Fact]
    public void ADirectionHintHidesASecondAfterItIsSwitchedOffUnlessShownAgain()
    {
        var hint = new GameObject("hint");
        var animator = TestAnimators.With(hint, "isRun");
        var dir = ActionHost.Make<DirAnim>();
        dir.diranim = animator;

        dir.Enable(false);
        Assert.False(animator.GetBool("isRun"));
        // Eight frames are 0.5 s, so the hint is still visible; nine more make 1.0625 s, just past
        // the one-second delay.
        _host.Step(8);
        Assert.True(hint.activeSelf);
        _host.Step(9);
        Assert.False(hint.activeSelf);

        dir.Enable(true);
        dir.Enable(false);
        _host.Step(8);
        dir.Enable(true); // shown again before the hide came due
        // This runs to 1.5 s after the hint was switched off, well beyond the moment the cancelled
        // hide would have struck.
        _host.Step(16);
        Assert.True(hint.activeSelf);
        Assert.True(animator.GetBool("isRun"));

        // Unlike Enable(false), a reset hides the hint at once, without the delay.
        dir.ReSet();
        Assert.False(hint.activeSelf);
    }

    [Fact]
    public void OnlyOneOfTwoPauseButtonsIsLiveAndBothOpenTheDialog()
    {
        var stop0 = ActionHost.Make<Button>("stop0");
        var stop1 = ActionHost.Make<Button>("stop1");
        var opened = 0;
        // Only stop0 gets the listener. The final count of 2 needs one call from each button, so a
        // click on stop1 has to reach this listener as well.
        stop0.onClick.AddListener(() => opened++);
        var dialog = new FakeStopDialog(stop0);
        var action = ActionHost.Make<StopBtnAction>();
        action.stop0 = stop0;
        action.stop1 = stop1;
        action.stopDia = dialog;

        action.Enable(true);
        Assert.False(stop0.gameObject.activeSelf);
        Assert.True(stop1.gameObject.activeSelf);
        Assert.Same(stop1, dialog.openBtn);
        stop1.onClick.Invoke();

        action.Enable(false);
        Assert.True(stop0.gameObject.activeSelf);
        Assert.False(stop1.gameObject.activeSelf);
        Assert.Same(stop0, dialog.openBtn);
        stop0.onClick.Invoke();
        Assert.Equal(2, opened);
    }

    [Fact]
    public void ShowCollectionsAndActiveActionsSwitchObjects()
    {
        var a = ActionHost.Make<ActiveAction>("a");
        var b = ActionHost.Make<ActiveAction>("b");
        var all = ActionHost.Make<AShowCollection>("all");
        all.actions = [a, b];

        all.Enable(false);
        // Negating the "or" requires both objects to be hidden, while the "and" below requires
        // both to be shown.
        Assert.False(a.gameObject.activeSelf || b.gameObject.activeSelf);
        all.Enable(true);
        Assert.True(a.gameObject.activeSelf && b.gameObject.activeSelf);
        all.ReSet();
        Assert.False(a.gameObject.activeSelf || b.gameObject.activeSelf);
    }
}
