using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Desktop.Audio;

/// <summary>What a stream needs of an engine voice, copied on the game's thread for the sound thread.</summary>
internal readonly record struct VoiceState(long Id, AudioClip Clip, bool Audible, float Volume, float Pitch, float Pan, bool Loop, int SeekVersion, double SamplePosition)
{
    public static VoiceState Of(AudioVoice voice) =>
        new(voice.Id, voice.Clip, voice.IsAudible, voice.Volume, voice.Pitch, voice.Pan, voice.Loop, voice.SeekVersion, voice.SamplePosition);
}
