/*
 * Drives a box-shaped car with a NavAgent over a mesh road and checks its pose, speed and trigger
 * events. Each test opens a PhysicsScene first, then builds the road, then warps a car onto it,
 * since the agent takes its height from the ground below. Time moves only when the test steps the
 * scene, so durations translate directly into step counts. The second test adds a trigger zone
 * whose ContactLog shows what the physics side sees of the agent.
 */
using ChinaHaul.Engine.Navigation;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Tests.Physics;

namespace ChinaHaul.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>A flat road from z = -10 to 20, then a ramp rising 3 m over z = 20..50.</summary>
    private static void Road()
    {
        // The ramp reuses vertices 1 and 2 of the flat part, so the two surfaces meet at z = 20
        // without a gap.
        var road = new GameObject("road").AddComponent<MeshCollider>();
        road.SetTriangles(
            [new(-5, 0, -10), new(-5, 0, 20), new(5, 0, 20), new(5, 0, -10), new(-5, 3, 50), new(5, 3, 50)],
            [0, 1, 2, 0, 2, 3, 1, 4, 5, 1, 5, 2]);
    }

    private static NavAgent Car(Vector3 at)
    {
        // No Rigidbody is added here, yet the stop test finds a kinematic one on the car.
        var go = new GameObject("car");
        go.AddComponent<BoxCollider>().size = new Vector3(2, 1.5f, 4);
        var agent = go.AddComponent<NavAgent>();
        agent.speed = 10f;
        agent.acceleration = 10f;
        agent.angularSpeed = 90f;
        agent.Warp(at);
        return agent;
    }

    [Fact]
    public void AnAgentDrivesToItsDestinationOverTheGroundTurningAtItsAngularSpeed()
    {
        using var scene = new PhysicsScene();
        Road();
        var agent = Car(new Vector3(0, 5, 0));
        Assert.Equal(0f, agent.transform.position.Y, 3);

        // Destination to the right: the facing turns at 90 degrees per second.
        agent.SetDestination(new Vector3(0.5f, 0, 40));
        // Starts at yaw 270 with the goal almost straight ahead at 0; half a second at 90 degrees
        // per second gives 315.
        agent.transform.rotation = MathEx.Euler(0, -90, 0);
        scene.Seconds(0.5f);
        var yaw = MathEx.Wrap360(agent.transform.eulerAngles.Y);
        Assert.InRange(yaw, 310f, 320f);
        Assert.True(agent.velocity.Length() > 1f);

        scene.Seconds(6f);
        var p = agent.transform.position;
        Assert.Equal(40f, p.Z, 1);
        Assert.Equal(2f, p.Y, 1); // two thirds up the ramp
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.remainingDistance < 0.05f);
    }

    [Fact]
    public void AStoppedAgentHaltsAtOnceAndTriggersKeepSeeingIt()
    {
        using var scene = new PhysicsScene();
        Road();
        // The zone spans z = 9 to 11 and the car is 4 m long, so it enters at about z = 7.
        var zone = PhysicsScene.StaticBox(new Vector3(0, 1, 10), new Vector3(8, 2, 2), trigger: true, name: "stopLine").gameObject.AddComponent<ContactLog>();
        var agent = Car(new Vector3(0, 0, 0));
        Assert.True(agent.GetComponent<Rigidbody>()!.isKinematic);
        agent.SetDestination(new Vector3(0, 0, 19));
        Assert.True(scene.Host.RunUntil(() => zone.Count("Enter", "car") == 1, 5f));

        agent.isStopped = true;
        agent.enabled = false;
        var at = agent.transform.position;
        // Cleared so that only the stopped second counts: 50 steps of 0.02 s, one Stay each.
        zone.events.Clear();
        scene.Seconds(1f);
        Assert.Equal(at, agent.transform.position);
        Assert.Equal(50, zone.Count("Stay", "car"));

        agent.enabled = true;
        agent.isStopped = false;
        // No new SetDestination is needed: the goal at z = 19 outlives the stop and the disabling.
        scene.Seconds(3f);
        Assert.Equal(1, zone.Count("Exit", "car"));
        Assert.Equal(19f, agent.transform.position.Z, 1);
    }
}
