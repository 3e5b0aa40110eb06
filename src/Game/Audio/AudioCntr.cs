using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Game.Audio;

/// <summary>
/// The mute switch over the registered scene sources. Adding a source does not mute it by itself: the sound
/// setting writes the switch every frame, which mutes it within a frame.
/// </summary>
public sealed class AudioCntr : IAudioCntr
{
    private readonly List<AudioSource> _sources = [];
    private bool _isMute;

    public bool isMute
    {
        get => _isMute;
        set
        {
            _isMute = value;
            _sources.RemoveAll(s => !s.IsAlive());
            foreach (var source in _sources)
            {
                source.mute = value;
            }
        }
    }

    public int Count => _sources.Count;

    public void Add(AudioSource source) => _sources.Add(source);

    public void Remove(AudioSource source) => _sources.Remove(source);
}
