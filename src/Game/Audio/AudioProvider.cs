using ChinaHaul.Engine.Audio;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Audio;

/// <summary>Registers the audio source beside it with the mute switch on its first frame, and removes it when destroyed.</summary>
public sealed class AudioProvider : Behaviour
{
    private IAudioCntr? cntr;
    private AudioSource? _source;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        if (_source is null)
        {
            return;
        }

        cntr ??= ReflectionEx.GetShared<IAudioCntr>();
        cntr?.Add(_source);
    }

    protected override void OnDestroy()
    {
        if (_source is not null)
        {
            cntr?.Remove(_source);
        }
    }
}
