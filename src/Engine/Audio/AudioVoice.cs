namespace ChinaHaul.Engine.Audio;

/// <summary>
/// One sound being played: the main clip of a source or one of its one-shots. The audio system creates,
/// advances and ends voices; the sound backend reads them (see <see cref="AudioSystem"/> for the contract).
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(long id, AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, float delay, double startSample)
    {
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        Delay = delay;
        SamplePosition = startSample;
    }

    /// <summary>Unique for the runtime: a new id means a new sound, started from <see cref="SamplePosition"/>.</summary>
    public long Id { get; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    /// <summary>Started by PlayOneShot: never loops, overlaps the source's main sound and its other one-shots.</summary>
    public bool IsOneShot { get; }

    /// <summary>The PlayOneShot volume scale (1 for the main sound).</summary>
    public float VolumeScale { get; }

    /// <summary>Play position in sample frames of the clip (fractional; wraps when looping).</summary>
    public double SamplePosition { get; internal set; }

    /// <summary>Play position in seconds of the clip.</summary>
    public float Time => (float)(SamplePosition / Clip.frequency);

    /// <summary>Seconds left before a delayed start (PlayDelayed); the voice is silent until it reaches 0.</summary>
    public float Delay { get; internal set; }

    /// <summary>Paused by its source (Pause) or by the listener pause.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>True when the backend should be producing this sound now.</summary>
    public bool IsAudible => Delay <= 0f && !IsPaused;

    /// <summary>
    /// The loudness to play at (0..1): 0 when muted, else source volume × one-shot scale × the gain of the
    /// source's bus × listener volume × distance attenuation blended by the source's spatial blend.
    /// </summary>
    public float Volume { get; internal set; }

    /// <summary>Stereo pan, -1 left .. +1 right (positional sources only; 0 for 2D sound).</summary>
    public float Pan { get; internal set; }

    /// <summary>Playback rate: 2 plays twice as fast and an octave higher.</summary>
    public float Pitch { get; internal set; } = 1f;

    public bool Loop { get; internal set; }

    /// <summary>Bumped when game code moves the play position (AudioSource.time); the backend seeks to <see cref="SamplePosition"/>.</summary>
    public int SeekVersion { get; internal set; }

    internal bool Ended { get; set; }

    internal bool PausedBySource { get; set; }

    public override string ToString() => $"voice {Id} \"{Clip.name}\" at {Time:0.###} s";
}
