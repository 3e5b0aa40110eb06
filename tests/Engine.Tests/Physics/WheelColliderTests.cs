using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Engine.Tests.Physics;

public class WheelColliderTests
{
    private const float G = 9.81f;

    private static float Rpm(float speed) => speed / (2f * MathF.PI * WheelRig.WheelRadius) * 60f;

    private static float Roll(Transform t) => MathEx.Angle(Vector3.UnitY, t.up);

    /// <summary>A lorry dropped onto flat ground and left to settle.</summary>
    private static WheelRig Settled(PhysicsScene scene, float yaw = 0f)
    {
        var rig = WheelRig.Build(new Vector3(0, 0.3f, 0), yaw);
        scene.Seconds(2f);
        return rig;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void ALorryRestsOnItsSuspensionWithItsWeightSharedAboutTheCentreOfMass(float comForward)
    {
        using var scene = new PhysicsScene();
        var ground = PhysicsScene.Ground();
        var rig = WheelRig.Build(new Vector3(0, 0.3f, 0));
        rig.Body.centerOfMass = new Vector3(0, 0.4f, comForward);
        rig.Brake(1000f); // parked: the landing's nudge does not send it rolling
        scene.Seconds(3f);

        // Half way down its travel, level, still.
        Assert.InRange(rig.transform.position.Y, -0.03f, 0.03f);
        Assert.True(Roll(rig.transform) < 1f, $"tilted {Roll(rig.transform)}");
        Assert.True(rig.Body.velocity.Length() < 0.01f, $"creeping at {rig.Body.velocity}");

        var loads = new float[6];
        for (var i = 0; i < 6; i++)
        {
            var wheel = rig.Wheels[i];
            Assert.True(wheel.isGrounded);
            Assert.True(wheel.GetGroundHit(out var hit));
            Assert.Same(ground, hit.collider);
            Assert.Equal(0f, hit.point.Y, 2);
            Assert.Equal(Vector3.UnitY, hit.normal, new Vector3Comparer(1e-3f));
            loads[i] = hit.force;

            // Drawn with its centre one radius above the ground.
            wheel.GetWorldPose(out var centre, out _);
            Assert.InRange(centre.Y, WheelRig.WheelRadius - 0.03f, WheelRig.WheelRadius + 0.03f);
        }

        Assert.InRange(loads.Sum(), WheelRig.Mass * G * 0.98f, WheelRig.Mass * G * 1.02f);
        var front = loads[0] + loads[1];
        var rear = loads[4] + loads[5];
        if (comForward == 0f)
        {
            Assert.InRange(front / rear, 0.95f, 1.05f);
        }
        else
        {
            // Moments about the centre of mass balance: the front axle is 1.5 m from it, the rear 4.5 m.
            Assert.True(front > 1.5f * rear, $"front {front} rear {rear}");
        }
    }

    [Fact]
    public void MotorTorqueDrivesTheLorryAndBrakeTorqueStopsAndHoldsIt()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground(1000f);
        var rig = Settled(scene);
        Assert.True(rig.Body.IsSleeping(), "a lorry at rest on its wheels falls asleep");
        Assert.All(rig.Wheels, w => Assert.True(w.isGrounded));

        // 4 wheels × 3000 N m / 0.5 m = 24 kN on 8 t: about 3 m/s².
        rig.Motor(3000f);
        scene.Seconds(3f);
        var speed = rig.ForwardSpeed;
        Assert.InRange(speed, 8f, 9.5f);
        Assert.True(MathF.Abs(rig.transform.position.X) < 0.05f, "drove straight");
        rig.Wheels[2].GetGroundHit(out var driven);
        Assert.True(driven.forwardSlip < -0.02f, $"a driven tyre spins faster than the ground: {driven.forwardSlip}");
        Assert.InRange(rig.Wheels[2].rpm, Rpm(speed), Rpm(speed) * 1.2f);
        rig.Wheels[0].GetGroundHit(out var rolling);
        Assert.True(MathF.Abs(rolling.forwardSlip) < 0.02f, $"a free wheel rolls: {rolling.forwardSlip}");
        Assert.InRange(rig.Wheels[0].rpm, Rpm(speed) * 0.98f, Rpm(speed) * 1.02f);

        // 6 wheels × 5000 N m / 0.5 m = 60 kN: about 7.5 m/s², so some 5 m to stop.
        rig.Motor(0f);
        rig.Brake(5000f);
        var from = rig.transform.position.Z;
        scene.Steps(5);
        rig.Wheels[2].GetGroundHit(out var braking);
        Assert.True(braking.forwardSlip > 0.02f, $"a braked tyre turns slower than the ground: {braking.forwardSlip}");
        scene.Seconds(2f);
        Assert.InRange(rig.transform.position.Z - from, 4f, 6.5f);
        Assert.True(MathF.Abs(rig.ForwardSpeed) < 0.02f);
        Assert.All(rig.Wheels, w => Assert.Equal(0f, w.rpm, 1));
        Assert.True(Roll(rig.transform) < 3f, "no nose-over");

        var stopped = rig.transform.position;
        scene.Seconds(2f);
        Assert.True(Vector3.Distance(stopped, rig.transform.position) < 0.01f);

        // Reverse torque drives backwards.
        rig.Brake(0f);
        rig.Motor(-3000f);
        scene.Seconds(1f);
        Assert.True(rig.ForwardSpeed < -2f);
        Assert.True(rig.Wheels[2].rpm < 0f);
    }

