using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Game.Audio;

/// <summary>
/// The mute switch over the registered scene sources. Adding a source does not mute it by itself: the sound
/// setting writes the switch every frame, which mutes it within a frame.
/// </summary>
public sealed class AudioCntr : IAudioCntr
{
    private readonly List<AudioSource> sources = [];
    private bool _isMute;

    public bool isMute
    {
        get => _isMute;
        set
        {
            _isMute = value;
            sources.RemoveAll(s => !s.IsAlive());
            foreach (var source in sources)
            {
                source.mute = value;
            }
        }
    }

    public int Count => sources.Count;

    public void Add(AudioSource source) => sources.Add(source);

    public void Remove(AudioSource source) => sources.Remove(source);
}
