using ChinaHaul.Engine.Audio;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>The ambient clip of each level.</summary>
public interface IEnvSoundConfig : IInterface
{
    AudioClip? GetClip(int lv);
}
