/*
 * Pins down how many ticks the composite actions need, which children they tick, and how they pick
 * up children and a blackboard. Most tests build a composite from CountingAction leaves and call
 * Do by hand, so a tick there is one call and not an engine frame; the Driver test lets the engine
 * do the ticking instead. An action reports that it is done through condition, which stays set
 * until Clear. The scene tree tests make their own hosts, because there it matters when objects
 * are created and activated.
 */
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Waits;

namespace ChinaHaul.Game.Tests.Actions;

public class CompositeTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets a fresh engine. It must be
    /// running before actions are made, so that they wake at once.
    /// </summary>
    private readonly ActionHost _host = new();

    public void Dispose() => _host.Dispose();

    private static T Composite<T>(params AAction[] children)
        where T : AActionCollection, new()
    {
        var composite = ActionHost.Make<T>("composite");
        composite.actions = children;
        return composite;
    }

    /// <summary>
    /// Returns the 1-based number of the tick that finished the action, or -1 if the limit runs
    /// out. The condition is read after Do, so an action that was already done still gets a tick
    /// and returns 1.
    /// </summary>
    private static int TicksUntilDone(AAction action, int limit = 100)
    {
        for (var tick = 1; tick <= limit; tick++)
        {
            action.Do();
            if (action.condition)
            {
                return tick;
            }
        }

        return -1;
    }

    /// <summary>
    /// A tick either runs the current child or, finding it done, moves on to the next. One instant
    /// child thus takes three: tick 1 runs it, tick 2 steps past it, tick 3 finds no child left. An
    /// empty sequence needs just that last tick.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(3, 7)]
    public void ASequenceOfInstantChildrenIsDoneOnTickTwoNPlusOne(int children, int expectedTick)
    {
        var sequence = Composite<SerialAction>(CountingAction.Many(children));
        Assert.Equal(expectedTick, TicksUntilDone(sequence));
    }

    [Fact]
    public void ASequenceEntersEveryChildButTheFirstAndTicksOneChildAtATime()
    {
        var journal = new List<string>();
        var children = CountingAction.Many(3, finishAfter: 2, journal);
        var sequence = Composite<SerialAction>(children);

        TicksUntilDone(sequence);

        Assert.Equal(["c0", "c0", "c1", "c1", "c2", "c2"], journal);
        // OnAction is called on moving to a child, and the first child is not reached by moving,
        // so it gets no call.
        Assert.Equal([0, 1, 1], children.Select(c => c.onActionCount));
    }

    [Fact]
    public void ASequenceSkipsAChildThatIsAlreadyDoneWithoutTickingIt()
    {
        var children = CountingAction.Many(2);
        children[0].condition = true;
        var sequence = Composite<SerialAction>(children);

        sequence.Do();

        Assert.Equal(0, children[0].doCount);
        // The whole tick went into stepping past the finished child: the next one has been entered
        // but waits for the following tick to run.
        Assert.Equal(1, sequence.id);
        Assert.Equal(1, children[1].onActionCount);
        Assert.Equal(0, children[1].doCount);
    }

    [Fact]
    public void ClearingASequenceRewindsItAndClearsItsChildrenSoItRunsAgain()
    {
        var children = CountingAction.Many(2);
        var sequence = Composite<SerialAction>(children);
        Assert.Equal(5, TicksUntilDone(sequence));

        sequence.Clear();

        Assert.Equal(0, sequence.id);
        Assert.False(sequence.condition);
        Assert.All(children, c => Assert.False(c.condition));
        // The same count of 5 proves the children were reset as well. Had they stayed done, the
        // sequence would step past both and finish on tick 3.
        Assert.Equal(5, TicksUntilDone(sequence));
    }

    [Fact]
    public void AParallelIsDoneAfterOneTickAndGivesEachChildExactlyOneTick()
    {
        var wait = ActionHost.Make<WaitTime>("wait");
        wait.time = 2f;
        var other = CountingAction.Many(1, finishAfter: 5);
        var parallel = Composite<ParallelAction>(wait, other[0]);

        parallel.Do();

        Assert.True(parallel.condition);
        // Exact equality is fine because the wait has added a single frame of 1/16 s. It is far
        // from its 2 s, yet the parallel is done, as it does not wait for its children.
        Assert.Equal(ActionHost.Frame, wait.add);
        Assert.False(wait.condition);
        Assert.Equal(1, other[0].doCount);
    }

    [Fact]
    public void ASelectTicksFromTheFirstChildEveryTimeAndStopsAtTheFirstNotDone()
    {
        var journal = new List<string>();
        var children = CountingAction.Many(3, finishAfter: 2, journal);
        children[0].finishAfter = 1;
        var select = Composite<SelectAction>(children);

        select.Do(); // c0 done, c1 not yet
        Assert.Equal(["c0", "c1"], journal);
        Assert.False(select.condition);

        select.Do(); // c0 again, c1 done, c2 first tick
        // Third pass: c2 gets its second tick and finishes. c0 and c1 run again although they were
        // done, unlike under WaitAll.
        select.Do(); // all done after their calls
        Assert.Equal(["c0", "c1", "c0", "c1", "c2", "c0", "c1", "c2"], journal);
        Assert.True(select.condition);
    }

    [Fact]
    public void WaitAllIsDoneOnTheFirstTickAtWhoseStartEveryChildWasDone()
    {
        var children = CountingAction.Many(2);
        children[1].finishAfter = 3;
        var waitAll = Composite<WaitAll>(children);

        // The slower child finishes during tick 3, but the check comes before the children are
        // ticked, so the result shows on tick 4.
        Assert.Equal(4, TicksUntilDone(waitAll));
        Assert.Equal(1, children[0].doCount); // a finished child is not ticked again
        Assert.Equal(3, children[1].doCount);
    }

    [Fact]
    public void WaitOneStopsAtTheFirstChildThatIsDoneInThatTick()
    {
        var children = CountingAction.Many(3, finishAfter: 2);
        var waitOne = Composite<WaitOne>(children);

        waitOne.Do();
        Assert.False(waitOne.condition);
        waitOne.Do();

        Assert.True(waitOne.condition);
        // In the second tick the first child finishes and ends the pass, so the other two keep the
        // one tick they had from the first.
        Assert.Equal([2, 1, 1], children.Select(c => c.doCount));
    }

    [Fact]
    public void TheBlackboardReachesEveryActionOfNestedCollections()
    {
        var leaves = CountingAction.Many(3);
        var inner = Composite<ParallelAction>(leaves[1], leaves[2]);
        var root = Composite<SerialAction>(leaves[0], inner);
        var blackboard = ActionHost.Make<ChinaHaul.Game.Actions.Data.DriveData>("blackboard");

        // Setting data passes it down at once, without a tick. The tree is put together
        // beforehand, so the children are there to receive it.
        root.data = blackboard;

        Assert.All(leaves, l => Assert.Same(blackboard, l.data));
        Assert.Same(blackboard, inner.data);
    }

    [Fact]
    public void TheDriverTicksOncePerFrameHandsOnItsBlackboardAndStopsWhenTheRootIsDone()
    {
        var go = new GameObject("tree");
        // Kept inactive while it is put together, so the driver does not wake before the root has
        // its children and the blackboard exists.
        go.SetActive(false);
        var root = go.AddComponent<SerialAction>();
        root.actions = CountingAction.Many(2);
        var blackboard = go.AddComponent<ChinaHaul.Game.Actions.Data.DriveData>();
        var driver = go.AddComponent<Driver>();
        go.SetActive(true);

        // Two instant children need 2 * 2 + 1 = 5 ticks, so four frames leave the root one short.
        _host.Step(4);
        Assert.False(root.condition);
        Assert.Same(blackboard, root.actions[1].data);
        _host.Step();
        Assert.True(root.condition);
        Assert.True(driver.enabled);
        // The driver notices a finished root on the frame after, so it is still enabled on frame 5
        // and off on frame 6.
        _host.Step();
        Assert.False(driver.enabled);
    }
}

