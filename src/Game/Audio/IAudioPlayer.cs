using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>Plays the game's short named sounds (clicks, fines, voice prompts).</summary>
public interface IAudioPlayer : IInterface
{
    bool isMute { get; set; }

    void Play(string name);
}
