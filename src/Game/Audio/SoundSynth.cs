using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Game.Audio;

/// <summary>
/// The game's short sounds, synthesised in code: a clip is a list of tones (start, length, pitch glide,
/// wave, loudness, attack and decay) mixed into one mono buffer. <see cref="Named"/> holds the clips the
/// code plays by name, <see cref="Loops"/> the engine, brake and horn sounds, <see cref="Ambient"/> the
/// ambient loops of the levels.
/// </summary>
public static class SoundSynth
{
    public const int Frequency = 22050;

    public enum Wave
    {
        Sine,
        Square,
        Saw,
        Noise,
    }

    /// <summary>One tone of a clip: frequencies in Hz (gliding from <see cref="From"/> to <see cref="To"/>), times in seconds.</summary>
    public readonly record struct Tone(float Start, float Length, float From, float To, Wave Wave, float Gain, float Attack = 0.005f, float Release = 0.05f);

    /// <summary>The sounds played by name (button click, fines, coins, pickup tip, rewards).</summary>
    public static readonly IReadOnlyDictionary<string, Tone[]> Named = new Dictionary<string, Tone[]>
    {
        ["按钮点击"] = [new(0f, 0.045f, 1800f, 1200f, Wave.Sine, 0.5f, 0.001f, 0.035f), new(0f, 0.012f, 0f, 0f, Wave.Noise, 0.15f, 0.001f, 0.01f)],
        ["freeGoldTip"] = [new(0f, 0.09f, 1319f, 1319f, Wave.Square, 0.25f), new(0.08f, 0.2f, 1976f, 1976f, Wave.Square, 0.25f, 0.005f, 0.15f)],
        ["coin"] = [new(0f, 0.08f, 988f, 988f, Wave.Square, 0.3f), new(0.07f, 0.3f, 1319f, 1319f, Wave.Square, 0.3f, 0.005f, 0.25f)],
        ["RetrPunish"] = [new(0f, 0.22f, 180f, 170f, Wave.Saw, 0.45f), new(0.26f, 0.32f, 150f, 140f, Wave.Saw, 0.45f, 0.005f, 0.12f)],
        ["RedPunish"] = [new(0f, 0.5f, 220f, 110f, Wave.Square, 0.4f, 0.005f, 0.15f)],
        ["Toll"] = [new(0f, 0.12f, 880f, 880f, Wave.Sine, 0.4f), new(0.12f, 0.35f, 660f, 660f, Wave.Sine, 0.4f, 0.005f, 0.3f)],
        ["reward"] = [new(0f, 0.1f, 523f, 523f, Wave.Square, 0.25f), new(0.1f, 0.1f, 659f, 659f, Wave.Square, 0.25f), new(0.2f, 0.35f, 784f, 1047f, Wave.Square, 0.25f, 0.005f, 0.25f)],
        ["box_open"] = [new(0f, 0.15f, 0f, 0f, Wave.Noise, 0.25f, 0.002f, 0.12f), new(0.05f, 0.4f, 400f, 1200f, Wave.Sine, 0.35f, 0.01f, 0.2f)],
        ["sign_in"] = [new(0f, 0.12f, 784f, 784f, Wave.Sine, 0.35f), new(0.12f, 0.3f, 1175f, 1175f, Wave.Sine, 0.35f, 0.005f, 0.25f)],
    };

