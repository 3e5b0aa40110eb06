/*
 * Indexes the clips by name once, in Awake; Get answers from that index alone, so clips set later
 * are not found.
 */
using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Game.Audio;

/// <summary>The game's sounds by name, on the persistent start-up object (its clips are set there).</summary>
public sealed class SoundBank : Behaviour, ISoundBank
{
    public AudioClip[] clips = [];

    private readonly Dictionary<string, AudioClip> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        foreach (var clip in clips)
        {
            if (clip.IsAlive())
            {
                // The last of several clips sharing a name wins here, whereas AudioPlayer keeps
                // the first.
                _byName[clip.name] = clip;
            }
        }
    }

    public AudioClip? Get(string name)
    {
        if (_byName.TryGetValue(name, out var clip))
        {
            return clip;
        }

        // Add returns false for a name already in the set, so repeated misses log once.
        if (_warned.Add(name))
        {
            Log.Warning($"Sound \"{name}\" is not among the game's sounds; it is not played.");
        }

        return null;
    }
}
