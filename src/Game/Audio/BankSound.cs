using ChinaHaul.Engine.Audio;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>
/// Gives the audio source beside it the game's sound named <see cref="soundName"/> on its first frame (when
/// the source has no clip yet), so templates built before the sounds are reachable still sound.
/// </summary>
public sealed class BankSound : Behaviour
{
    public string soundName = string.Empty;

    protected override void Start()
    {
        if (GetComponent<AudioSource>() is { clip: null } source && soundName.Length > 0)
        {
            source.clip = ReflectionEx.GetShared<ISoundBank>()?.Get(soundName);
        }
    }
}
