using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Navigation;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// An AI car's engine: a petrol loop from the car, pitched and loudened by its speed. It is heard only while
/// the scene's <see cref="AICarEngineSounds"/> counts the car among the few nearest the listener.
/// </summary>
public sealed class AICarEngine : Behaviour
{
    /// <summary>Speed (m/s) at which the engine is at its highest pitch and loudness.</summary>
    public const float FullSpeed = 14f;

    public AudioSource? source;
    private NavAgent? _agent;
    private AICarEngineSounds? _budget;

    /// <summary>Set by the scene's engine-sound budget.</summary>
    public bool heard { get; set; }

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _budget = FindObjectOfType<AICarEngineSounds>();
        _budget?.Add(this);
    }

    protected override void OnEnable() => _budget?.Add(this);

    protected override void OnDisable()
    {
        heard = false;
        _budget?.Remove(this);
    }

    protected override void Update()
    {
        if (source is null)
        {
            return;
        }

        if (!heard)
        {
            if (source.isPlaying)
            {
                source.Stop();
            }

            return;
        }

        var speed = Mathf.Clamp01((_agent?.velocity.Length() ?? 0f) / FullSpeed);
        source.pitch = 0.7f + (1.1f * speed);
        source.volume = 0.35f + (0.65f * speed);
        if (!source.isPlaying && source.isActiveAndEnabled && source.clip is not null)
        {
            // Each car's loop from its own point, so neighbours do not drone in step.
            source.time = Rand.Range(0f, source.clip.length);
            source.Play();
        }
    }
}
