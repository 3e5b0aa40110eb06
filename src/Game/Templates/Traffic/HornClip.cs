using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>The AI cars' horn: a short two-tone blast, synthesised once.</summary>
public static class HornClip
{
    public const int Frequency = 22050;
    public const float Seconds = 0.35f;

    /// <summary>The two pitches of the horn, hertz.</summary>
    private static readonly float[] Tones = [415f, 523f];

    public static AudioClip Build()
    {
        var samples = (int)(Frequency * Seconds);
        var data = new float[samples];
        var fade = Frequency * 0.02f;
        for (var i = 0; i < samples; i++)
        {
            var t = (float)i / Frequency;
            var v = 0f;
            foreach (var f in Tones)
            {
                // A softened square wave: horns are rich in odd harmonics.
                var s = MathF.Sin(MathF.Tau * f * t);
                v += MathF.Sign(s) * MathF.Min(1f, MathF.Abs(s) * 3f);
            }

            var envelope = MathF.Min(1f, MathF.Min(i / fade, (samples - i) / fade));
            data[i] = v * 0.22f * envelope;
        }

        var clip = AudioClip.Create("ai_horn", samples, 1, Frequency);
        clip.SetData(data, 0);
        return clip;
    }
}
