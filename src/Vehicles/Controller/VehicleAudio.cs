using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// The sounds of a vehicle, on children of one object named "All Audio Sources": the engine loop (its pitch
/// follows the engine speed), the brake sound (while braking on the move) and the horn.
/// </summary>
public sealed class VehicleAudio
{
    public const string RootName = "All Audio Sources";

    /// <summary>Pitch of the engine loop at idle and at the limiter.</summary>
    public const float IdlePitch = 0.6f;

    public const float TopPitch = 1.6f;

    /// <summary>The brake sound plays only above this speed, m/s.</summary>
    public const float BrakeSoundSpeed = 1f;

    private VehicleAudio(Transform root, AudioSource engine, AudioSource brake, AudioSource horn)
    {
        Root = root;
        Engine = engine;
        Brake = brake;
        Horn = horn;
    }

    public Transform Root { get; }

    public AudioSource Engine { get; }

    public AudioSource Brake { get; }

    public AudioSource Horn { get; }

    /// <summary>Finds the sources under the vehicle (a clone keeps its template's) or creates them.</summary>
    public static VehicleAudio Attach(Transform vehicle, AudioClip? engineClip, AudioClip? brakeClip, AudioClip? hornClip)
    {
        var root = vehicle.Find(RootName) ?? new GameObject(RootName, vehicle).transform;
        var engine = Source(root, "Engine Sound", engineClip);
        var brake = Source(root, "Brake Sound", brakeClip);
        var horn = Source(root, "Horn Sound", hornClip);
        return new VehicleAudio(root, engine, brake, horn);
    }

    private static AudioSource Source(Transform root, string name, AudioClip? clip)
    {
        var go = root.Find(name)?.gameObject ?? new GameObject(name, root);
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.spatialBlend = 1f;
        if (clip is not null)
        {
            source.clip = clip;
        }

        return source;
    }

    /// <summary>The engine pitch for an engine speed between idle and the limiter.</summary>
    public static float PitchFor(float rpm, float idleRpm, float maxRpm) =>
        Mathf.Lerp(IdlePitch, TopPitch, Mathf.InverseLerp(idleRpm, maxRpm, rpm));

    /// <summary>Once a frame: engine pitch and loudness, brake and horn.</summary>
    public void Update(float pitch, float throttle, bool braking, float speed, bool horn)
    {
        Engine.pitch = pitch;
        Engine.volume = 0.5f + (0.5f * Mathf.Clamp01(throttle));
        Keep(Engine, Engine.clip is not null);
        Keep(Brake, braking && MathF.Abs(speed) >= BrakeSoundSpeed);
        Keep(Horn, horn);
    }

    private static void Keep(AudioSource source, bool playing)
    {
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
