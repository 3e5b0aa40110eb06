using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation. Dynamic bodies move by forces, gravity and contacts and
/// write their pose into the transform after each physics step; kinematic bodies follow their transform
/// (or <see cref="MovePosition"/>) and push dynamic bodies without being pushed. The colliders of the object
/// and of its children (down to the next rigid body) form the body's shape.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField]
    private float _mass = 1f;

    [SerializeField]
    private float _drag;

    [SerializeField]
    private float _angularDrag = 0.05f;

    [SerializeField]
    private bool _useGravity = true;

    [SerializeField]
    private bool _isKinematic;

    [SerializeField]
    private Vector3 _centerOfMass;

    [SerializeField]
    private bool _centerOfMassSet;

    [SerializeField]
    private RigidbodyConstraints _constraints;

    [SerializeField]
    private float _maxAngularVelocity = 7f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Pending changes for the next step: velocity change, torque impulse (through the inertia) and angular velocity change.
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingTorqueImpulse;
    internal Vector3 PendingAngularVelocityChange;
    internal bool PendingWake;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;

    /// <summary>The physics body while the rigid body lives in an active object of a live scene.</summary>
    internal PhysicsBody? Body { get; set; }

    public float mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-7f, value);
            Body?.MarkShapesDirty();
        }
    }

    /// <summary>Linear drag: the velocity loses this fraction per second.</summary>
    public float drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            Body?.ApplySettings();
        }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            Body?.ApplySettings();
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Body?.ApplySettings();
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            Body?.ApplySettings();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>Largest angular speed of the body, radians per second.</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>
    /// The centre of mass in the object's own space. Computed from the colliders until it is set; then the set
    /// value holds (see <see cref="ResetCenterOfMass"/>).
    /// </summary>
    public Vector3 centerOfMass
    {
        get
        {
            EngineRuntime.Current?.Physics.Flush();
            return Body?.CenterOfMass ?? _centerOfMass;
        }
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            Body?.MarkShapesDirty();
        }
    }

    internal bool CenterOfMassSet => _centerOfMassSet;

    internal Vector3 AuthoredCenterOfMass => _centerOfMass;

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        Body?.MarkShapesDirty();
    }

    public Vector3 worldCenterOfMass => Body?.WorldCenterOfMass ?? transform.TransformPoint(_centerOfMass);

    public Vector3 velocity
    {
        get => Body?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.Velocity = value;
            }
        }
    }

    public Vector3 angularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value;
            }
        }
    }

    /// <summary>The body's position (the object's position); setting it teleports the body.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Inertia about the centre of mass along the body's own axes (diagonal), kg m².</summary>
    public Vector3 inertiaTensor
    {
        get
        {
            EngineRuntime.Current?.Physics.Flush();
            return Body?.InertiaDiagonal ?? Vector3.One * _mass;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddLinear(force, mode, true);

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, transform.rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddAngular(torque, mode, true);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, transform.rotation), mode);

    /// <summary>A force at a world point: the force itself plus the torque about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) =>
        AddForceAtPosition(force, position, mode, true);

    internal void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode, bool wake)
    {
        AddLinear(force, mode, wake);
        AddAngular(Vector3.Cross(position - worldCenterOfMass, force), mode, wake);
    }

    /// <summary>Velocity of the body at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Velocity of the body at a point of its own space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    /// <summary>
    /// Moves the body to a position during the next step. A kinematic body travels there with the matching
    /// velocity (pushing what is in the way); a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position) => MoveTarget = position;

    public void MoveRotation(Quaternion rotation) => RotateTarget = Quaternion.Normalize(rotation);

    public bool IsSleeping() => Body is { } b && !b.Body.IsActive;

    public void Sleep() => Body?.Body.SetActivationState(false);

    public void WakeUp() => Body?.Body.SetActivationState(true);

    private void AddLinear(Vector3 value, ForceMode mode, bool wake)
    {
        var dt = Time.fixedDeltaTime;
        PendingVelocityChange += mode switch
        {
            ForceMode.Force => value * (dt / _mass),
            ForceMode.Acceleration => value * dt,
            ForceMode.Impulse => value / _mass,
            _ => value,
        };
        PendingWake |= wake;
    }

    private void AddAngular(Vector3 value, ForceMode mode, bool wake)
    {
        var dt = Time.fixedDeltaTime;
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorqueImpulse += value * dt;
                break;
            case ForceMode.Impulse:
                PendingTorqueImpulse += value;
                break;
            case ForceMode.Acceleration:
                PendingAngularVelocityChange += value * dt;
                break;
            default:
                PendingAngularVelocityChange += value;
                break;
        }

        PendingWake |= wake;
    }

    internal void ClearPending()
    {
        PendingVelocityChange = Vector3.Zero;
        PendingTorqueImpulse = Vector3.Zero;
        PendingAngularVelocityChange = Vector3.Zero;
        PendingWake = false;
    }

    /// <summary>Velocities kept while the rigid body has no physics body (inactive object, template).</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocity
    {
        get => (_velocity, _angularVelocity);
        set => (_velocity, _angularVelocity) = value;
    }

    internal override void EngineEnabled() => EngineRuntime.Current?.Physics.AddRigidbody(this);

    internal override void EngineDisabled() => EngineRuntime.Current?.Physics.RemoveRigidbody(this);
}
