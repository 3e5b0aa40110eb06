/*
 * Starts the sound and is done at once, without waiting for it to end or keeping its source.
 */
using ChinaHaul.Game.Audio;

namespace ChinaHaul.Game.Actions.Presentation;

/// <summary>Plays a named sound.</summary>
public class AudioPlay : AAction
{
    public IAudioPlayer? audioPlayer;
    public string audioName = string.Empty;

    public override void Do()
    {
        audioPlayer?.Play(audioName);
        condition = true;
    }
}
