using ChinaHaul.Engine.Audio;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>The mute switch over every scene audio source that registered with it (engines, horns, ambient loops).</summary>
public interface IAudioCntr : IInterface
{
    bool isMute { get; set; }

    void Add(AudioSource source);

    void Remove(AudioSource source);
}
