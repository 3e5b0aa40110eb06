using ChinaHaul.Game.Core;
using ChinaHaul.Engine.UI;
using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Game.Audio;

/// <summary>The ambient clip of each level.</summary>
public interface IEnvSoundConfig : IInterface
{
    AudioClip? GetClip(int lv);
}
