using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>
/// The volumes of the volume groups (0..1), kept in the preferences: what the settings screen's sliders bind
/// to. A change is heard at once and stored at once. The sound toggle of the settings still mutes everything.
/// </summary>
public interface ISoundVolumes : IInterface
{
    float Get(VolumeGroup group);

    /// <summary>Sets a group's volume (clamped to 0..1), applies and stores it.</summary>
    void Set(VolumeGroup group, float volume);

    /// <summary>Raised after a group's volume changed, with the new value.</summary>
    event Action<VolumeGroup, float>? changed;
}
