using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Audio;

/// <summary>
/// Opens every sound of <see cref="GameSounds"/> from the assets folder. Only the files' headers are read
/// here; the samples are decoded when a sound is first played. A missing or broken file is named in the log
/// and that sound is left out (the game goes on without it).
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public SoundLibrary(IEnumerable<SoundFile> sounds)
    {
        foreach (var sound in sounds)
        {
            var path = Assets.ResolvePath(Path.Combine(GameSounds.Folder, sound.Path));
            if (!File.Exists(path))
            {
                Log.Error($"Sound \"{sound.Name}\": its file \"{GameSounds.Folder}/{sound.Path}\" is missing; the game goes on without it.");
                continue;
            }

            if (AudioClipLoader.Open(path) is { } clip)
            {
                clip.name = sound.Name;
                _clips[sound.Name] = clip;
            }
        }
    }

    /// <summary>Every sound of the game.</summary>
    public static SoundLibrary LoadAll() => new(GameSounds.All);

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    public AudioClip? Get(string name) => _clips.GetValueOrDefault(name);

    /// <summary>The clips of <paramref name="sounds"/> in their order, those that loaded.</summary>
    public AudioClip[] Of(IEnumerable<SoundFile> sounds) => [.. sounds.Select(s => Get(s.Name)).OfType<AudioClip>()];
}
