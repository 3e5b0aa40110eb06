using ChinaHaul.Engine.Audio;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Actions.Presentation;

/// <summary>Plays the ambient sound of the current level on the audio source of its object.</summary>
public class EnvironmentSound : AAction
{
    public IEnvSoundConfig? env;
    public ILevel? level;

    public override void Do()
    {
        condition = true;
        var source = GetComponent<AudioSource>();
        if (source is null || env is null || level is null)
        {
            return;
        }

        source.clip = env.GetClip(level.value);
        if (source.clip is not null)
        {
            source.Play();
        }
    }
}
