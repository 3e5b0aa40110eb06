namespace ChinaHaul.Engine.Audio;

/// <summary>What the mixer needs of a voice, copied on the game's thread for the sound thread.</summary>
public readonly record struct VoiceSnapshot(long Id, AudioClip Clip, bool Audible, float Volume, float Pitch, float Pan, bool Loop, int SeekVersion, double SamplePosition)
{
    public static VoiceSnapshot Of(AudioVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        return new(voice.Id, voice.Clip, voice.IsAudible, voice.Volume, voice.Pitch, voice.Pan, voice.Loop, voice.SeekVersion, voice.SamplePosition);
    }
}
