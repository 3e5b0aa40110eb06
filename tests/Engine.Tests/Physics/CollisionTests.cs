/*
 * Checks the collision callbacks of solid bodies through ContactLog: who is told, how often, and
 * with what contact data. One test throws a box at a static barrier and pulls it back, reading the
 * stored Collision in between. The other drops a body whose collider sits on a child object and
 * expects both objects to hear of the landing.
 */
using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Engine.Tests.Physics;

public class CollisionTests
{
    [Theory]
    [InlineData(100f)]
    [InlineData(20000f)] // a loaded lorry
    public void ABodyHittingABarrierEntersWithContactsAndImpulseAndExitsWhenItLeaves(float mass)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var barrier = PhysicsScene.StaticBox(new Vector3(5, 1, 0), new Vector3(1, 2, 4), name: "barrier").gameObject.AddComponent<ContactLog>();
        var box = PhysicsScene.Box(new Vector3(0, 1f, 0), mass: mass, name: "box");
        // Without gravity the box keeps its 0.5 m gap above the ground, so the barrier is the sole
        // contact in its log.
        box.useGravity = false;
        var log = box.gameObject.AddComponent<ContactLog>();

        box.velocity = new Vector3(8, 0, 0);
        scene.Seconds(1f);
        Assert.Equal(["CollisionEnter:barrier"], log.events);
        Assert.Equal(["CollisionEnter:box"], barrier.events);

        var hit = log.collisions.Single(c => c.collider.name == "barrier");
        Assert.NotEmpty(hit.contacts);
        foreach (var contact in hit.contacts)
        {
            // The barrier's near face is at x = 5 - 0.5 = 4.5.
            Assert.InRange(contact.point.X, 4.4f, 4.6f);
            Assert.True(contact.normal.X < -0.9f, $"normal {contact.normal} should push the box back");
        }

        // Stopping the box takes 8 × mass along -x; the bound scales with mass so that both data
        // rows share it.
        Assert.True(hit.impulse.X < -mass, $"impulse {hit.impulse}");
        // Touching puts the box centre at 4.5 - 0.5 = 4, which leaves 5 cm for penetration.
        Assert.True(box.transform.position.X < 4.05f, $"the barrier stops it: {box.transform.position}");
        // Negative because it is the other side's velocity minus the box's own: 0 - 8.
        Assert.InRange(hit.relativeVelocity.X, -8.5f, -6f);
        Assert.Same(barrier.gameObject, hit.gameObject);
        // The barrier is a bare collider with no body to report.
        Assert.Null(hit.rigidbody);

        box.velocity = new Vector3(-5, 0, 0);
        scene.Seconds(0.5f);
        Assert.Equal(1, log.Count("CollisionExit", "barrier"));
        Assert.Equal(1, barrier.Count("CollisionExit", "box"));
    }

    [Fact]
    public void ContactsOfChildCollidersReachTheRigidBodysObjectToo()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var root = new GameObject("car");
        root.transform.position = new Vector3(0, 3, 0);
        var rootLog = root.AddComponent<ContactLog>();
        root.AddComponent<Rigidbody>().mass = 50f;
        // The collider is on the child and the Rigidbody on the parent, so one contact has two
        // objects to notify.
        var body = new GameObject("Collider", root.transform);
        body.AddComponent<BoxCollider>().size = new Vector3(2, 1, 4);
        var childLog = body.AddComponent<ContactLog>();

        scene.Seconds(1.5f);
        Assert.Equal(1, rootLog.Count("CollisionEnter", "Ground"));
        Assert.Equal(1, childLog.Count("CollisionEnter", "Ground"));
        // The box is 1 m high and centred on the root, so it rests at 0.5.
        Assert.InRange(root.transform.position.Y, 0.45f, 0.55f);
    }
}