    /// <summary>Braking distance from 8 m/s with wheels locked by a huge brake torque, on a surface of the given grip.</summary>
    private static float LockedStop(float stiffness)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground(1000f);
        var rig = Settled(scene);
        foreach (var w in rig.Wheels)
        {
            var curve = w.forwardFriction;
            curve.stiffness = stiffness;
            w.forwardFriction = curve;
        }

        rig.Body.velocity = new Vector3(0, 0, 8);
        scene.Steps(1);
        rig.Brake(50000f);
        var from = rig.transform.position.Z;
        scene.Seconds(6f);
        Assert.True(MathF.Abs(rig.ForwardSpeed) < 0.02f);
        return rig.transform.position.Z - from;
    }

    [Fact]
    public void LockedWheelsSlideOnTheirCurvesAsymptoteScaledByTheSurfacesGrip()
    {
        // Sliding grip is half the load: about 4.9 m/s², 6.5 m from 8 m/s; a third of the grip, three times as far.
        var dry = LockedStop(1f);
        var icy = LockedStop(1f / 3f);
        Assert.InRange(dry, 5.5f, 7.5f);
        Assert.InRange(icy / dry, 2.6f, 3.4f);
    }

    /// <summary>Near standstill the tyres hold like static friction, along and across, within the brake's torque.</summary>
    [Theory]
    [InlineData(0f, 20000f, false)] // facing downhill, braked: holds
    [InlineData(0f, 0f, true)] // facing downhill, released: rolls away
    [InlineData(0f, 100f, true)] // a brake too weak for the slope does not hold
    [InlineData(90f, 0f, false)] // across the slope: the tyres' side grip holds without a brake
    public void OnASlopeTheTyresHoldWithinTheirGripAndTheBrake(float yaw, float brake, bool rolls)
    {
        using var scene = new PhysicsScene();
        var slope = PhysicsScene.Ground(400f);
        slope.transform.rotation = MathEx.Euler(8, 0, 0); // the ground falls away towards +z
        var rig = WheelRig.Build(new Vector3(0, 0.5f, 0), yaw);
        rig.Brake(brake);
        scene.Seconds(1.5f);
        var at = rig.transform.position;
        scene.Seconds(3f);
        var moved = Vector3.Distance(at, rig.transform.position);
        if (rolls)
        {
            Assert.True(moved > 2f, $"moved {moved}");
            Assert.True(rig.transform.position.Z > at.Z, "rolls downhill");
        }
        else
        {
            Assert.True(moved < 0.05f, $"crept {moved}");
        }
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void SteeringTurnsTheLorryTowardsItsSteerAngleWithoutTippingIt(float steer)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground(1000f);
        var rig = Settled(scene);
        rig.Motor(2000f);
        scene.Seconds(2f);
        rig.Steer(steer);
        rig.Motor(500f);
        scene.Seconds(2f);

        var yaw = MathEx.SignedAngle(Vector3.UnitZ, rig.transform.forward, Vector3.UnitY);
        Assert.True(MathF.Sign(yaw) == MathF.Sign(steer) && MathF.Abs(yaw) > 15f, $"yaw {yaw}");
        Assert.True(Roll(rig.transform) < 5f, $"rolled {Roll(rig.transform)}");

        // The steered tyre slips across towards the outside of the turn; the pose shows the steering.
        rig.Wheels[0].GetGroundHit(out var hit);
        Assert.True(MathF.Sign(hit.sidewaysSlip) == -MathF.Sign(steer) && MathF.Abs(hit.sidewaysSlip) > 0.01f, $"slip {hit.sidewaysSlip}");
        rig.Wheels[0].GetWorldPose(out _, out var frontPose);
        rig.Wheels[4].GetWorldPose(out _, out var rearPose);
        var axle = rig.transform.right;
        Assert.Equal(steer, MathEx.SignedAngle(axle, Vector3.Transform(Vector3.UnitX, frontPose), rig.transform.up), 1);
        Assert.Equal(0f, MathEx.SignedAngle(axle, Vector3.Transform(Vector3.UnitX, rearPose), rig.transform.up), 1);
    }

    [Theory]
    [InlineData(0.25f, 0.9f, 1f)]
    [InlineData(5f, 0f, 0.4f)]
    public void AWheelInTheAirSpinsUpUnderTorqueAndSlowsByItsDampingRate(float dampingRate, float minKept, float maxKept)
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var rig = WheelRig.Build(new Vector3(0, 5f, 0));
        rig.Body.useGravity = false;
        var wheel = rig.Wheels[2];
        wheel.wheelDampingRate = dampingRate;
        wheel.motorTorque = 100f;
        scene.Seconds(1f);
        Assert.False(wheel.isGrounded);
        Assert.False(wheel.GetGroundHit(out _));
        var spun = wheel.rpm;
        Assert.True(spun > 50f, $"rpm {spun}");

        wheel.motorTorque = 0f;
        scene.Seconds(2f);
        Assert.InRange(wheel.rpm / spun, minKept, maxKept);

        wheel.brakeTorque = 5000f;
        scene.Steps(5);
        Assert.Equal(0f, wheel.rpm);

        // The drawn wheel hangs at the end of its travel.
        wheel.GetWorldPose(out var centre, out _);
        Assert.Equal(wheel.transform.position.Y - 0.3f, centre.Y, 3);
    }

    [Fact]
    public void ADisabledWheelCarriesNothingUntilItIsEnabledAgain()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var rig = Settled(scene);

        foreach (var w in rig.Wheels)
        {
            w.enabled = false;
        }

        scene.Seconds(1.5f);
        Assert.All(rig.Wheels, w => Assert.False(w.isGrounded || w.GetGroundHit(out _)));
        Assert.InRange(rig.transform.position.Y, -0.95f, -0.85f); // down on its body

        // Lifted by code (the body follows its transform) and with its wheels back on, it stands again.
        rig.transform.position = new Vector3(0, 0.3f, 0);
        foreach (var w in rig.Wheels)
        {
            w.enabled = true;
        }

        scene.Seconds(2f);
        Assert.All(rig.Wheels, w => Assert.True(w.isGrounded));
        Assert.InRange(rig.transform.position.Y, -0.03f, 0.03f);
    }

    [Fact]
    public void ALorryAsleepOnItsWheelsWakesWhenTheGroundGoesOrMoves()
    {
        using var scene = new PhysicsScene();
        var ground = PhysicsScene.Ground();
        var rig = Settled(scene);
        Assert.True(rig.Body.IsSleeping());
        rig.Wheels[0].GetGroundHit(out var resting);
        Assert.InRange(resting.force, 0.9f * WheelRig.Mass * G / 6f, 1.1f * WheelRig.Mass * G / 6f);

        // The ground rises by 10 cm: the lorry is pushed up with it.
        ground.transform.position += new Vector3(0, 0.1f, 0);
        scene.Seconds(2f);
        Assert.InRange(rig.transform.position.Y, 0.07f, 0.13f);

        EngineObject.Destroy(ground.gameObject);
        scene.Seconds(1f);
        Assert.True(rig.transform.position.Y < -2f, $"at {rig.transform.position}");
    }

    [Fact]
    public void AKinematicLorryPlacedOnTheGroundAndMadeDynamicStaysPut()
    {
        using var scene = new PhysicsScene();
        PhysicsScene.Ground();
        var rig = WheelRig.Build(Vector3.Zero);
        rig.Body.isKinematic = true;
        scene.Seconds(0.5f);

        rig.Body.isKinematic = false;
        var highest = float.MinValue;
        var lowest = float.MaxValue;
        for (var i = 0; i < 50; i++)
        {
            scene.Steps(1);
            highest = MathF.Max(highest, rig.transform.position.Y);
            lowest = MathF.Min(lowest, rig.transform.position.Y);
        }

        Assert.True(highest < 0.002f && lowest > -0.002f, $"bounced between {lowest} and {highest}");
    }

    public static TheoryData<float, float> CurvePoints => new()
    {
        { 0f, 0f },
        { 0.4f, 1f }, // extremum
        { -0.4f, 1f }, // the sign of the slip does not matter
        { 0.6f, 0.75f }, // half way down to the asymptote
        { 0.8f, 0.5f }, // asymptote
        { 3f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(CurvePoints))]
    public void AFrictionCurveRisesToItsExtremumAndFallsToItsAsymptoteScaledByStiffness(float slip, float grip)
    {
        var curve = WheelFrictionCurve.Forward;
        Assert.Equal(grip, curve.Evaluate(slip), 3);
        curve.stiffness = 0.5f;
        Assert.Equal(grip * 0.5f, curve.Evaluate(slip), 3);
        Assert.InRange(WheelFrictionCurve.Forward.Evaluate(0.2f), 0.5f, 1f);
    }
}