    /// <summary>Sounds the vehicles play from their own sources (looped or held).</summary>
    public static readonly IReadOnlyDictionary<string, Tone[]> Loops = new Dictionary<string, Tone[]>
    {
        ["engine_loop"] = [new(0f, 1f, 55f, 55f, Wave.Saw, 0.35f, 0f, 0f), new(0f, 1f, 110f, 110f, Wave.Square, 0.12f, 0f, 0f), new(0f, 1f, 0f, 0f, Wave.Noise, 0.05f, 0f, 0f)],
        ["engine_start"] = [new(0f, 0.9f, 30f, 60f, Wave.Saw, 0.4f, 0.05f, 0.2f), new(0f, 0.9f, 0f, 0f, Wave.Noise, 0.12f, 0.05f, 0.3f)],
        ["brake"] = [new(0f, 0.6f, 0f, 0f, Wave.Noise, 0.2f, 0.05f, 0.3f), new(0f, 0.6f, 2400f, 2200f, Wave.Sine, 0.05f, 0.05f, 0.3f)],
        ["horn"] = [new(0f, 0.7f, 370f, 370f, Wave.Square, 0.3f, 0.01f, 0.05f), new(0f, 0.7f, 466f, 466f, Wave.Square, 0.3f, 0.01f, 0.05f)],
        ["ai_horn"] = [new(0f, 0.4f, 520f, 520f, Wave.Square, 0.25f, 0.01f, 0.05f)],
    };

    /// <summary>The ambient loops of the levels, by the names the ambient table uses.</summary>
    public static readonly IReadOnlyDictionary<string, Tone[]> Ambient = new Dictionary<string, Tone[]>
    {
        ["city_day"] = [new(0f, 4f, 0f, 0f, Wave.Noise, 0.06f, 0f, 0f), new(0.8f, 0.25f, 600f, 600f, Wave.Square, 0.04f), new(2.6f, 0.2f, 700f, 700f, Wave.Square, 0.03f)],
        ["city_rain"] = [new(0f, 4f, 0f, 0f, Wave.Noise, 0.14f, 0f, 0f)],
        ["highway"] = [new(0f, 4f, 0f, 0f, Wave.Noise, 0.08f, 0f, 0f), new(0f, 4f, 70f, 70f, Wave.Sine, 0.08f, 0f, 0f)],
    };

    /// <summary>Every clip above, synthesised.</summary>
    public static List<AudioClip> All()
    {
        var clips = new List<AudioClip>();
        foreach (var table in new[] { Named, Loops, Ambient })
        {
            foreach (var (name, tones) in table)
            {
                clips.Add(Make(name, tones));
            }
        }

        return clips;
    }

    /// <summary>Mixes the tones into one mono clip, as long as the last tone's end; the mix is kept within [-1, 1].</summary>
    public static AudioClip Make(string name, IReadOnlyList<Tone> tones)
    {
        var length = tones.Count == 0 ? 0f : tones.Max(t => t.Start + t.Length);
        var frames = Math.Max(1, (int)MathF.Ceiling(length * Frequency));
        var data = new float[frames];
        var noise = new Random(name.Length * 7919);
        foreach (var tone in tones)
        {
            Render(tone, data, noise);
        }

        for (var i = 0; i < data.Length; i++)
        {
            data[i] = Math.Clamp(data[i], -1f, 1f);
        }

        var clip = AudioClip.Create(name, frames, 1, Frequency);
        clip.SetData(data, 0);
        return clip;
    }

    private static void Render(Tone tone, float[] data, Random noise)
    {
        var first = (int)(tone.Start * Frequency);
        var count = (int)(tone.Length * Frequency);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < data.Length; i++)
        {
            var t = (float)i / Frequency;
            var f = tone.From + ((tone.To - tone.From) * (t / tone.Length));
            phase += f / Frequency;
            var p = phase - Math.Floor(phase);
            var sample = tone.Wave switch
            {
                Wave.Sine => MathF.Sin((float)(p * 2.0 * Math.PI)),
                Wave.Square => p < 0.5 ? 1f : -1f,
                Wave.Saw => (float)((2.0 * p) - 1.0),
                _ => (float)((noise.NextDouble() * 2.0) - 1.0),
            };
            data[first + i] += sample * tone.Gain * Envelope(tone, t);
        }
    }

    private static float Envelope(Tone tone, float t)
    {
        var attack = tone.Attack > 0f ? Math.Min(1f, t / tone.Attack) : 1f;
        var release = tone.Release > 0f ? Math.Min(1f, (tone.Length - t) / tone.Release) : 1f;
        return Math.Max(0f, Math.Min(attack, release));
    }
}
