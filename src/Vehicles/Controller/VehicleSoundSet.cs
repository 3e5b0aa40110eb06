using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// The sounds of one kind of vehicle: its engine loops at several speeds and loads, the turbo, the brakes
/// (rubbing, and the air brake's hiss), the tyres, the reverse beeper, the indicator relay, the horn and the
/// wind; and the volume groups they play in. Any clip may be missing: that sound is then not heard.
/// </summary>
[Serializable]
public sealed class VehicleSoundSet
{
    public List<EngineLayer> engineLayers = [];

    public AudioClip? turbo;

    /// <summary>Played once when the brakes are stamped on at speed.</summary>
    public AudioClip? airBrake;

    /// <summary>Played once when a braked vehicle comes to rest.</summary>
    public AudioClip? airRelease;

    public AudioClip? brakeRub;

    public AudioClip? tyreSqueal;

    public AudioClip? reverseBeep;

    public AudioClip? indicatorTick;

    public AudioClip? indicatorTock;

    public AudioClip? horn;

    public AudioClip? wind;

    /// <summary>How much the turbo is heard (0: no turbo).</summary>
    public float turboShare = 1f;

    /// <summary>The volume group of every sound but the horn.</summary>
    public string? group;

    public string? hornGroup;
}
