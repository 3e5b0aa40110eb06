using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Game.Audio;

/// <summary>
/// The named-sound player. Its clips are set on the persistent start-up object (a clip's index is its
/// sound id); the sources live on the persistent object "AudioPlayer", pooled per sound and grown whenever
/// every source of a sound is busy, so a sound can overlap itself. Each sound plays in its volume group's bus
/// (the voice prompts in the voice group, the others among the effects).
/// </summary>
public sealed class AudioPlayer : Behaviour, IAudioPlayer
{
    public const string HostName = "AudioPlayer";

    /// <summary>The sounds; index = sound id, clip name = sound name.</summary>
    public AudioClip[] clips = [];

    private readonly Dictionary<string, int> _nameToId = [];
    private readonly Dictionary<int, List<AudioSource>> _sources = [];
    private readonly HashSet<string> _unknownNames = [];
    private bool _isMute;
    private GameObject? audioPlayer;

    public bool isMute
    {
        get => _isMute;
        set
        {
            _isMute = value;
            foreach (var pool in _sources.Values)
            {
                foreach (var source in pool)
                {
                    if (source.IsAlive())
                    {
                        source.mute = value;
                    }
                }
            }
        }
    }

    /// <summary>The pooled sources of a sound (tests and diagnostics).</summary>
    public IReadOnlyList<AudioSource> SourcesOf(int soundId) => _sources.TryGetValue(soundId, out var pool) ? pool : [];

    /// <summary>The id of a named sound, -1 when no clip has that name.</summary>
    public int IdOf(string name) => _nameToId.GetValueOrDefault(name, -1);

    protected override void Awake()
    {
        audioPlayer = new GameObject(HostName);
        DontDestroyOnLoad(audioPlayer);
        for (var i = 0; i < clips.Length; i++)
        {
            var clip = clips[i];
            if (clip is null)
            {
                continue;
            }

            if (!_nameToId.TryAdd(clip.name, i))
            {
                Log.Error($"AudioPlayer: two clips are named \"{clip.name}\" (ids {_nameToId[clip.name]} and {i}); the second is never played by name.");
            }
        }
    }

    /// <summary>Plays the sound of that name; a name no clip has plays nothing and is logged once.</summary>
    public AudioSource? Play(string resouseName)
    {
        if (_nameToId.TryGetValue(resouseName, out var id))
        {
            return Play(id);
        }

        if (_unknownNames.Add(resouseName ?? string.Empty))
        {
            Log.Warning($"AudioPlayer: there is no sound named \"{resouseName}\"; it plays nothing.");
        }

        return null;
    }

    public AudioSource? Play(int soundId)
    {
        if (soundId < 0 || soundId >= clips.Length || clips[soundId] is null)
        {
            Log.Warning($"AudioPlayer: there is no sound {soundId}.");
            return null;
        }

        if (!audioPlayer.IsAlive())
        {
            audioPlayer = new GameObject(HostName);
            DontDestroyOnLoad(audioPlayer);
            _sources.Clear();
        }

        if (!_sources.TryGetValue(soundId, out var pool))
        {
            pool = [];
            _sources[soundId] = pool;
        }

        var source = pool.FirstOrDefault(s => s.IsAlive() && !s.isPlaying);
        if (source is null)
        {
            source = audioPlayer!.AddComponent<AudioSource>();
            source.playOnAwake = false;
            pool.Add(source);
        }

        source.clip = clips[soundId];
        source.group = GameSounds.BusOf(GameSounds.GroupOf(source.clip.name));
        source.Play();
        Remember(source.clip.name);
        source.mute = _isMute;
        return source;
    }

    /// <summary>How many of the last sounds played <see cref="Played"/> keeps.</summary>
    public const int PlayedKept = 256;

    private readonly List<string> _played = [];

    /// <summary>The names of the sounds played last, oldest first (for diagnostics and the drive tests).</summary>
    public IReadOnlyList<string> Played => _played;

    private void Remember(string name)
    {
        if (_played.Count >= PlayedKept)
        {
            _played.RemoveAt(0);
        }

        _played.Add(name);
    }

    public void Stop(string resouseName)
    {
        if (_nameToId.TryGetValue(resouseName, out var id))
        {
            Stop(id);
        }
    }

    public void Stop(int soundId)
    {
        if (_sources.TryGetValue(soundId, out var pool))
        {
            foreach (var source in pool)
            {
                if (source.IsAlive())
                {
                    source.Stop();
                }
            }
        }
    }
}
