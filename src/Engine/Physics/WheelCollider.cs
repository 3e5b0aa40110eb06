using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// A wheel of a vehicle: a ray-cast suspension below its object (along the object's down axis, from
/// <see cref="center"/>) and a tyre with slip-based grip. It belongs to the rigid body among its parents and,
/// before every physics step, pushes that body with its suspension and tyre forces and turns the wheel by
/// its motor and brake torques.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _suspensionDistance = 0.3f;

    [SerializeField]
    private JointSpring _suspensionSpring = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };

    [SerializeField]
    private float _mass = 20f;

    [SerializeField]
    private float _wheelDampingRate = 0.25f;

    [SerializeField]
    private float _forceAppPointDistance;

    [SerializeField]
    private WheelFrictionCurve _forwardFriction = WheelFrictionCurve.Forward;

    [SerializeField]
    private WheelFrictionCurve _sidewaysFriction = WheelFrictionCurve.Sideways;

    internal readonly WheelState Wheel = new();

    /// <summary>The top of the suspension, in the object's own space.</summary>
    public Vector3 center
    {
        get => _center;
        set => _center = value;
    }

    public float radius
    {
        get => _radius;
        set => _radius = MathF.Max(0.01f, value);
    }

    /// <summary>Travel of the suspension, metres.</summary>
    public float suspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = MathF.Max(0f, value);
    }

    public JointSpring suspensionSpring
    {
        get => _suspensionSpring;
        set => _suspensionSpring = value;
    }

    /// <summary>Mass of the wheel, kilograms (its inertia is that of a disc).</summary>
    public float mass
    {
        get => _mass;
        set => _mass = MathF.Max(0.01f, value);
    }

    /// <summary>Rolling resistance of the wheel, newton metres per radian per second.</summary>
    public float wheelDampingRate
    {
        get => _wheelDampingRate;
        set => _wheelDampingRate = MathF.Max(0f, value);
    }

    /// <summary>
    /// Height above the tyre's contact point at which the wheel's forces act on the body. Raising it towards the
    /// centre of mass keeps a tall vehicle from rolling over in turns.
    /// </summary>
    public float forceAppPointDistance
    {
        get => _forceAppPointDistance;
        set => _forceAppPointDistance = value;
    }

    public WheelFrictionCurve forwardFriction
    {
        get => _forwardFriction;
        set => _forwardFriction = value;
    }

    public WheelFrictionCurve sidewaysFriction
    {
        get => _sidewaysFriction;
        set => _sidewaysFriction = value;
    }

    /// <summary>Driving torque on the wheel, newton metres (negative drives backwards).</summary>
    public float motorTorque { get; set; }

    /// <summary>Brake torque, newton metres (its sign is ignored).</summary>
    public float brakeTorque { get; set; }

    /// <summary>Steering angle about the object's up axis, degrees (positive turns right).</summary>
    public float steerAngle { get; set; }

    /// <summary>Turning speed of the wheel, revolutions per minute.</summary>
    public float rpm => Wheel.AngularVelocity * 60f / (2f * MathF.PI);

    public bool isGrounded => Wheel.Grounded;

    /// <summary>The part of the body's mass carried by this wheel.</summary>
    public float sprungMass => Wheel.SprungMass;

    public Rigidbody? attachedRigidbody => Collider.FindRigidbody(transform);

    /// <summary>The ground contact of the last physics step; false when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Wheel.Hit;
        return Wheel.Grounded;
    }

    /// <summary>Where the wheel is drawn: the centre after the suspension's travel, turned by steering and rolling.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = transform;
        var up = t.up;
        var travel = _suspensionDistance - Math.Clamp(Wheel.Compression, 0f, _suspensionDistance);
        position = t.TransformPoint(_center) - (up * travel);
        rotation = MathEx.AngleAxis(steerAngle, up) * t.rotation * MathEx.AngleAxis(Wheel.SpinAngle, Vector3.UnitX);
    }

    internal override void EngineEnabled() => EngineRuntime.Current?.Physics.AddWheel(this);

    internal override void EngineDisabled()
    {
        EngineRuntime.Current?.Physics.RemoveWheel(this);

        // A vehicle at rest loses this wheel's support.
        if (Wheel.Grounded && attachedRigidbody is { } rb && rb.IsSleeping())
        {
            rb.WakeUp();
        }

        Wheel.Grounded = false;
        Wheel.Compression = 0f;
    }

    /// <summary>Before a physics step: ray cast, suspension, tyre forces and the wheel's spin.</summary>
    internal void Simulate(PhysicsWorld world, float dt) => WheelSimulation.Step(this, world, dt);
}