/// <summary>Trees built with a scene, the way the scenes build them.</summary>
public class SceneTreeTests
{
    /// <summary>
    /// Names which object is switched on late; the test picks its setup by comparing these strings.
    /// </summary>
    public static TheoryData<string> LaterActivations => ["own object", "parent", "clone under a hidden parent"];

    [Theory]
    [MemberData(nameof(LaterActivations))]
    public void ACollectionActivatedLaterFindsTheChildrenOfItsObject(string activated)
    {
        using var host = new ActionHost();
        SerialAction sequence;
        GameObject switchOn;
        if (activated == "clone under a hidden parent")
        {
            var template = GameObject.CreateTemplate("tree");
            template.AddComponent<SerialAction>().useChilds = true;
            ActionHost.Make<CountingAction>("a", template.transform);
            ActionHost.Make<CountingAction>("b", template.transform);
            switchOn = new GameObject("hidden");
            // Hidden before the clone is made, so the clone does not wake on creation but when
            // this parent is shown.
            switchOn.SetActive(false);
            sequence = EngineObject.Instantiate(template, switchOn.transform).GetComponent<SerialAction>()!;
        }
        else
        {
            var parent = new GameObject("parent");
            var root = new GameObject("root", parent.transform);
            switchOn = activated == "parent" ? parent : root;
            // Switched off before the sequence is added; otherwise it would wake at once, before
            // useChilds is set and the children exist.
            switchOn.SetActive(false);
            sequence = root.AddComponent<SerialAction>();
            sequence.useChilds = true;
            ActionHost.Make<CountingAction>("a", root.transform);
            ActionHost.Make<CountingAction>("b", root.transform);
        }

        switchOn.SetActive(true);
        // Compared by name because a clone holds copies of the template's children, not the same
        // objects.
        Assert.Equal(["a", "b"], sequence.actions.Select(a => a.name));
    }

    [Fact]
    public void ChildrenTakenFromChildObjectsAreTheActiveOnesInOrderFixedWhenCreated()
    {
        SerialAction? sequence = null;
        CountingAction? first = null, third = null;
        using var host = new EngineHost(new ChinaHaul.Engine.Scenes.SceneList().Add("Tree", _ =>
        {
            var root = new GameObject("root");
            sequence = root.AddComponent<SerialAction>();
            // Set after AddComponent, and the children follow later still, yet they count: objects
            // built with a scene wake after the builder has returned, not as they are added.
            sequence.useChilds = true;
            first = ActionHost.Make<CountingAction>("a", root.transform);
            ActionHost.Make<CountingAction>("hidden", root.transform).gameObject.SetActive(false);
            new GameObject("no action", root.transform).AddComponent<ChinaHaul.Game.Actions.States.State>();
            third = ActionHost.Make<CountingAction>("b", root.transform);
        }));
        host.Start();
        // Created once the sequence has already collected its children, so it is missing from
        // actions but turns up in the walk below.
        ActionHost.Make<CountingAction>("late", sequence!.transform);

        Assert.Equal([first!, third!], sequence.actions);
        var leaves = new List<AAction>();
        AActionEx.Foreach(sequence, leaves.Add);
        Assert.Equal(["a", "b", "late"], leaves.Select(l => l.name)); // the walk looks afresh
    }
}
