using ChinaHaul.Engine.Audio;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>Plays the game's short named sounds from a pool of sources that survives scene loads.</summary>
public interface IAudioPlayer : IInterface
{
    bool isMute { get; set; }

    AudioSource? Play(string resouseName);

    AudioSource? Play(int soundId);

    void Stop(string resouseName);

    void Stop(int soundId);
}
