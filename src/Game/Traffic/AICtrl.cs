using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// Drives a wheeled AI car at a target: steers by the signed angle between its forward direction and the
/// target, pushes with a torque that grows with the square of the distance still to go past a look-ahead
/// point, and stands still once it is within <see cref="stop"/> metres.
/// </summary>
public sealed class AICtrl : Behaviour
{
    /// <summary>Factor from the squared look-ahead distance to motor torque.</summary>
    public const float TorquePerSquareMetre = 1000f;

    public Transform? test;

    /// <summary>Metres ahead of the wheel centre of the look-ahead point.</summary>
    public float preStop = 2f;

    /// <summary>Metres from the target at which the car stands still.</summary>
    public float stop = 1f;

    private CarDirection? _direction;
    private CarDrive? _drive;
    private Rigidbody? _rigidbody;
    private Vector3 _center;
    private Vector3 _dir;

    /// <summary>The midpoint of the steered wheels, as of the last physics step.</summary>
    public Vector3 Center => _center;

    protected override void Awake()
    {
        _direction = GetComponent<CarDirection>();
        _drive = GetComponent<CarDrive>();
        _rigidbody = GetComponent<Rigidbody>();
        if (_drive is not null)
        {
            _drive.dir = 1f;
            _drive.isRun = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (_direction is null || _direction.wheels.Length < 2 || test is null)
        {
            return;
        }

        _center = (_direction.wheels[0].transform.position + _direction.wheels[1].transform.position) * 0.5f;
        var target = test.position;
        _dir = target - _center;
        _dir.Y = 0f;

        var forward = transform.forward;
        var angle = MathEx.Angle(forward, _dir);
        _direction.steerAngle = Vector3.Cross(forward, _dir).Y < 0f ? -angle : angle;

        if (_drive is null)
        {
            return;
        }

        if (_dir.Length() >= stop)
        {
            var ahead = target - (_center + (forward * preStop));
            ahead.Y = 0f;
            _drive.motorTorque = MathF.Sign(Vector3.Dot(forward, _dir)) * ahead.LengthSquared() * TorquePerSquareMetre;
        }
        else
        {
            _drive.motorTorque = 0f;
            if (_rigidbody is not null)
            {
                _rigidbody.velocity = Vector3.Zero;
            }
        }
    }
}
