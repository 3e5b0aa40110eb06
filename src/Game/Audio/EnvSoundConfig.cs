using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Game.Audio;

/// <summary>
/// The ambient clip of each level: the table holds one clip name per line (line i for level i), trimmed;
/// the clips are set beside it.
/// </summary>
public sealed class EnvSoundConfig : Behaviour, IEnvSoundConfig
{
    /// <summary>The ambient table.</summary>
    public string config = string.Empty;

    public AudioClip[] clips = [];

    private readonly Dictionary<string, AudioClip> _audios = [];
    private string[] _idToName = [];

    protected override void Awake()
    {
        _idToName = config.Split('\n').Select(l => l.Trim()).ToArray();
        foreach (var clip in clips)
        {
            if (clip.IsAlive() && !_audios.TryAdd(clip.name, clip))
            {
                Log.Warning($"EnvSoundConfig: two ambient clips are named \"{clip.name}\"; the first is used.");
            }
        }
    }

    public AudioClip? GetClip(int lv)
    {
        if (lv < 0 || lv >= _idToName.Length)
        {
            return null;
        }

        return _audios.GetValueOrDefault(_idToName[lv]);
    }
}
