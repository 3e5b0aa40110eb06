using ChinaHaul.Engine.Audio;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>Plays short named sounds.</summary>
public interface IAudioPlayer : IInterface
{
    /// <summary>Plays the named sound; the source that plays it, or null.</summary>
    AudioSource? Play(string resouseName);
}
