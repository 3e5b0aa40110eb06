/*
 * Drives a small four-wheeled car over flat ground in a simulated physics scene and checks how
 * SimpleVehicle answers throttle, brake and steering. Car builds the vehicle and lets it settle; a
 * test then sets inputs on it, advances the scene, and reads back speed, pose and wheel torques.
 * Inputs stay set until a test changes them, so a later phase starts from the motion the earlier
 * one left. The PhysicsScene has to exist before Car is called.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Tests.Physics;
using ChinaHaul.Vehicles.Simple;

namespace ChinaHaul.Engine.Tests.Vehicles;

public class SimpleVehicleTests
{
    /// <summary>A 1.2 t car on four 0.35 m wheels (axles 1.3 m ahead of and behind its middle), resting on flat ground.</summary>
    private static SimpleVehicle Car(PhysicsScene scene)
    {
        PhysicsScene.Ground(1000f);
        var root = new GameObject("car");
        root.transform.position = new Vector3(0, 0.2f, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        rb.centerOfMass = new Vector3(0, 0.3f, 0);
        var body = new GameObject("body", root.transform);
        body.transform.localPosition = new Vector3(0, 1f, 0);
        body.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.9f, 4.2f);
        foreach (var z in new[] { 1.3f, -1.3f })
        {
            foreach (var x in new[] { -0.8f, 0.8f })
            {
                var go = new GameObject("wheel", root.transform);
                go.transform.localPosition = new Vector3(x, 0.45f, z);
                var wheel = go.AddComponent<WheelCollider>();
                wheel.radius = 0.35f;
                wheel.suspensionDistance = 0.2f;
                wheel.suspensionSpring = new JointSpring { spring = 30000f, damper = 3000f, targetPosition = 0.5f };
            }
        }

        // Added last, so the wheels are already in place; nothing here assigns steerWheels or
        // driveWheels, yet the first test expects them filled.
        var car = root.AddComponent<SimpleVehicle>();
        // The wheel centres start at y = 0.65 and reach down 0.2 + 0.35 m at full droop, so the
        // car has to drop and settle before a test measures it.
        scene.Seconds(1f);
        return car;
    }

    private static float Yaw(SimpleVehicle car) => MathEx.SignedAngle(Vector3.UnitZ, car.transform.forward, Vector3.UnitY);

    [Fact]
    public void ThrottleDrivesTheCarUpToItsTopSpeedAndTheBrakeStopsIt()
    {
        using var scene = new PhysicsScene();
        var car = Car(scene);
        Assert.True(MathF.Abs(car.speed) < 0.05f);
        Assert.Equal(2, car.steerWheels.Length); // the front axle steers
        Assert.Equal(4, car.driveWheels.Length);

        car.throttleInput = 1f;
        scene.Seconds(3f);
        Assert.InRange(car.speed, 5f, 12f);
        Assert.True(car.wheelRpm > 0f);
        Assert.True(MathF.Abs(Yaw(car)) < 1f && MathF.Abs(car.transform.position.X) < 0.1f, "drove straight");

        // The motor fades out at the top speed.
        car.maxSpeed = 8f;
        scene.Seconds(6f);
        Assert.InRange(car.speed, 6.5f, 8f);

        car.throttleInput = 0f;
        car.brakeInput = 1f;
        var from = car.transform.position.Z;
        scene.Seconds(3f);
        Assert.True(MathF.Abs(car.speed) < 0.05f);
        // From 8 m/s, four wheels at 800 Nm and 0.35 m radius give about 9140 N, or 7.6 m/s² for
        // 1200 kg, which stops the car in roughly 4.2 m.
        Assert.InRange(car.transform.position.Z - from, 2f, 8f);
        Assert.All(car.driveWheels, w => Assert.Equal(800f, w.brakeTorque));
    }

    [Fact]
    public void ThrottleAgainstTheTravelBrakesFirstThenReverses()
    {
        using var scene = new PhysicsScene();
        var car = Car(scene);
        car.throttleInput = 1f;
        scene.Seconds(2f);
        car.throttleInput = -1f;
        // One step is 0.02 s, too short to lose the speed gained in 2 s, so the car still rolls
        // forward here.
        scene.Steps(1);
        Assert.All(car.driveWheels, w => Assert.True(w.brakeTorque > 0f && w.motorTorque == 0f));

        scene.Seconds(5f);
        Assert.True(car.speed < -2f, $"speed {car.speed}");
        Assert.All(car.driveWheels, w => Assert.True(w.brakeTorque == 0f && w.motorTorque < 0f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void SteeringTurnsTheCarItsWayAtTheSteeringSpeed(float input)
    {
        using var scene = new PhysicsScene();
        var car = Car(scene);
        car.throttleInput = 0.5f;
        car.steerInput = input;
        scene.Steps(5); // 0.1 s at 120 degrees per second
        Assert.Equal(12f * input, car.steerAngle, 3);
        Assert.All(car.steerWheels, w => Assert.Equal(car.steerAngle, w.steerAngle));

        // Full lock takes 30 / 120 = 0.25 s, so the angle has long stopped growing by the end of
        // this run.
        scene.Seconds(3f);
        Assert.Equal(30f * input, car.steerAngle, 3);
        var yaw = Yaw(car);
        Assert.True(MathF.Sign(yaw) == MathF.Sign(input) && MathF.Abs(yaw) > 20f, $"yaw {yaw}");
        Assert.True(MathEx.Angle(Vector3.UnitY, car.transform.up) < 5f, "stays upright");
    }
}
