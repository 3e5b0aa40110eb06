using ChinaHaul.Engine.Audio;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>The ambient clip of each level.</summary>
public interface IEnvSoundConfig : IInterface
{
    /// <summary>The ambient clip of level <paramref name="lv"/>, or null.</summary>
    AudioClip? GetClip(int lv);
}
