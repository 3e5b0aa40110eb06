/*
 * Checks how bodies and transforms drive each other: gravity moves a dynamic body and its
 * transform follows, while a transform set by code moves the body, at a sync or at the next step.
 * Constraints are tested by pushing a body along a free axis and twisting it about a frozen one.
 * Expected positions come from simple mechanics, with margins for the solver.
 */
using ChinaHaul.Engine.Physics;
using PhysicsApi = ChinaHaul.Engine.Physics.Physics;

namespace ChinaHaul.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void ABoxFallsAndComesToRestOnTheGround()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var box = PhysicsScene.Box(new Vector3(0, 5, 0), mass: 10f);

        scene.Seconds(0.5f);
        var falling = box.transform.position.Y;
        Assert.InRange(falling, 3f, 4.2f); // about 5 - g t²/2 = 3.8
        Assert.True(box.velocity.Y < -3f);

        scene.Seconds(3f);
        // The ground's top is y = 0 and the cube is 1 m high, so its centre rests at 0.5.
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.True(box.velocity.Length() < 0.05f);
        Assert.True(MathEx.Angle(Quaternion.Identity, box.transform.rotation) < 1f);
    }

    [Fact]
    public void TransformsMovedByCodeReachTheBodiesAndDynamicBodiesMoveTheirTransforms()
    {
        using var scene = new PhysicsScene();
        // The hand-computed figures in these tests assume this step length.
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.Equal(2, EngineRuntime.Require().Physics.SubstepCount);
        PhysicsScene.Ground();

        // A static wall moved by its parent: rays see it at once after a sync, and after the next step anyway.
        var site = new GameObject("site");
        var wall = PhysicsScene.StaticBox(new Vector3(0, 1, 5), Vector3.One, name: "wall");
        // The parent is still at the origin, so the wall stays at z = 5 and later follows the
        // parent's offset one to one.
        wall.transform.SetParent(site.transform);
        // Returns -1 on a miss, which fails the equality checks instead of passing as a distance.
        float Distance() => PhysicsApi.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 50f, 1 << Layers.Default) ? hit.distance : -1f;
        Assert.Equal(4.5f, Distance(), 3);
        site.transform.position = new Vector3(0, 0, 3);
        PhysicsApi.SyncTransforms();
        // Parent 3 + wall 5 - half depth 0.5 = 7.5.
        Assert.Equal(7.5f, Distance(), 3);
        site.transform.position = new Vector3(0, 0, 5);
        // No explicit sync this time: the step itself must carry the moved parent's transform to
        // the wall.
        scene.Steps(1);
        Assert.Equal(9.5f, Distance(), 3);

        // A resting box put elsewhere by code starts from there; a kinematic pusher moved by code shoves it.
        var box = PhysicsScene.Box(new Vector3(0, 0.5f, -5), mass: 10f);
        // Lets the box settle first, so the move below is applied to a body at rest.
        scene.Seconds(1f);
        box.transform.position = new Vector3(0, 0.5f, -10);
        scene.Steps(1);
        Assert.Equal(new Vector3(0, 0.5f, -10), box.transform.position, new Vector3Comparer(0.02f));

        var pusher = PhysicsScene.Box(new Vector3(-2, 0.5f, -10), name: "pusher");
        pusher.isKinematic = true;
        for (var i = 1; i <= 60; i++)
        {
            // 5 cm per step is 2.5 m/s. The pusher meets the box at x = -1 and ends at 1, so the
            // box centre must end near 2 or beyond.
            pusher.transform.position = new Vector3(-2 + (i * 0.05f), 0.5f, -10);
            scene.Steps(1);
        }

        Assert.Equal(new Vector3(1, 0.5f, -10), pusher.transform.position, new Vector3Comparer(1e-4f));
        Assert.True(box.transform.position.X > 1.4f, $"box at {box.transform.position}");
    }

    [Fact]
    public void FrozenAxesHoldAgainstGravityAndForcesWhileFreeAxesMove()
    {
        using var scene = new PhysicsScene();
        var box = PhysicsScene.Box(new Vector3(0, 3, 0), mass: 2f);
        box.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        for (var i = 0; i < 50; i++)
        {
            // Applied again before each step, because a force acts for one step only.
            box.AddForce(new Vector3(4, 0, 0));
            box.AddTorque(new Vector3(0, 5, 0));
            scene.Steps(1);
        }

        // 2 m/s² along x for a second: 1 m, 2 m/s; no fall, no turn.
        Assert.Equal(3f, box.transform.position.Y, 4);
        Assert.InRange(box.transform.position.X, 0.95f, 1.05f);
        Assert.Equal(2f, box.velocity.X, 1);
        Assert.True(MathEx.Angle(Quaternion.Identity, box.transform.rotation) < 0.01f);
    }
}
