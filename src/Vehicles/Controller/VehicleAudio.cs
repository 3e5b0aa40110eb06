using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>What the vehicle's sounds follow, once a frame.</summary>
public readonly record struct VehicleSoundInput(
    float Rpm,
    float IdleRpm,
    float MaxRpm,
    float Throttle,
    float Brake,
    bool ChangingGear,
    bool Reversing,
    float Speed,
    float TyreSlip,
    bool IndicatorLit,
    bool Horn,
    float DeltaTime);

/// <summary>
/// The sounds of a vehicle, on children of one object named "All Audio Sources": the engine (its loops
/// crossfaded by <see cref="EngineSoundModel"/>, the load following the throttle with a short lag and
/// dropping while the clutch is open for a gear change), the turbo winding up with boost, the brakes rubbing
/// while braking on the move, the air brake's hiss when they are stamped on and its sigh when the vehicle
/// comes to rest, the tyres squealing as they slide, the reverse beeper, the indicator relay's tick and tock
/// in step with the lamps, the horn, and the wind growing with speed.
/// </summary>
public sealed class VehicleAudio
{
    public const string RootName = "All Audio Sources";

    /// <summary>The brake sounds play only above this speed, m/s.</summary>
    public const float BrakeSoundSpeed = 1f;

    /// <summary>Brake pedal travel and speed (m/s) from which the air brake hisses.</summary>
    public const float HardBrake = 0.7f;

    public const float HardBrakeSpeed = 3f;

    /// <summary>Below this speed (m/s) a braked vehicle has come to rest.</summary>
    public const float RestSpeed = 0.3f;

    /// <summary>How fast the heard load follows the throttle, per second (up, down).</summary>
    public const float LoadRise = 6f;

    public const float LoadFall = 4f;

    /// <summary>The engine's dip while the clutch is open.</summary>
    public const float ShiftDip = 0.7f;

    /// <summary>The tyre slip from which the tyres begin to squeal and at which they squeal fully.</summary>
    public const float SquealFrom = 0.35f;

    public const float SquealFull = 0.9f;

    /// <summary>Speeds (m/s) at which the wind starts and is at its loudest.</summary>
    public const float WindFrom = 4f;

    public const float WindFull = 24f;

    private const float EngineNear = 12f;
    private readonly float[] _volumes;
    private readonly float[] _pitches;
    private float _load;
    private float _dip = 1f;
    private float _boost;
    private float _squeal;
    private bool _hardBraking;
    private bool _restSighed = true;
    private bool _wasLit;

    private VehicleAudio(Transform root, VehicleSoundSet set, AudioSource[] engine, AudioSource turbo, AudioSource brake, AudioSource air, AudioSource tyres, AudioSource reverse, AudioSource indicator, AudioSource horn, AudioSource wind)
    {
        Root = root;
        Set = set;
        Engine = engine;
        Turbo = turbo;
        Brake = brake;
        Air = air;
        Tyres = tyres;
        Reverse = reverse;
        Indicator = indicator;
        Horn = horn;
        Wind = wind;
        _volumes = new float[engine.Length];
        _pitches = new float[engine.Length];
    }

    public Transform Root { get; }

    public VehicleSoundSet Set { get; }

    /// <summary>One source per engine layer, in the set's order.</summary>
    public IReadOnlyList<AudioSource> Engine { get; }

    public AudioSource Turbo { get; }

    public AudioSource Brake { get; }

    /// <summary>The air brake's hiss and sigh (one-shots).</summary>
    public AudioSource Air { get; }

    public AudioSource Tyres { get; }

    public AudioSource Reverse { get; }

    /// <summary>The indicator relay (one-shots).</summary>
    public AudioSource Indicator { get; }

    public AudioSource Horn { get; }

    public AudioSource Wind { get; }

    /// <summary>The load heard now (0 on the overrun, 1 pulling hard).</summary>
    public float Load => _load;

    /// <summary>The turbo's boost now, 0..1.</summary>
    public float Boost => _boost;

    /// <summary>Finds the sources under the vehicle (a clone keeps its template's) or creates them.</summary>
    public static VehicleAudio Attach(Transform vehicle, VehicleSoundSet? sounds)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var set = sounds ?? new VehicleSoundSet();
        var root = vehicle.Find(RootName) ?? new GameObject(RootName, vehicle).transform;
        var engine = new AudioSource[set.engineLayers.Count];
        for (var i = 0; i < engine.Length; i++)
        {
            engine[i] = Source(root, $"Engine Sound {i}", set.engineLayers[i].clip, set.group, loop: true, EngineNear);
        }

