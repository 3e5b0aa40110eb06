/*
 * Pins down the order in which the engine calls behaviours as objects are created, switched,
 * loaded and destroyed, and how game time drives them. Tests build objects in a host, advance it
 * with Step and compare either a shared journal, written by Recorder components, or the counts
 * kept by the small behaviours declared here. The order of setup matters: a journal must be
 * attached before the callbacks it should catch, and deferred work such as Destroy or LoadScene
 * shows only after the next Step.
 */
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void CreationActivationFirstFrameAndDestructionRunInOrder()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host();
        host.Start();

        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Empty(journal); // Awake ran inside AddComponent, before the journal was attached.
        r.journal = journal;

        host.FrameTime = 0.01f; // no physics step in the first frame
        host.Step();
        Assert.Equal(["r.Start", "r.Update", "r.LateUpdate"], journal);

        journal.Clear();
        // Switching takes effect at once, without a Step, and neither Awake nor Start runs a
        // second time.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["r.OnDisable", "r.OnEnable"], journal);

        journal.Clear();
        // Destroy only marks the object. It still gets its updates in the next frame and is
        // disabled and destroyed after them, hence the journal below.
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        host.Step();
        Assert.Equal(["r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], journal);
        Assert.False(go.IsAlive());
        Assert.False(r.IsAlive());
    }

    [Fact]
    public void InactiveObjectsWakeWhenFirstActivatedAndDisabledBehavioursDoNotStart()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host();
        host.Start();
        var go = new GameObject("a");
        // Switched off before the component is added, so Awake waits and the journal can be
        // attached in time to record it.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.journal = journal;
        host.Step();
        Assert.Empty(journal);

        // Disabled while still asleep: activation then runs Awake alone, and OnEnable and Start
        // wait until the behaviour is enabled.
        r.enabled = false;
        go.SetActive(true);
        host.Step();
        Assert.Equal(["r.Awake"], journal);

        r.enabled = true;
        host.FrameTime = 0.01f;
        host.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], journal);
    }

    [Fact]
    public void SceneObjectsWakeAfterTheWholeSceneIsBuiltThenSceneLoadedThenStartNextFrame()
    {
        var journal = new List<string>();
        // The builder logs between its creations. Both "built" entries coming before "a.Awake"
        // proves that waking is put off until the scene is complete, so Awake in a can already
        // rely on b.
        var list = new SceneList()
            .Add("First", _ => { })
            .Add("Second", _ =>
            {
                var a = new GameObject("a").AddComponent<Recorder>();
                a.journal = journal;
                a.label = "a";
                journal.Add("built a");
                var b = new GameObject("b", a.transform).AddComponent<Recorder>();
                b.journal = journal;
                b.label = "b";
                journal.Add("built b");
            });
        using var host = new EngineHost(list);
        host.Start();
        SceneManager.sceneLoaded += s => journal.Add("loaded " + s.name);
        SceneManager.LoadScene("Second");
        // LoadScene only queues the load; building happens in the Step below.
        Assert.Empty(journal);
        host.FrameTime = 0.01f;
        host.Step();
        Assert.Equal(["built a", "built b", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "loaded Second"], journal);
        journal.Clear();
        host.Step();
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);

        journal.Clear();
        SceneManager.LoadScene(0);
        host.Step();
        // The old scene gets one last full frame. Then both objects are disabled before either is
        // destroyed, parent first, and only afterwards is the new scene reported.
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy", "loaded First"], journal);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void PersistentObjectsSurviveLoadsAndAreFound()
    {
        using var host = new EngineHost(new SceneList().Add("A", _ => new GameObject("scene-a")).Add("B", _ => { }));
        host.Start();
        var keeper = new GameObject("keeper");
        keeper.AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene(1);
        host.Step();
        Assert.True(keeper.IsAlive());
        Assert.Null(GameObject.Find("scene-a"));
        Assert.Same(keeper, GameObject.Find("keeper"));
        // Exactly one Recorder left shows that the keeper was carried over and not duplicated by
        // the load.
        Assert.Single(EngineObject.FindObjectsOfType<Recorder>());
    }

    [Fact]
    public void FixedUpdateRunsEveryFiftiethOfASecondOfGameTimeAndNotWhilePaused()
    {
        using var host = TestScenes.Host();
        host.Start();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.FrameTime = 0.05f;
        // 20 frames of 0.05 s make 1 s, or 50 steps of 0.02 s. A frame holds two and a half steps,
        // so leftover time must carry over, and the range leaves one step for rounding.
        host.Step(20); // one second
        Assert.InRange(counter.steps, 49, 51);
        Time.timeScale = 0f;
        var before = counter.steps;
        host.Step(20);
        Assert.Equal(before, counter.steps);
    }

    /// <summary>
    /// Records whether its first child counts as active at the moment of each callback. It needs
    /// that child in place before it wakes, as GetChild(0) is read without a check.
    /// </summary>
    private sealed class SeesChildren : Behaviour
    {
        public bool childActiveAtAwake;
        public bool childActiveAtEnable;

        protected override void Awake() => childActiveAtAwake = transform.GetChild(0).gameObject.activeInHierarchy;

        protected override void OnEnable() => childActiveAtEnable = transform.GetChild(0).gameObject.activeInHierarchy;
    }

    [Fact]
    public void WhenAnObjectIsSwitchedOnItsCallbacksSeeItsChildrenActiveAlready()
    {
        using var host = TestScenes.Host();
        host.Start();
        var parent = new GameObject("parent");
        // Keeps seer asleep while its child is attached. With an active parent, Awake would run
        // inside AddComponent, before there was a child.
        parent.SetActive(false);
        var seer = new GameObject("seer", parent.transform).AddComponent<SeesChildren>();
        new GameObject("child", seer.transform);

        parent.SetActive(true);
        Assert.True(seer.childActiveAtAwake);
        Assert.True(seer.childActiveAtEnable);
    }

    [Fact]
    public void GameTimeStandsStillWhileAnyHolderHoldsItWhateverTheTimeScale()
    {
        using var host = TestScenes.Host();
        host.Start();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.FrameTime = 0.05f;
        var first = new object();
        var screen = new GameObject("screen");

        // Two independent holders, so that releasing one can be told apart from releasing the hold
        // as a whole.
        Time.Hold(first);
        Time.Hold(screen);
        var (steps, time) = (counter.steps, Time.time);
        host.Step(10);
        Assert.Equal((steps, time), (counter.steps, Time.time));
        Assert.Equal(1f, Time.timeScale); // the scale keeps its value meanwhile
        Assert.True(Time.unscaledDeltaTime > 0f);

        Time.Release(first);
        host.Step(10);
        Assert.Equal(steps, counter.steps); // the second holder still holds

        EngineObject.Destroy(screen); // a destroyed holder lets go by itself
        host.Step(20);
        Assert.False(Time.isHeld);
        // The destroyed holder may keep its hold through the first frame, leaving 19 frames × 2.5
        // = 47.5 steps. With no frame lost it would be 50.
        Assert.InRange(counter.steps - steps, 45, 50);
    }

    [Fact]
    public void ObjectsDestroyedDuringAnUpdateWalkDoNotGetUpdatedAgain()
    {
        using var host = TestScenes.Host();
        host.Start();
        // Created before the killer, so it may be updated once before it dies. Over three frames,
        // a count above 1 would mean that updates went on after destruction.
        var victim = new GameObject("victim").AddComponent<FixedCounter>();
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.victim = victim.gameObject;
        host.Step(3);
        Assert.False(victim.IsAlive());
        Assert.True(victim.updates <= 1);
    }

    /// <summary>
    /// Checks the message as well as the exception type, because the position or the reason is what
    /// the caller needs to find the mistake.
    /// </summary>
    [Fact]
    public void BadInputGivesClearErrors()
    {
        using var host = TestScenes.Host();
        host.Start();
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(7));
        Assert.Contains("no scene at position 7", ex.Message);
        var template = GameObject.CreateTemplate("t");
        EngineObject.DestroyImmediate(template);
        var clone = Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(template));
        Assert.Contains("destroyed", clone.Message);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;
        public int updates;

        protected override void FixedUpdate() => steps++;

        protected override void Update() => updates++;
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? victim;

        protected override void Update()
        {
            // The reference stays non-null after destruction, so IsAlive, not a null check, keeps
            // later frames from destroying the victim again.
            if (victim.IsAlive())
            {
                // Immediate on purpose: the object has to vanish while the engine is still walking
                // its behaviours.
                DestroyImmediate(victim);
            }
        }
    }
}
