/*
 * Runs the driving lesson with recording hints in place of real ones. Grade walks through the step
 * components on its object, one at a time, shows the hint of the current step and stores the
 * index, so that a later start can resume there. BuildLesson lays the steps out, and the tests
 * then feed lever, accelerator and view button and step frames. The last test covers the end of
 * the lesson route, where a trigger leads through a fade to the lobby.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.Show;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Tutorial;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Tests.Levels;

/// <summary>A hint that remembers whether it is shown.</summary>
public sealed class RecordingHint : AShowAction
{
    public bool shown;
    /// <summary>
    /// Counts the resets, since a hint that was hidden anyway would not show that ReSet ran.
    /// </summary>
    public int resets;

    public override void ReSet()
    {
        resets++;
        shown = false;
    }

    public override void Enable(bool v) => shown = v;
}

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the hints are made.
    /// </summary>
    private readonly ActionHost _host = new();
    private readonly FakeInput _input = new(1);
    private readonly FakeAnalytics _analytics = new("analytics");
    private readonly RecordingHint _intro = ActionHost.Make<RecordingHint>("Intro");
    private readonly RecordingHint _dirHint = ActionHost.Make<RecordingHint>("DirHint");
    private readonly RecordingHint _runHint = ActionHost.Make<RecordingHint>("RunHint");
    private readonly RecordingHint _viewHint = ActionHost.Make<RecordingHint>("ViewHint");
    private readonly Pad _accelerator = ActionHost.Make<Pad>("Accelerator");
    private readonly Button _view = UIFactory.CreateButton("View", new GameObject("Canvas").transform);

    public void Dispose() => _host.Dispose();

    /// <summary>The lesson as the tutorial scene lays it out: intro, lever, accelerator, view button, intro hidden.</summary>
    private Grade BuildLesson()
    {
        var go = new GameObject("Guide");
        // The object stays inactive until the steps are added and wired; activating it starts the
        // lesson at once, with the first hint shown before any frame.
        go.SetActive(false);
        var grade = go.AddComponent<Grade>();
        // The order in which the components are added is the order of the steps, so moving one
        // here changes the indices the tests expect.
        var intro = go.AddComponent<ShowHide>();
        intro.show = _intro;
        var dir = go.AddComponent<DirGrader>();
        dir.hint = _dirHint;
        dir.input = _input;
        dir.analyze = _analytics;
        var run = go.AddComponent<RunGrade>();
        run.run = _accelerator;
        run.hint = _runHint;
        run.analyze = _analytics;
        var button = go.AddComponent<ButtonGrade>();
        button.hint = _viewHint;
        button.button = _view;
        var outro = go.AddComponent<ShowHide>();
        outro.show = _intro;
        // The same hint serves the first and the last step; isShow = false turns this one into the
        // step that hides it.
        outro.isShow = false;
        go.SetActive(true);
        return grade;
    }

    [Fact]
    public void TheLessonWalksItsStepsInOrderAndRemembersWhereItIs()
    {
        var grade = BuildLesson();
        Assert.Equal(5, grade.graders.Length);
        Assert.Equal(0, grade.graderIdx);
        Assert.True(_intro.shown);
        Assert.Equal(1, _runHint.resets);

        _host.Step(); // the intro step is done in the frame after it starts
        Assert.Equal(1, grade.graderIdx);
        Assert.True(_dirHint.shown);
        Assert.Equal(1, StorageMgr.Instance.GetInt(Grade.CurrentKey, -1));

        _accelerator.onDown.Invoke(); // pressed early: counts once the lesson gets there
        _view.onClick.Invoke(); // clicked early: does not count
        // Neither early input may move the lesson on, as it still waits for the lever.
        _host.Step(3);
        Assert.Equal(1, grade.graderIdx);

        // The lever ends step 1. Step 2 then finds the press made earlier and passes without new
        // input, so the lesson stops at step 3, the view button.
        _input.dirY = 1;
        _host.Step(4);
        Assert.False(_dirHint.shown);
        Assert.False(_runHint.shown);
        Assert.Equal(3, grade.graderIdx);
        Assert.True(_viewHint.shown);
        // Reports come from the lever and accelerator steps, which were given the analytics; the
        // other steps add none.
        Assert.Equal(["grade_1", "grade_0"], _analytics.Events.Select(e => e.Key));

        _view.onClick.Invoke();
        _host.Step(3);
        Assert.False(_viewHint.shown);
        Assert.False(_intro.shown);
        // An index equal to the number of steps means that the lesson is finished, and it is
        // stored like any other. Further frames must not push it past 5.
        Assert.Equal(5, grade.graderIdx);
        Assert.Equal(5, StorageMgr.Instance.GetInt(Grade.CurrentKey, -1));

        _host.Step(3);
        Assert.Equal(5, grade.graderIdx);
    }

    [Fact]
    public void AnInterruptedLessonResumesAtItsStep()
    {
        // The index has to be stored before the lesson is built, because it is read on activation.
        StorageMgr.Instance.SetInt(Grade.CurrentKey, 3);
        var grade = BuildLesson();
        Assert.Equal(3, grade.graderIdx);
        Assert.True(_viewHint.shown);
        // Steps before the stored one are skipped, not replayed, so their hints stay hidden.
        Assert.False(_intro.shown);
        Assert.False(_dirHint.shown);

        _view.onClick.Invoke();
        _host.Step(3);
        Assert.Equal(5, grade.graderIdx);
    }

    /// <summary>
    /// The route is marked as run as soon as the trigger fires, while the lobby waits for the fade:
    /// no call after 8 frames (0.5 s), one after 18 (1.125 s). The second firing must not cause a
    /// second trip.
    /// </summary>
    [Fact]
    public void TheEndOfTheLessonRouteMarksItRunAndFadesToTheLobby()
    {
        var scene = new FakeScene("scene");
        var image = UIFactory.CreateImage("Fade", new GameObject("Canvas").transform, new Color(0f, 0f, 0f, 0f));
        var fade = image.gameObject.AddComponent<Fade>();
        fade.image = image;
        var go = new GameObject("End");
        go.SetActive(false);
        // The trigger shares the object with TriggerGrader, which hears its action without being
        // wired to it here.
        var trigger = go.AddComponent<TipTrigger>();
        var end = go.AddComponent<TriggerGrader>();
        end.fade = fade;
        end.scene = scene;
        go.SetActive(true);
        Assert.False(KeyUsed.isUsed(ProKey.isRunGrade));

        trigger.action.Invoke();
        trigger.action.Invoke();
        Assert.True(end.isDone);
        Assert.True(KeyUsed.isUsed(ProKey.isRunGrade));
        _host.Step(8);
        Assert.Empty(scene.Calls);

        _host.Step(10);
        Assert.Equal(1f, image.color.a, 0.01f);
        Assert.Equal(["lobby"], scene.Calls);
    }
}