        return new VehicleAudio(
            root,
            set,
            engine,
            Source(root, "Turbo Sound", set.turbo, set.group, loop: true, EngineNear),
            Source(root, "Brake Sound", set.brakeRub, set.group, loop: true, EngineNear),
            Source(root, "Air Brake Sound", null, set.group, loop: false, EngineNear),
            Source(root, "Tyre Sound", set.tyreSqueal, set.group, loop: true, EngineNear),
            Source(root, "Reverse Sound", set.reverseBeep, set.group, loop: true, EngineNear),
            Source(root, "Indicator Sound", null, set.group, loop: false, 0f),
            Source(root, "Horn Sound", set.horn, set.hornGroup, loop: true, EngineNear * 1.5f),
            Source(root, "Wind Sound", set.wind, set.group, loop: true, 0f));
    }

    /// <summary>A source under the root; <paramref name="near"/> 0 makes it heard in the cab (not positional).</summary>
    private static AudioSource Source(Transform root, string name, AudioClip? clip, string? group, bool loop, float near)
    {
        var go = root.Find(name)?.gameObject ?? new GameObject(name, root);
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        source.group = group;
        source.spatialBlend = near > 0f ? 1f : 0f;
        if (near > 0f)
        {
            source.minDistance = near;
            source.maxDistance = near * 25f;
        }

        if (clip is not null)
        {
            source.clip = clip;
        }

        return source;
    }

    /// <summary>Once a frame.</summary>
    public void Update(in VehicleSoundInput input)
    {
        var dt = MathF.Max(0f, input.DeltaTime);
        UpdateEngine(input, dt);
        UpdateBrakes(input);
        UpdateTyres(input, dt);
        Keep(Reverse, input.Reversing, 1f, 1f);
        UpdateIndicator(input.IndicatorLit);
        Keep(Horn, input.Horn, 1f, 1f);

        var wind = Mathf.InverseLerp(WindFrom, WindFull, MathF.Abs(input.Speed));
        Keep(Wind, wind > 0.01f, 0.6f * wind * wind, 0.85f + (0.3f * wind));
    }

    private void UpdateEngine(in VehicleSoundInput input, float dt)
    {
        // The heard load lags the pedal a little; with the clutch open the engine drives nothing and dips.
        var target = input.ChangingGear ? 0f : Math.Clamp(input.Throttle, 0f, 1f);
        _load = Mathf.MoveTowards(_load, target, (target > _load ? LoadRise : LoadFall) * dt);
        _dip = Mathf.MoveTowards(_dip, input.ChangingGear ? ShiftDip : 1f, 4f * dt);
        EngineSoundModel.Mix(Set.engineLayers, input.Rpm, _load, input.IdleRpm, input.MaxRpm, _volumes, _pitches);
        for (var i = 0; i < Engine.Count; i++)
        {
            Keep(Engine[i], true, _volumes[i] * _dip, _pitches[i]);
        }

        // Boost builds with load at speed, winding up over most of a second and bleeding off faster.
        var wanted = _load * Mathf.InverseLerp(input.IdleRpm + 300f, input.MaxRpm, input.Rpm);
        _boost = Mathf.MoveTowards(_boost, wanted, (wanted > _boost ? 1.2f : 2.5f) * dt);
        Keep(Turbo, _boost > 0.02f && Set.turboShare > 0f, 0.5f * Set.turboShare * _boost * _boost, 0.7f + (0.6f * _boost));
    }

    private void UpdateBrakes(in VehicleSoundInput input)
    {
        var speed = MathF.Abs(input.Speed);
        var braking = input.Brake > 0.05f && speed >= BrakeSoundSpeed;
        Keep(Brake, braking, 0.5f * input.Brake * Mathf.InverseLerp(BrakeSoundSpeed, 15f, speed), 0.9f + (0.01f * speed));

        // The hiss once per stamp on the pedal at speed; the sigh once when it has brought the vehicle to rest.
        var hard = input.Brake >= HardBrake && speed >= HardBrakeSpeed;
        if (hard && !_hardBraking && Set.airBrake is not null && Air.isActiveAndEnabled)
        {
            Air.PlayOneShot(Set.airBrake, 0.8f);
        }

        _hardBraking = hard || (_hardBraking && input.Brake >= HardBrake * 0.5f);
        if (speed > HardBrakeSpeed)
        {
            _restSighed = false;
        }

        if (!_restSighed && speed < RestSpeed && input.Brake > 0.05f)
        {
            _restSighed = true;
            if (Set.airRelease is not null && Air.isActiveAndEnabled)
            {
                Air.PlayOneShot(Set.airRelease, 0.6f);
            }
        }
    }

    private void UpdateTyres(in VehicleSoundInput input, float dt)
    {
        var wanted = Mathf.InverseLerp(SquealFrom, SquealFull, input.TyreSlip) * Mathf.InverseLerp(2f, 6f, MathF.Abs(input.Speed));
        _squeal = Mathf.MoveTowards(_squeal, wanted, 5f * dt);
        Keep(Tyres, _squeal > 0.02f, 0.7f * _squeal, 0.9f + (0.2f * _squeal));
    }

    /// <summary>The relay ticks as the lamps light and tocks as they go out.</summary>
    private void UpdateIndicator(bool lit)
    {
        if (lit != _wasLit && Indicator.isActiveAndEnabled)
        {
            var clip = lit ? Set.indicatorTick : Set.indicatorTock;
            if (clip is not null)
            {
                Indicator.PlayOneShot(clip, 0.5f);
            }
        }

        _wasLit = lit;
    }

    /// <summary>Plays or stops a looping source and sets its loudness and pitch.</summary>
    private static void Keep(AudioSource source, bool playing, float volume, float pitch)
    {
        source.volume = volume;
        source.pitch = pitch;
        if (playing && !source.isPlaying && source.clip is not null && source.isActiveAndEnabled)
        {
            source.Play();
        }
        else if (!playing && source.isPlaying)
        {
            source.Stop();
        }
    }
}
