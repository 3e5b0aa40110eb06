using System.Collections;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// Drives a vehicle on its wheel colliders: an engine with a torque curve, a gearbox (manual, or semi-automatic
/// through the forward gears), brakes and handbrake, speed-sensitive steering, anti-roll bars, lights and
/// indicators, sounds, and damage that dents the body's meshes and is kept in the truck's damage file.
/// Throttle, brake and handbrake take 0..1, steering -1..1. Without control (<see cref="canControl"/> false)
/// the vehicle is held on full brake and handbrake.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>The player's vehicle of the running engine (each runtime has its own).</summary>
    /// <summary>The player's vehicle of the running engine (each runtime has its own).</summary>
    private static readonly RuntimeValue<VehicleController?> PlayerVehicleOfRun = new(null);

    public VehicleTuning tuning = VehicleTuning.LoadedTruck();

    public List<VehicleWheel> wheels = [];

    /// <summary>The object whose children hold the deformable body meshes; the vehicle itself when not set.</summary>
    public Transform? deformableRoot;

    /// <summary>The truck's shop index, which names its damage file; below 0 the damage is not kept.</summary>
    public int damageFileIndex = -1;

    /// <summary>Whether the vehicle becomes the active player vehicle while it is enabled.</summary>
    public bool isPlayerVehicle = true;

    /// <summary>The vehicle's engine, brake, tyre, cab and horn sounds.</summary>
    public VehicleSoundSet? sounds;

    /// <summary>The gearbox shifts through the forward gears by itself.</summary>
    public bool semiAutomaticGear;

    /// <summary>Whether the inputs drive the vehicle; without control it is held braked.</summary>
    public bool canControl = true;

    /// <summary>Whether crashes damage the vehicle.</summary>
    public bool useDamage = true;

    public bool lowBeamHeadLightsOn;

    public bool highBeamHeadLightsOn;

    public IndicatorState indicatorsOn;

    /// <summary>A repair request: the next frame restores the body and clears the damage, then clears this.</summary>
    public bool repairNow;

    /// <summary>The horn sounds while this is set.</summary>
    public bool hornInput;

    /// <summary>A turn indicator switches itself off once the vehicle has turned that way and the steering is straight again.</summary>
    public bool selfCancellingIndicators = true;

    private float _throttle;
    private float _brake;
    private int _brakeFrame = -1;
    private float _steer;
    private float _handbrake;
    private int _currentGear;
    private float _steerAngle;
    private float _lastShiftTime = float.NegativeInfinity;
    private Coroutine? _shift;
    private int _targetGear;
    private Rigidbody? _rigidbody;
    private VehicleAudio? _audio;
    private readonly VehicleDamage _damage = new();
    private readonly VehicleLights _lights = new();
    private IndicatorState _indicatorSeen;
    private float _indicatorHeading;

    /// <summary>A turn of at least this many degrees the indicated way lets a self-cancelling indicator go off.</summary>
    public const float IndicatorCancelTurn = 45f;

    /// <summary>The steering counts as straight again below this angle, degrees.</summary>
    public const float IndicatorCancelSteer = 4f;

    /// <summary>The player's vehicle: the last enabled vehicle marked as the player's, while it lives.</summary>
    public static VehicleController? ActivePlayerVehicle =>
        PlayerVehicleOfRun.Value.IsAlive() && PlayerVehicleOfRun.Value!.isActiveAndEnabled ? PlayerVehicleOfRun.Value : null;

    /// <summary>Raised when the player presses a pedal (on screen, keyboard or gamepad).</summary>
    public event Action? pedalPressed;

    public float throttleInput
    {
        get => _throttle;
        set => _throttle = Mathf.Clamp01(value);
    }

    /// <summary>
    /// The brake pedal. Several writers in one frame (the player's pedals and a game rule holding the truck)
    /// do not fight: the strongest brake written in a frame holds until something writes it in a later frame.
    /// </summary>
    public float brakeInput
    {
        get => _brake;
        set
        {
            var v = Mathf.Clamp01(value);
            var frame = EngineRuntime.Current is null ? -1 : Time.frameCount;
            _brake = frame == _brakeFrame ? MathF.Max(_brake, v) : v;
            _brakeFrame = frame;
        }
    }

    public float steerInput
    {
        get => _steer;
        set => _steer = Mathf.Clamp(value, -1f, 1f);
    }

    public float handbrakeInput
    {
        get => _handbrake;
        set => _handbrake = Mathf.Clamp01(value);
    }

    /// <summary>The gear engaged: -1 reverse, 0 first, 1 second, ...</summary>
    public int currentGear
    {
        get => _currentGear;
        set => _currentGear = Math.Clamp(value, -1, gearCount - 1);
    }

    public int gearCount => Math.Max(1, tuning.gearRatios.Length);

    /// <summary>True while a gear change runs (the clutch is open).</summary>
    public bool changingGear { get; private set; }

    /// <summary>How crushed the body is: 0 undamaged, 1 badly wrecked (see <see cref="VehicleTuning.fullDamageDisplacement"/>).</summary>
    public float damage { get; private set; }

    public float engineRPM { get; private set; }

    /// <summary>Kilometres an hour in one metre a second.</summary>
    public const float KmhPerMs = 3.6f;

    /// <summary>Speed along the vehicle's forward axis, km/h (negative backwards).</summary>
    public float speed => _rigidbody is null ? 0f : Vector3.Dot(_rigidbody.velocity, transform.forward) * KmhPerMs;

    /// <summary>The front wheels' steering angle now, degrees.</summary>
    public float steerAngle => _steerAngle;

    public Rigidbody? rigid => _rigidbody;

    public VehicleAudio? Audio => _audio;

    /// <summary>The deformable body meshes and their undamaged shapes.</summary>
    public VehicleDamage Damage => _damage;

    public Transform? FrontLeftWheelTransform => ModelAt(WheelPlace.FrontLeft);

    public Transform? FrontRightWheelTransform => ModelAt(WheelPlace.FrontRight);

    public Transform? RearLeftWheelTransform => ModelAt(WheelPlace.RearLeft);

    public Transform? RearRightWheelTransform => ModelAt(WheelPlace.RearRight);

    /// <summary>Names of every wheel model, whose subtrees are not part of the deformable body.</summary>
    public IReadOnlySet<string> WheelModelNames =>
        wheels.Where(w => w.model is not null).Select(w => w.model!.name).ToHashSet(StringComparer.Ordinal);

    /// <summary>Where the damage file lives; null when the damage is not kept.</summary>
    public string? DamageFilePath =>
        damageFileIndex < 0 ? null : Path.Combine(Application.persistentDataPath, DamageFile.FileName(damageFileIndex));

    /// <summary>Starts a gear change to <paramref name="gear"/> (-1 reverse, 0 first gear, ...).</summary>
    public void ChangeGear(int gear)
    {
        gear = Math.Clamp(gear, -1, gearCount - 1);
        if (_shift is not null)
        {
            StopCoroutine(_shift);
            _shift = null;
        }

        if (!isActiveAndEnabled)
        {
            currentGear = gear;
            changingGear = false;
            return;
        }

        _targetGear = gear;
        _shift = StartCoroutine(ChangingGear(gear));
    }

    private IEnumerator ChangingGear(int gear)
    {
        changingGear = true;
        _lastShiftTime = Time.time;
        yield return new WaitForSeconds(tuning.gearShiftTime);
        currentGear = gear;
        changingGear = false;
        _lastShiftTime = Time.time;
        _shift = null;
    }

    /// <summary>Tells the game that a pedal was pressed.</summary>
    public void RaisePedalPressed() => pedalPressed?.Invoke();

    /// <summary>Restores the body and clears the damage, and keeps that in the damage file.</summary>
    public void Repair()
    {
        repairNow = false;
        _damage.Repair();
        damage = 0f;
        SaveDamage();
    }

    protected override void Awake()
    {
        _rigidbody = gameObject.GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        ApplyTuning();
        _audio = VehicleAudio.Attach(transform, sounds);
        engineRPM = tuning.idleRpm;
    }

    protected override void OnEnable()
    {
        if (isPlayerVehicle)
        {
            PlayerVehicleOfRun.Value = this;
        }
    }

    protected override void OnDisable()
    {
        // A gear change cut short by switching the vehicle off still ends in its gear.
        if (_shift is not null)
        {
            StopCoroutine(_shift);
            _shift = null;
            currentGear = _targetGear;
        }

        changingGear = false;
        if (ReferenceEquals(PlayerVehicleOfRun.Value, this))
        {
            PlayerVehicleOfRun.Value = null;
        }
    }

    protected override void Start()
    {
        _lights.Collect(gameObject);
        _damage.Collect(deformableRoot ?? transform, WheelModelNames);
        LoadDamage();
    }

    /// <summary>Gives the body and the wheels the tuning's mass, centre of mass, wheel and suspension values.</summary>
    public void ApplyTuning()
    {
        if (_rigidbody is { } rb)
        {
            rb.mass = tuning.mass;
            rb.centerOfMass = new Vector3(0f, tuning.centerOfMassHeight, 0f);
            rb.maxAngularVelocity = 7f;
        }

        foreach (var w in wheels)
        {
            if (w.collider is not { } wc)
            {
                continue;
            }

            wc.radius = tuning.wheelRadius;
            wc.mass = tuning.wheelMass;
            wc.wheelDampingRate = tuning.wheelDampingRate;
            wc.suspensionDistance = tuning.suspensionDistance;
            wc.suspensionSpring = new JointSpring { spring = tuning.suspensionSpring, damper = tuning.suspensionDamper, targetPosition = tuning.suspensionTarget };
            wc.forceAppPointDistance = tuning.forceAppPointDistance;
        }
    }

    protected override void FixedUpdate()
    {
        if (_rigidbody is not { } rb)
        {
            return;
        }

        var dt = Time.fixedDeltaTime;
        var control = canControl;
        var throttle = control ? _throttle : 0f;
        var brake = control ? _brake : 1f;
        var handbrake = control ? _handbrake : 1f;
        var forwardSpeed = Vector3.Dot(rb.velocity, transform.forward);

        var share = Mathf.Lerp(1f, tuning.highSpeedSteerShare, MathF.Abs(forwardSpeed * KmhPerMs) / 100f);
        _steerAngle = Mathf.MoveTowards(_steerAngle, _steer * tuning.maxSteerAngle * share, tuning.steerSpeed * dt);

        var wheelTorque = Drive(throttle, forwardSpeed, dt);
        var driven = wheels.Count(w => w.drive && w.collider is not null);
        foreach (var w in wheels)
        {
            if (w.collider is not { } wc)
            {
                continue;
            }

            wc.steerAngle = w.steer ? _steerAngle : 0f;
            wc.motorTorque = w.drive && driven > 0 ? wheelTorque / driven : 0f;
            var b = brake * tuning.brakeTorque;
            if (w.handbrake)
            {
                b = MathF.Max(b, handbrake * tuning.handbrakeTorque);
            }

            wc.brakeTorque = b;
        }

        AntiRollBars.Apply(rb, wheels, tuning.antiRoll);
        if (tuning.airDrag > 0f)
        {
            var v = rb.velocity;
            rb.AddForce(-v * v.Length() * tuning.airDrag);
        }

        if (semiAutomaticGear)
        {
            ShiftByItself(throttle);
        }
    }

    /// <summary>Engine speed and the torque the engine sends to the driven wheels, all together.</summary>
    private float Drive(float throttle, float forwardSpeed, float dt)
    {
        if (changingGear)
        {
            // Clutch open: the engine revs freely with the throttle and drives nothing.
            engineRPM = Drivetrain.FreeRpm(tuning, engineRPM, throttle, dt);
            return 0f;
        }

        engineRPM = Drivetrain.EngagedRpm(tuning, _currentGear, DrivenWheelRpm(), throttle);
        return Drivetrain.WheelTorque(tuning, _currentGear, engineRPM, throttle, forwardSpeed);
    }

    private float DrivenWheelRpm()
    {
        var sum = 0f;
        var n = 0;
        foreach (var w in wheels)
        {
            if (w.drive && w.collider is { } wc)
            {
                sum += wc.rpm;
                n++;
            }
        }

        return n == 0 ? 0f : sum / n;
    }

    private void ShiftByItself(float throttle)
    {
        if (changingGear || Time.time - _lastShiftTime < tuning.shiftPause)
        {
            return;
        }

        var gear = Drivetrain.AutomaticGear(tuning, _currentGear, DrivenWheelRpm(), throttle);
        if (gear != _currentGear)
        {
            ChangeGear(gear);
        }
    }

    protected override void Update()
    {
        if (repairNow)
        {
            Repair();
        }

        foreach (var w in wheels)
        {
            if (w.collider is { } wc && w.model is { } model)
            {
                wc.GetWorldPose(out var position, out var rotation);
                model.position = position;
                model.rotation = rotation;
            }
        }

        CancelIndicatorAfterTurn();
        _lights.Update(lowBeamHeadLightsOn, highBeamHeadLightsOn, indicatorsOn, canControl && _brake > 0.05f, _currentGear < 0, Time.time);
        _audio?.Update(new VehicleSoundInput(
            engineRPM,
            tuning.idleRpm,
            tuning.maxRpm,
            canControl ? _throttle : 0f,
            canControl ? _brake : 1f,
            changingGear,
            _currentGear < 0,
            speed / KmhPerMs,
            TyreSlip(),
            _lights.IndicatorLit,
            hornInput,
            Time.deltaTime));
    }

    /// <summary>How hard the tyres slide: the largest slip of a wheel on the ground, along or across it.</summary>
    private float TyreSlip()
    {
        var slip = 0f;
        foreach (var w in wheels)
        {
            if (w.collider is { } wc && wc.GetGroundHit(out var hit))
            {
                slip = MathF.Max(slip, MathF.Max(MathF.Abs(hit.forwardSlip), 2f * MathF.Abs(hit.sidewaysSlip)));
            }
        }

        return slip;
    }

    /// <summary>Like a real stalk: once the vehicle has turned the indicated way and straightened up, the indicator goes off.</summary>
    private void CancelIndicatorAfterTurn()
    {
        var heading = MathF.Atan2(transform.forward.X, transform.forward.Z) * Mathf.Rad2Deg;
        if (indicatorsOn != _indicatorSeen)
        {
            _indicatorSeen = indicatorsOn;
            _indicatorHeading = heading;
            return;
        }

        if (!selfCancellingIndicators || indicatorsOn is not (IndicatorState.Left or IndicatorState.Right))
        {
            return;
        }

        // Turning right turns the heading clockwise seen from above: it grows.
        var turned = Mathf.DeltaAngle(_indicatorHeading, heading) * (indicatorsOn == IndicatorState.Right ? 1f : -1f);
        if (turned >= IndicatorCancelTurn && MathF.Abs(_steerAngle) < IndicatorCancelSteer)
        {
            indicatorsOn = IndicatorState.Off;
            _indicatorSeen = IndicatorState.Off;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!useDamage || _rigidbody is not { } rb || collision.contactCount == 0)
        {
            return;
        }

        var change = collision.impulse.Length() / rb.mass;
        if (change < tuning.damageThreshold)
        {
            return;
        }

        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        foreach (var contact in collision.contacts)
        {
            point += contact.point;
            normal += contact.normal;
        }

        point /= collision.contactCount;
        if (normal.LengthSquared() < 1e-8f)
        {
            return;
        }

        // Something that gives way (a barrier arm) dents the body only by its share.
        var share = collision.collider.GetComponentInParent<CrashYield>() is { } yielding ? Mathf.Clamp01(yielding.damageShare) : 1f;
        var depth = (change - tuning.damageThreshold) * tuning.deformationPerSpeed * share;
        if (_damage.Deform(point, normal, depth, tuning.deformationRadius, tuning.maxDeformation))
        {
            damage = _damage.Value(tuning.fullDamageDisplacement);
            SaveDamage();
        }
    }

    private void SaveDamage()
    {
        if (DamageFilePath is { } path && _damage.MeshCount > 0)
        {
            DamageFile.Save(path, _damage);
        }
    }

    private void LoadDamage()
    {
        if (DamageFilePath is { } path && DamageFile.Load(path, _damage))
        {
            damage = _damage.Value(tuning.fullDamageDisplacement);
        }
    }

    private Transform? ModelAt(WheelPlace place) => wheels.FirstOrDefault(w => w.place == place)?.model;
}
