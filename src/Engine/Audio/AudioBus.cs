using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Audio;

/// <summary>
/// A volume group of the mix: every source whose <see cref="AudioSource.group"/> names the bus plays at the
/// bus's <see cref="volume"/> (and not at all while it is muted). A bus can give way to another one: while any
/// sound of <see cref="duckedBy"/> is heard, this bus's gain glides down to <see cref="duckLevel"/> in
/// <see cref="duckAttack"/> seconds, and back up in <see cref="duckRelease"/> seconds once that bus is quiet.
/// Buses are made by <see cref="AudioSystem.Bus"/> and live as long as the runtime.
/// </summary>
public sealed class AudioBus
{
    private float _volume = 1f;
    private float _duckLevel = 1f;

    internal AudioBus(string name) => this.name = name;

    public string name { get; }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    public bool mute { get; set; }

    /// <summary>The bus whose sound makes this one give way (null: never ducked).</summary>
    public string? duckedBy { get; set; }

    /// <summary>The gain (0..1) this bus is held at while the ducking bus sounds.</summary>
    public float duckLevel
    {
        get => _duckLevel;
        set => _duckLevel = Mathf.Clamp01(value);
    }

    /// <summary>Seconds to glide down to the duck level.</summary>
    public float duckAttack { get; set; } = 0.08f;

    /// <summary>Seconds to glide back up to full gain.</summary>
    public float duckRelease { get; set; } = 0.5f;

    /// <summary>The ducking gain now: 1 when not ducked, down to <see cref="duckLevel"/>.</summary>
    public float duckGain { get; private set; } = 1f;

    /// <summary>What the bus multiplies its sources' volume by now.</summary>
    public float gain => mute ? 0f : _volume * duckGain;

    /// <summary>Moves the ducking gain towards its target over <paramref name="dt"/> seconds of real time.</summary>
    internal void Glide(bool ducked, float dt)
    {
        var target = ducked ? _duckLevel : 1f;
        var seconds = target < duckGain ? duckAttack : duckRelease;
        var span = MathF.Max(1e-4f, 1f - _duckLevel);
        duckGain = seconds <= 0f ? target : Mathf.MoveTowards(duckGain, target, span * dt / seconds);
    }

    public override string ToString() => $"bus \"{name}\" {_volume:0.##}{(mute ? " muted" : string.Empty)}";
}
