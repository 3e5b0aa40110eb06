using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Roads.Navigation;

namespace ChinaHaul.Game.Audio;

/// <summary>
/// The recorded voice prompts of the navigation (early and near, left, right and straight on), read from
/// the assets under the names the prompts play. A recording that is missing or cannot be read is logged and
/// that prompt stays silent.
/// </summary>
public static class VoiceClips
{
    public const string Folder = "sounds/voice";

    /// <summary>The six prompt names: tip_L, tip_S, tip_R, near_L, near_S, near_R.</summary>
    public static IEnumerable<string> Names =>
        from type in new[] { NavAudio.Early, NavAudio.Near }
        from dir in new[] { -1, 0, 1 }
        select NavAudio.AudioName(type, dir);

    public static List<AudioClip> Load()
    {
        var clips = new List<AudioClip>();
        foreach (var name in Names)
        {
            var path = $"{Folder}/{name}.wav";
            try
            {
                using var stream = Assets.OpenRead(path);
                clips.Add(AudioClipLoader.Decode(stream, name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
            {
                Log.Error($"Voice prompt \"{path}\" was not loaded ({e.Message}); the prompt \"{name}\" is silent.");
            }
        }

        return clips;
    }
}
