/*
 * Tests the actions that steer a tree or hold it up: timed waits, waits on buttons, toggles,
 * videos and distance, key flags, and the clearing and restarting of another tree. Some tests put
 * leaves in a SerialAction beside a Driver, activate the root and step frames; others call Do and
 * Clear on a single action by hand. An action reports that it is finished through its condition,
 * and Clear takes it back to the start of a new run. Ads, awards, scenes, level and input are
 * fakes that a test sets or answers between steps and then inspects.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Flow;
using ChinaHaul.Game.Actions.Keys;
using ChinaHaul.Game.Actions.Waits;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Tests.Fixtures.Fakes;

namespace ChinaHaul.Game.Tests.Actions;

public class FlowAndWaitTests : IDisposable
{
    private readonly ActionHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>An inactive tree object with a sequence of the leaves and a driver; woken by the caller.</summary>
    private static (GameObject Root, SerialAction Sequence, Driver Driver) DrivenTree(params AAction[] leaves)
    {
        var root = new GameObject("tree");
        // Inactive while it is being built, so the driver cannot tick the sequence before its
        // leaves and any further components are in place.
        root.SetActive(false);
        var sequence = root.AddComponent<SerialAction>();
        sequence.actions = leaves;
        var driver = root.AddComponent<Driver>();
        return (root, sequence, driver);
    }

    [Fact]
    public void AWaitInASequenceFinishesInTheFrameItsTimeAddsUpToAndWaitsAgainAfterAClear()
    {
        var wait = ActionHost.Make<WaitTime>("wait");
        wait.time = 2f;
        var (root, sequence, driver) = DrivenTree(wait);
        root.SetActive(true);

        // A frame lasts 1/16 s here, so 2 s take 32 frames: after 31 the sum is 1.9375 s and the
        // wait is still open, and the next frame completes it. Sixteenths are exact in a float, so
        // no rounding shifts the frame.
        _host.Step(31);
        Assert.False(wait.condition);
        _host.Step();
        Assert.True(wait.condition);
        _host.Step(3);
        Assert.False(driver.enabled);

        sequence.Clear();
        Assert.Equal(0f, wait.add);
        // The driver turned itself off when the tree finished, so it is switched on again here for
        // the cleared sequence to be ticked.
        driver.enabled = true;
        _host.Step(31);
        Assert.False(wait.condition);
        _host.Step();
        Assert.True(wait.condition);
    }

    [Fact]
    public void AnotherTreeClearsAFinishedTreeAndRestartsItsDriver()
    {
        var counted = ActionHost.Make<CountingAction>("step");
        var (root, sequence, driver) = DrivenTree(counted);
        root.SetActive(true);
        _host.Step(5);
        Assert.False(driver.enabled);

        var rearm = new GameObject("rearm");
        rearm.SetActive(false);
        var parallel = rearm.AddComponent<ParallelAction>();
        var clear = ActionHost.Make<ClearAction>("clear", rearm.transform);
        // Points at the sequence of the other, finished tree, not at the parallel action that runs
        // this leaf.
        clear.action = [sequence];
        var restart = ActionHost.Make<RestartAction>("restart", root.transform); // finds the tree's driver above it
        parallel.actions = [clear, restart];
        var rearmDriver = rearm.AddComponent<Driver>();
        rearm.SetActive(true);
        // One frame is enough for both leaves because they run under a ParallelAction.
        _host.Step();

        Assert.Same(driver, restart.driver);
        Assert.True(driver.enabled);
        Assert.Equal(1, counted.clearCount);
        _host.Step(5);
        Assert.Equal(1, counted.doCount); // ticked again after its clear
        Assert.True(sequence.condition);
        // The second tree must stop as well; if its driver kept ticking finished leaves, the first
        // tree could be cleared again and again.
        Assert.False(rearmDriver.enabled);
    }

    [Fact]
    public void ARandomWaitDrawsANewTimeInItsRangeForEveryRun()
    {
        var wait = ActionHost.Make<WaitRandomTime>();
        wait.range = new Vector2(1f, 3f);
        // Clear is what draws the time, so it is called once before the first run; otherwise that
        // run would use a time that was never drawn from the range.
        wait.Clear();
        var times = new HashSet<float>();
        for (var run = 0; run < 10; run++)
        {
            Assert.InRange(wait.time, 1f, 3f);
            times.Add(wait.time);
            // 5 lies above the upper end of the range, so the next Do finishes whatever time was
            // drawn, without stepping frames.
            wait.add = 5f;
            wait.Do();
            Assert.True(wait.condition);
            wait.Clear();
            Assert.Equal(0f, wait.add);
        }

        // Draws may repeat by chance, so the test asks only for two different times among the ten,
        // which rules out a fixed one.
        Assert.True(times.Count > 1);
    }

    [Fact]
    public void AButtonWaitCountsClicksOnlyWhileItListens()
    {
        var button = ActionHost.Make<Button>("ok");
        var wait = ActionHost.Make<WaitButton>();
        wait.button = button;

        // Clicked before the first Do, when nothing listens yet, so this click must be lost and
        // not remembered.
        button.onClick.Invoke();
        Assert.False(wait.condition);
        wait.Do();
        // A tree can call Do frame after frame while it waits; repeating it must not add a second
        // listener.
        wait.Do();
        Assert.Equal(1, button.onClick.ListenerCount);
        button.onClick.Invoke();
        Assert.True(wait.condition);

        // Clear has to remove the listener and not just reset the condition, or the click below
        // would finish a wait that is not running.
        wait.Clear();
        Assert.Equal(0, button.onClick.ListenerCount);
        button.onClick.Invoke();
        Assert.False(wait.condition);
    }

    [Fact]
    public void AToggleWaitFinishesOnTheWantedValueAndListensAgainAfterAClear()
    {
        var toggle = ActionHost.Make<Toggle>("sound");
        // The toggle already has the wanted value, so the test first turns it off; setting it to
        // true later is then a real change that the wait can hear.
        toggle.isOn = true;
        var wait = ActionHost.Make<WaitToggleCheck>();
        wait.toggle = toggle;
        wait.check = true;

        wait.Do();
        toggle.isOn = false;
        Assert.False(wait.condition);
        toggle.isOn = true;
        Assert.True(wait.condition);

        wait.Clear();
        wait.Do();
        toggle.isOn = false;
        toggle.isOn = true;
        Assert.True(wait.condition);
        // Two runs leave one listener, so the one from the first run did not pile up.
        Assert.Equal(1, toggle.onValueChanged.ListenerCount);
    }

    [Fact]
    public void AVideoWaitFirstInASequenceNeverAsksForAVideo()
    {
        var ads = new FakeAds(false);
        var wait = ActionHost.Make<WaitReward>();
        wait._adCtrl = ads;
        // The video is requested when the sequence moves on to the wait from an earlier step. As
        // the only leaf it is never moved on to, so 20 frames pass with no request and the wait
        // stays open.
        var (root, _, _) = DrivenTree(wait);
        root.SetActive(true);

        _host.Step(20);

        Assert.Equal(0, ads.Requests);
        Assert.False(wait.condition);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AVideoWaitAfterAnotherStepIsDoneOnlyWhenTheVideoWasWatched(bool watched, bool done)
    {
        var ads = new FakeAds(false);
        var wait = ActionHost.Make<WaitReward>();
        wait._adCtrl = ads;
        // The counting action stands in front so that the sequence has a step to move on from,
        // which makes the wait ask for its video.
        var (root, sequence, _) = DrivenTree(ActionHost.Make<CountingAction>(), wait);
        root.SetActive(true);
        _host.Step(3);
        Assert.Equal(1, ads.Requests);

        ads.Answer(watched);
        _host.Step(5);

        Assert.Equal(done, wait.condition);
        // Still one request after the answer: a video that was not watched leaves the wait open
        // and is not asked for again.
        Assert.Equal(1, ads.Requests);
        Assert.Equal(done, sequence.condition);
    }

    [Fact]
    public void AVideoStillOpenWhenTheWaitIsClearedCannotFinishItsNextRun()
    {
        var ads = new FakeAds(false);
        var wait = ActionHost.Make<WaitReward>();
        wait._adCtrl = ads;
        // Called by hand in place of a sequence, to open a video without building a tree.
        wait.OnAction();

        wait.Clear();
        // The answer belongs to the run that Clear ended, so it must be dropped even though the
        // video was watched.
        ads.Answer(true);
        _host.Step();

        Assert.False(wait.condition);
    }

    [Fact]
    public void ADistanceAwardIsPutOnTheBlackboardOnceItsMilestoneIsDriven()
    {
        var awards = new FakeDistanceAwards(new DisAward { distance = 1000f, Award = 50 }, new DisAward { distance = 3000f, Award = 200 });
        var wait = ActionHost.Make<WaitDistanceAward>();
        // One fake plays both parts: it gives the distance driven as the recorder and the list of
        // milestones as the config.
        wait.recorder = awards;
        wait.config = awards;
        var (root, _, _) = DrivenTree(wait);
        root.AddComponent<DriveData>();
        root.AddComponent<ReflectDriveDataProvider>();
        root.SetActive(true);

        awards.Driven = 900f;
        _host.Step(3);
        Assert.False(wait.condition);
        // 1200 is past the milestone at 1000 but short of the one at 3000, so the award is 50. The
        // distance stored is the milestone's 1000, not the 1200 driven.
        awards.Driven = 1200f;
        _host.Step();

        Assert.True(wait.condition);
        var data = root.GetComponent<DriveData>()!;
        Assert.Equal(1000f, data.Get<float>("distance"));
        Assert.Equal(50, data.Get<int>("award"));
    }

    /// <summary>
    /// The expected result is true when exactly one of the two flags is true: a key that is set
    /// without inverse, or a missing key with inverse.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void AKeyTestIsDoneWhileTheFlagExistsOrIsAbsentWhenInverse(bool flagSet, bool isInverse, bool done)
    {
        if (flagSet)
        {
            var set = ActionHost.Make<SetKey>();
            set.key = "guide.step3";
            set.Do();
            Assert.True(set.condition);
        }

        var has = ActionHost.Make<HasKey>();
        has.key = "guide.step3";
        has.isInverse = isInverse;
        has.Do();

        Assert.Equal(done, has.condition);
    }

    [Fact]
    public void SkippingTheDrivingTestGoesToTheLobbyAndMarksItDone()
    {
        var scene = new FakeScene("scenes");
        var skip = ActionHost.Make<SkipGradeAct>();
        skip.scene = scene;
        var play = ActionHost.Make<GoToGame>();
        play.scene = scene;

        skip.Do();
        play.Do();

        Assert.True(KeyUsed.isUsed(ProKey.isRunGrade));
        // The calls are compared in order: "lobby" comes from the skip and the scene call from the
        // play action after it.
        Assert.Equal(["lobby", "scene 0 False"], scene.Calls);
        Assert.True(skip.condition && play.condition);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheNoAdStepSetsGuideModeToTheOppositeOfUsingAds(bool useAd, bool isGuide)
    {
        // The fake starts in the opposite mode, so the assertion holds only if Do really writes
        // the new one.
        var ads = new FakeAds(!isGuide);
        var noAd = ActionHost.Make<NoAd>();
        noAd.useAd = useAd;
        noAd._adCtrl = ads;

        noAd.Do();

        Assert.Equal(isGuide, ads.isGuide);
    }

    [Fact]
    public void WaitsOnTheWorldAreDoneOnlyWhileTheirTestHolds()
    {
        var level = new FakeLevel(3) { passed = 2 };
        var lv = ActionHost.Make<WaitLv>();
        lv.level = level;
        lv.v = 2;
        var input = new FakeInput(1) { dirY = 1 };
        var dir = ActionHost.Make<WaitDir>();
        dir.input = input;
        var stuck = ActionHost.Make<Stuck>();
        // Set to true beforehand, so the false expected below must come from its Do.
        stuck.condition = true;
        var equal = ActionHost.Make<EqualInt>();
        equal.key = "tab";
        equal.value = 2;
        equal.data = ActionHost.Make<DriveData>();
        equal.data.Add("tab", 2);

        foreach (var action in new AAction[] { lv, dir, stuck, equal })
        {
            action.Do();
        }

        Assert.Equal([true, true, false, true], new[] { lv.condition, dir.condition, stuck.condition, equal.condition });

        // Raising passed from 2 to 3 makes the level wait false again, so it tests for equality
        // with v and not for "at least v". The second round of Do also shows that these three work
        // out their condition afresh instead of keeping an earlier true.
        level.passed = 3;
        input.dirY = 0;
        equal.data.Set("tab", 1);
        lv.Do();
        dir.Do();
        equal.Do();
        Assert.False(lv.condition || dir.condition || equal.condition);
    }
}
