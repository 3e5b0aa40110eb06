using System.Numerics;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Engine.Navigation;

/// <summary>
/// Moves its object over the ground towards a destination, every frame: straight towards it (there is no path
/// finding and no avoidance of other agents), speeding up and slowing down at <see cref="acceleration"/>,
/// turning its facing at <see cref="angularSpeed"/>, and keeping to the ground by a ray cast down onto static
/// colliders. The object gets a kinematic rigid body, so trigger volumes see it whether it moves or not.
/// </summary>
public sealed class NavAgent : Behaviour
{
    // How far below its position a warped agent looks for ground.
    private const float WarpSearch = 1000f;

    [SerializeField]
    private float _speed = 3.5f;

    [SerializeField]
    private float _acceleration = 8f;

    [SerializeField]
    private float _angularSpeed = 120f;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private float _stoppingDistance;

    [SerializeField]
    private float _baseOffset;

    [SerializeField]
    private bool _autoBraking = true;

    [SerializeField]
    private bool _updateRotation = true;

    [SerializeField]
    private int _groundMask = ChinaHaul.Engine.Physics.Physics.DefaultRaycastLayers;

    [SerializeField]
    private float _groundProbe = 2f;

    private Vector3 _destination;
    private bool _hasDestination;
    private bool _isStopped;
    private Vector3 _velocity;
    private float _currentSpeed;

    /// <summary>Top speed, metres per second.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    /// <summary>Speeding up and braking, metres per second squared.</summary>
    public float acceleration
    {
        get => _acceleration;
        set => _acceleration = MathF.Max(0f, value);
    }

    /// <summary>Turning speed of the facing, degrees per second.</summary>
    public float angularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = MathF.Max(0f, value);
    }

    public float radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    public float height
    {
        get => _height;
        set => _height = MathF.Max(0f, value);
    }

    /// <summary>The agent stops this far from its destination.</summary>
    public float stoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = MathF.Max(0f, value);
    }

    /// <summary>Height of the object's origin above the ground.</summary>
    public float baseOffset
    {
        get => _baseOffset;
        set => _baseOffset = value;
    }

    /// <summary>Slow down so as to stop at the destination (else arrive at full speed).</summary>
    public bool autoBraking
    {
        get => _autoBraking;
        set => _autoBraking = value;
    }

    /// <summary>Turn the object to face where it goes.</summary>
    public bool updateRotation
    {
        get => _updateRotation;
        set => _updateRotation = value;
    }

    /// <summary>Layers of the ground the agent keeps to.</summary>
    public int groundMask
    {
        get => _groundMask;
        set => _groundMask = value;
    }

    /// <summary>While stopped the agent stands still (at once) but keeps its destination.</summary>
    public bool isStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value)
            {
                Halt();
            }
        }
    }

    public Vector3 destination
    {
        get => _hasDestination ? _destination : transform.position;
        set => SetDestination(value);
    }

    public bool hasPath => _hasDestination;

    /// <summary>Distance to the destination along the ground (0 without one).</summary>
    public float remainingDistance => _hasDestination ? Flat(_destination - transform.position).Length() : 0f;

    /// <summary>The velocity of the last frame's move.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            _currentSpeed = Flat(value).Length();
        }
    }

    /// <summary>Every position on the ground is reachable: there is no navigation mesh to leave.</summary>
    public bool isOnNavMesh => true;

    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
        return true;
    }

    public void ResetPath()
    {
        _hasDestination = false;
        Halt();
    }

    /// <summary>
    /// Puts the agent at a position at once, standing still: on the nearest ground below it (however far down),
    /// else on ground just above it, else exactly there.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        transform.position = OnGround(position, WarpSearch) ?? position;
        Halt();
        return true;
    }

    internal override void EngineEnabled()
    {
        // A kinematic body so that trigger volumes see the agent; it stays when the agent is switched off.
        var rb = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
    }

    internal override void EngineDisabled() => Halt();

    protected override void Update() => Move(Time.deltaTime);

    private void Move(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        if (_isStopped || !_hasDestination)
        {
            Halt();
            return;
        }

        var t = transform;
        var position = t.position;
        var toTarget = Flat(_destination - position);
        var distance = toTarget.Length();
        var remaining = distance - _stoppingDistance;
        if (remaining <= 1e-3f)
        {
            Halt();
            return;
        }

        var direction = toTarget / distance;
        var target = _speed;
        if (_autoBraking)
        {
            target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(_acceleration, 0.01f) * remaining));
        }

        _currentSpeed = Mathf.MoveTowards(_currentSpeed, target, _acceleration * dt);
        var step = MathF.Min(_currentSpeed * dt, remaining);
        var next = position + (direction * step);
        next = OnGround(next) ?? next;
        if (_updateRotation)
        {
            var facing = MathEx.LookRotation(direction, Vector3.UnitY);
            t.rotation = MathEx.RotateTowards(t.rotation, facing, _angularSpeed * dt);
        }

        t.position = next;
        _velocity = (next - position) / dt;
    }

    /// <summary>
    /// The point on static ground below (down to <paramref name="below"/>, default the probe) or just above a
    /// position, raised by the base offset.
    /// </summary>
    private Vector3? OnGround(Vector3 position, float below = -1f)
    {
        var world = EngineRuntime.Require().Physics;
        var filter = new QueryFilter(_groundMask, false, null, StaticOnly: true);
        var from = position + (Vector3.UnitY * _groundProbe);
        var reach = _groundProbe + (below < 0f ? _groundProbe : below);
        if (world.Raycast(from, -Vector3.UnitY, reach, filter, out var hit))
        {
            return new Vector3(position.X, hit.point.Y + _baseOffset, position.Z);
        }

        return null;
    }

    private void Halt()
    {
        _velocity = Vector3.Zero;
        _currentSpeed = 0f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
