using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Vehicles.Simple;

/// <summary>
/// A vehicle driven by three inputs on its wheel colliders, the drive of AI physics cars and of simple-drive
/// trucks. Every physics step: the steered wheels turn towards <see cref="steerInput"/> × <see cref="maxSteerAngle"/>
/// at <see cref="steerSpeed"/>; the driven wheels get <see cref="throttleInput"/> × <see cref="motorTorque"/>,
/// fading out towards <see cref="maxSpeed"/>; every wheel brakes with <see cref="brakeInput"/> × <see cref="brakeTorque"/>.
/// Throttle against the direction of travel brakes first and drives the other way once the vehicle has
/// (nearly) stopped.
/// </summary>
public sealed class SimpleVehicle : Behaviour
{
    // Above this speed (m/s) throttle against the direction of travel brakes instead of driving.
    private const float ReverseBrakeSpeed = 0.5f;

    /// <summary>The wheels that steer; empty: the wheels ahead of the centre of mass (found when created).</summary>
    public WheelCollider[] steerWheels = [];

    /// <summary>The wheels the motor drives; empty: every wheel (found when created).</summary>
    public WheelCollider[] driveWheels = [];

    /// <summary>Motor torque per driven wheel at full throttle, newton metres.</summary>
    public float motorTorque = 400f;

    /// <summary>Brake torque per wheel at full brake, newton metres.</summary>
    public float brakeTorque = 800f;

    /// <summary>Steering angle of the steered wheels at full steering input, degrees.</summary>
    public float maxSteerAngle = 30f;

    /// <summary>How fast the steered wheels turn towards the input, degrees per second (0: at once).</summary>
    public float steerSpeed = 120f;

    /// <summary>Top speed, metres per second: the motor's torque fades to nothing there.</summary>
    public float maxSpeed = 20f;

    /// <summary>Rolling resistance of every wheel (its damping rate).</summary>
    public float wheelDampingRate = 2f;

    private float _throttle;
    private float _brake;
    private float _steer;
    private WheelCollider[] _wheels = [];
    private bool _found;

    /// <summary>-1 (full reverse) to 1 (full ahead).</summary>
    public float throttleInput
    {
        get => _throttle;
        set => _throttle = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>0 (released) to 1 (full brake).</summary>
    public float brakeInput
    {
        get => _brake;
        set => _brake = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float steerInput
    {
        get => _steer;
        set => _steer = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>The steered wheels' angle now, degrees.</summary>
    public float steerAngle { get; private set; }

    public Rigidbody? rb { get; private set; }

    /// <summary>Speed along the vehicle's nose, metres per second (negative when reversing).</summary>
    public float speed => rb is null ? 0f : Vector3.Dot(rb.velocity, transform.forward);

    /// <summary>Turning speed of the driven wheels, revolutions per minute (their average).</summary>
    public float wheelRpm
    {
        get
        {
            if (driveWheels.Length == 0)
            {
                return 0f;
            }

            var sum = 0f;
            foreach (var w in driveWheels)
            {
                sum += w.rpm;
            }

            return sum / driveWheels.Length;
        }
    }

    /// <summary>
    /// Gathers the wheel colliders among the vehicle's children (inactive ones included) and fills the wheel
    /// lists left empty. Runs by itself before the first physics step; call it again after adding wheels.
    /// </summary>
    public void FindWheels()
    {
        rb = GetComponentInParent<Rigidbody>();
        _wheels = GetComponentsInChildren<WheelCollider>(true);
        if (driveWheels.Length == 0)
        {
            driveWheels = _wheels;
        }

        if (steerWheels.Length == 0)
        {
            var com = rb?.centerOfMass ?? Vector3.Zero;
            steerWheels = [.. _wheels.Where(w => transform.InverseTransformPoint(w.transform.position).Z > com.Z + 0.01f)];
        }

        _found = true;
    }

    protected override void FixedUpdate()
    {
        if (!_found)
        {
            FindWheels();
        }

        var dt = Time.fixedDeltaTime;
        var target = _steer * maxSteerAngle;
        steerAngle = steerSpeed > 0f ? Mathf.MoveTowards(steerAngle, target, steerSpeed * dt) : target;
        foreach (var w in steerWheels)
        {
            w.steerAngle = steerAngle;
        }

        var v = speed;
        var brake = _brake;
        var throttle = _throttle;
        if (throttle != 0f && MathF.Abs(v) > ReverseBrakeSpeed && MathF.Sign(throttle) != MathF.Sign(v))
        {
            brake = MathF.Max(brake, MathF.Abs(throttle));
            throttle = 0f;
        }

        var fade = maxSpeed > 0f ? Mathf.Clamp01(1f - (MathF.Abs(v) / maxSpeed)) : 0f;
        var motor = throttle * motorTorque * fade;
        foreach (var w in driveWheels)
        {
            w.motorTorque = motor;
        }

        foreach (var w in _wheels)
        {
            w.brakeTorque = brake * brakeTorque;
            w.wheelDampingRate = wheelDampingRate;
        }
    }

    protected override void OnDisable()
    {
        // Switched off, the vehicle rolls free: no torque is left on its wheels.
        foreach (var w in _wheels)
        {
            if (w.IsAlive())
            {
                w.motorTorque = 0f;
                w.brakeTorque = 0f;
            }
        }
    }
}
