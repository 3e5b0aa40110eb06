using ChinaHaul.Engine.Audio;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>The game's sounds by name, for the scenes built while the game runs (traffic, tolls, ambience).</summary>
public interface ISoundBank : IInterface
{
    /// <summary>The clip of a sound of <see cref="GameSounds"/>; null (and a warning, once) when there is none.</summary>
    AudioClip? Get(string name);
}
