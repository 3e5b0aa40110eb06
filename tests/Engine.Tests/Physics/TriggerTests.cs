/*
 * Checks when trigger callbacks are sent and when they are withheld. Zone makes a static volume
 * with a log and Mover a kinematic body with one, so a test can compare what each side of an
 * overlap recorded. The tests place or move bodies, step the scene, then compare the logs. They
 * cover passing through, overlaps that must stay silent, ignored layers, colliders switched off or
 * destroyed inside a zone, and sleeping bodies.
 */
using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A layer of the test's own (the engine names only its built-in layers).</summary>
    private const int CarLayer = 10;

    /// <summary>A kinematic body with a 1 m box (solid or trigger), moved by its transform.</summary>
    private static (Rigidbody Body, ContactLog Log) Mover(Vector3 position, bool trigger, string name = "mover")
    {
        // Kinematic, so it neither falls nor gets pushed: its position is what the test last set.
        var rb = PhysicsScene.Box(position, name: name);
        rb.isKinematic = true;
        rb.GetComponent<BoxCollider>()!.isTrigger = trigger;
        return (rb, rb.gameObject.AddComponent<ContactLog>());
    }

    /// <summary>
    /// Static, with no Rigidbody, so a zone reports only when the other side brings a body. Passing
    /// trigger: false gives a solid box with the same log.
    /// </summary>
    private static ContactLog Zone(Vector3 position, Vector3 size, bool trigger = true, string name = "zone") =>
        PhysicsScene.StaticBox(position, size, trigger, name).gameObject.AddComponent<ContactLog>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKinematicBodyPassingThroughAStaticTriggerEntersStaysAndExits(bool moverIsTrigger)
    {
        using var scene = new PhysicsScene();
        var zone = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        var (mover, log) = Mover(new Vector3(-5, 0, 0), moverIsTrigger);

        // 101 steps from x = -5 to 5, 10 cm each, so the mover starts and ends well outside the
        // zone.
        for (var i = 0; i <= 100; i++)
        {
            mover.transform.position = new Vector3(-5 + (i * 0.1f), 0, 0);
            scene.Steps(1);
        }

        // Both objects get the callbacks, each naming the other, so the same checks run on both
        // logs.
        foreach (var (events, other) in new[] { (zone.events, "mover"), (log.events, "zone") })
        {
            Assert.Equal(1, events.Count(e => e == "Enter:" + other));
            Assert.Equal(1, events.Count(e => e == "Exit:" + other));
            var enter = events.IndexOf("Enter:" + other);
            var exit = events.IndexOf("Exit:" + other);
            var stays = events.Count(e => e == "Stay:" + other);

            // Overlapping from x = -1.5 to 1.5: about 30 steps.
            Assert.InRange(stays, 26, 32);
            // Stay must fall strictly between Enter and Exit.
            Assert.True(enter < events.IndexOf("Stay:" + other) && events.LastIndexOf("Stay:" + other) < exit);
        }
    }

    [Fact]
    public void OverlapsWithoutATriggerOrWithoutARigidBodyReportNothing()
    {
        using var scene = new PhysicsScene();
        // Three static boxes overlap around the origin, two of them triggers, but none has a
        // Rigidbody.
        var a = Zone(Vector3.Zero, new Vector3(2, 2, 2), name: "a");
        var b = Zone(new Vector3(0.5f, 0, 0), new Vector3(2, 2, 2), name: "b");
        var solid = Zone(new Vector3(-0.5f, 0, 0), Vector3.One, trigger: false, name: "solid");
        // The two movers overlap each other at y = 3 and 3.5. They have bodies but no trigger, and
        // they sit clear of the boxes below.
        var (_, log) = Mover(new Vector3(0, 3, 0), trigger: false);
        var (_, log2) = Mover(new Vector3(0, 3.5f, 0), trigger: false, name: "mover2");

        scene.Steps(10);
        Assert.Empty(a.events);
        Assert.Empty(b.events);
        Assert.Empty(solid.events);
        Assert.Empty(log.events);
        Assert.Empty(log2.events);
    }

    [Fact]
    public void TriggersSeeTriggersAndLayerRulesApply()
    {
        using var scene = new PhysicsScene();
        var zone = Zone(Vector3.Zero, new Vector3(2, 2, 2));
        var (mover, log) = Mover(Vector3.Zero, trigger: true);
        // The first step gives Enter and the second gives Stay; the exact lists show that the
        // entering step does not send a Stay as well.
        scene.Steps(2);
        Assert.Equal(["Enter:mover", "Stay:mover"], zone.events);
        Assert.Equal(["Enter:zone", "Stay:zone"], log.events);

        // A dynamic body falling through a trigger on a layer the trigger ignores passes unseen.
        zone.events.Clear();
        // Taken out so that the falling body is the only thing left that could write to the zone's
        // log.
        mover.gameObject.SetActive(false);
        ChinaHaul.Engine.Physics.Physics.IgnoreLayerCollision(Layers.Default, CarLayer);
        var faller = PhysicsScene.Box(new Vector3(0, 3, 0), name: "faller");
        // The layer is changed before the first step, so the body is never simulated on the
        // default layer.
        faller.gameObject.layer = CarLayer;
        scene.Seconds(1.5f);
        Assert.Empty(zone.events);
        // Shows that the body really went through the zone, which ends at y = -1; otherwise an
        // empty log would prove nothing.
        Assert.True(faller.transform.position.Y < -2f);
    }

    [Fact]
    public void SwitchingOffOrDestroyingAColliderInsideATriggerSendsNoExit()
    {
        using var scene = new PhysicsScene();
        var zone = Zone(Vector3.Zero, new Vector3(4, 4, 4));
        // Both movers fit wholly inside the 4 m zone, one for each way of disappearing.
        var (first, _) = Mover(new Vector3(-1, 0, 0), trigger: false, name: "first");
        var (second, _) = Mover(new Vector3(1, 0, 0), trigger: false, name: "second");
        scene.Steps(3);
        Assert.Equal(1, zone.Count("Enter", "first"));
        Assert.Equal(1, zone.Count("Enter", "second"));

        // One collider is disabled and the other object destroyed; neither counts as leaving, so
        // code that tracks occupants cannot wait for an Exit here.
        first.GetComponent<BoxCollider>()!.enabled = false;
        EngineObject.Destroy(second.gameObject);
        scene.Steps(3);
        Assert.Equal(0, zone.Count("Exit", "first") + zone.Count("Exit", "second"));
        // Cleared to show that the Stay events have ended too.
        zone.events.Clear();
        scene.Steps(5);
        Assert.Empty(zone.events);

        // Switched on again inside the volume, it enters again.
        first.GetComponent<BoxCollider>()!.enabled = true;
        // The earlier overlap has been forgotten, so one step brings a fresh Enter and not a Stay.
        scene.Steps(1);
        Assert.Equal(["Enter:first"], zone.events);
    }

    [Fact]
    public void ABodyParkedInsideATriggerKeepsReportingStayWhileAsleep()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        // Spans y = 0 to 2, so the box is inside both where it starts and where it comes to rest
        // at 0.5.
        var zone = Zone(new Vector3(0, 1, 0), new Vector3(6, 2, 6));
        var parked = PhysicsScene.Box(new Vector3(0, 1.5f, 0), mass: 5f, name: "parked");

        scene.Seconds(4f);
        // The test depends on the body really being asleep, so this is checked before and after
        // the counted steps.
        Assert.True(parked.IsSleeping());
        zone.events.Clear();
        scene.Steps(50);
        Assert.True(parked.IsSleeping());
        // One Stay per step, even though the sleeping body does not move.
        Assert.Equal(50, zone.Count("Stay", "parked"));

        // Woken and driven out, it exits.
        parked.velocity = new Vector3(0, 0, 20);
        // The box is clear once its centre passes z = 3 + 0.5 = 3.5, which 20 m/s reaches well
        // within a second.
        scene.Seconds(1f);
        Assert.Equal(1, zone.Count("Exit", "parked"));
    }
}
