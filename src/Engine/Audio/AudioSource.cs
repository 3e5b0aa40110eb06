using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Audio;

/// <summary>
/// Plays clips at its object's position. <see cref="Play"/> plays <see cref="clip"/> (restarting it when it
/// already plays), <see cref="PlayOneShot"/> overlays further clips that cannot loop. A source plays only while
/// it is enabled on an active object: disabling or destroying it, or deactivating its object, stops every sound
/// it plays, and with <see cref="playOnAwake"/> it starts its clip each time it becomes enabled. Positional
/// sound (<see cref="spatialBlend"/> above 0) gets quieter with the distance to the <see cref="AudioListener"/>.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField]
    private AudioClip? _clip;

    [SerializeField]
    private float _volume = 1f;

    [SerializeField]
    private float _pitch = 1f;

    [SerializeField]
    private float _spatialBlend;

    [SerializeField]
    private float _minDistance = 1f;

    [SerializeField]
    private float _maxDistance = 500f;

    /// <summary>Restart the clip when it ends (the main clip only; one-shots never loop).</summary>
    public bool loop;

    /// <summary>Silences the source without stopping it: it goes on playing (and ending) unheard.</summary>
    public bool mute;

    /// <summary>Play the clip each time the source becomes enabled.</summary>
    public bool playOnAwake = true;

    /// <summary>Keep playing while the listener pause is on (menu sounds over a paused game).</summary>
    public bool ignoreListenerPause;

    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    /// <summary>The volume group (<see cref="AudioBus"/>) the source plays in; null plays straight into the mix.</summary>
    public string? group;

    private double _pendingStartSample;
    private bool _warnedDisabled;

    /// <summary>The main clip. Assigning another clip stops the one playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            if (EngineRuntime.Current?.Audio.MainVoice(this) is not null)
            {
                EngineRuntime.Current.Audio.StopAll(this);
            }

            _clip = value;
            _pendingStartSample = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>Playback rate, 0..3: 2 plays twice as fast (and ends in half the time); 0 holds the sound.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = Mathf.Clamp(value, 0f, 3f);
    }

    /// <summary>0 = 2D (no distance effect), 1 = fully positional.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Mathf.Clamp01(value);
    }

    /// <summary>Distance up to which a positional sound is at full volume.</summary>
    public float minDistance
    {
        get => _minDistance;
        set
        {
            _minDistance = MathF.Max(0f, value);
            _maxDistance = MathF.Max(_maxDistance, _minDistance + 0.01f);
        }
    }

    /// <summary>Distance where the attenuation stops (logarithmic) or reaches silence (linear).</summary>
    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(value, _minDistance + 0.01f);
    }

    /// <summary>True while the clip or a one-shot plays (a delayed start counts; a paused source does not).</summary>
    public bool isPlaying => System is { } audio && audio.IsPlaying(this);

    /// <summary>Play position of the main clip in seconds. Set it to seek (or to choose where the next Play starts).</summary>
    public float time
    {
        get => (float)(timeSamplesExact / Math.Max(1, _clip?.frequency ?? 1));
        set => timeSamplesExact = (double)value * (_clip?.frequency ?? 0);
    }

    /// <summary>Play position of the main clip in sample frames.</summary>
    public int timeSamples
    {
        get => (int)timeSamplesExact;
        set => timeSamplesExact = value;
    }

    private double timeSamplesExact
    {
        get => System?.MainVoice(this)?.SamplePosition ?? _pendingStartSample;
        set
        {
            var clamped = Math.Clamp(value, 0d, _clip?.samples ?? 0);
            if (System?.MainVoice(this) is { } voice)
            {
                System.Seek(voice, clamped);
            }
            else
            {
                _pendingStartSample = clamped;
            }
        }
    }

    private static AudioSystem? System => EngineRuntime.Current?.Audio;

    /// <summary>Plays the clip from the start (or from a position set through <see cref="time"/>).</summary>
    public void Play() => PlayDelayed(0f);

    /// <summary>Plays the clip after <paramref name="delay"/> seconds of real time.</summary>
    public void PlayDelayed(float delay)
    {
        if (!CanPlay("Play") || _clip is null || !_clip.IsAlive())
        {
            return;
        }

        EngineRuntime.Require().Audio.StartMain(this, _clip, MathF.Max(0f, delay), _pendingStartSample);
        _pendingStartSample = 0;
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever the source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot"))
        {
            return;
        }

        if (oneShot is null || !oneShot.IsAlive())
        {
            Log.Warning($"AudioSource on \"{name}\": PlayOneShot was given no clip.");
            return;
        }

        EngineRuntime.Require().Audio.StartOneShot(this, oneShot, volumeScale);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        System?.StopAll(this);
        _pendingStartSample = 0;
    }

    /// <summary>Holds every sound of the source where it is.</summary>
    public void Pause() => System?.SetPaused(this, true);

    public void UnPause() => System?.SetPaused(this, false);

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled)
        {
            return true;
        }

        if (!_warnedDisabled)
        {
            _warnedDisabled = true;
            Log.Warning($"AudioSource on \"{(IsAttached ? name : "?")}\": {what} ignored, the source is disabled or its object inactive.");
        }

        return false;
    }

    internal override void EngineEnabled()
    {
        _warnedDisabled = false;
        if (playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    internal override void EngineDisabled() => Stop();

    internal override void EngineDestroyed() => Stop();
}
