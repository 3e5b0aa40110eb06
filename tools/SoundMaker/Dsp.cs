namespace ChinaHaul.SoundMaker;

/// <summary>A seeded noise source, so every run makes the same sounds.</summary>
internal sealed class Noise(int seed)
{
    private readonly Random _random = new(seed);

    /// <summary>White noise in [-1, 1].</summary>
    public double White() => (_random.NextDouble() * 2.0) - 1.0;

    /// <summary>A uniform value in [low, high].</summary>
    public double Range(double low, double high) => low + (_random.NextDouble() * (high - low));
}

/// <summary>A two-pole filter (the usual cookbook shapes), run sample by sample.</summary>
internal sealed class Biquad
{
    private readonly double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }

    public static Biquad LowPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Shape(hz, q, rate);
        return new((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Shape(hz, q, rate);
        return new((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A band pass with a peak gain of 1.</summary>
    public static Biquad BandPass(double hz, double q, int rate)
    {
        var (cos, alpha) = Shape(hz, q, rate);
        return new(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A bell that lifts (or cuts) the band around <paramref name="hz"/> by <paramref name="db"/>.</summary>
    public static Biquad Peak(double hz, double q, double db, int rate)
    {
        var (cos, alpha) = Shape(hz, q, rate);
        var a = Math.Pow(10, db / 40);
        return new(1 + (alpha * a), -2 * cos, 1 - (alpha * a), 1 + (alpha / a), -2 * cos, 1 - (alpha / a));
    }

    private static (double Cos, double Alpha) Shape(double hz, double q, int rate)
    {
        var w = 2 * Math.PI * Math.Min(hz, rate * 0.45) / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public double Process(double x)
    {
        var y = (_b0 * x) + (_b1 * _x1) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>Filters a whole buffer in place.</summary>
    public void Run(double[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }
}

/// <summary>Buffer helpers: mixing, envelopes, seamless loops, levels.</summary>
internal static class Dsp
{
    /// <summary>
    /// Runs a filter chain over a loop so that its end joins its start: the chain is run over the buffer twice
    /// and the second pass kept, by which time the filters' memory holds the end of the loop.
    /// </summary>
    public static void LoopFilter(double[] buffer, params Biquad[] chain)
    {
        foreach (var pass in new[] { (double[])buffer.Clone(), buffer })
        {
            for (var i = 0; i < pass.Length; i++)
            {
                var x = pass[i];
                foreach (var f in chain)
                {
                    x = f.Process(x);
                }

                pass[i] = x;
            }
        }
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="at"/>, wrapping round the end when looping.</summary>
    public static void Add(double[] target, double[] source, int at, double gain, bool wrap)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = at + i;
            if (wrap)
            {
                j = ((j % target.Length) + target.Length) % target.Length;
            }
            else if (j < 0 || j >= target.Length)
            {
                continue;
            }

            target[j] += source[i] * gain;
        }
    }

    /// <summary>A smooth fade in over <paramref name="attack"/> and out over <paramref name="release"/> seconds (raised cosines).</summary>
    public static void Fade(double[] buffer, int rate, double attack, double release)
    {
        var a = (int)(attack * rate);
        var r = (int)(release * rate);
        for (var i = 0; i < buffer.Length; i++)
        {
            var g = 1.0;
            if (i < a)
            {
                g *= 0.5 - (0.5 * Math.Cos(Math.PI * i / a));
            }

            var fromEnd = buffer.Length - 1 - i;
            if (fromEnd < r)
            {
                g *= 0.5 - (0.5 * Math.Cos(Math.PI * fromEnd / r));
            }

            buffer[i] *= g;
        }
    }

    public static double Peak(double[] buffer) => buffer.Length == 0 ? 0 : buffer.Max(Math.Abs);

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>.</summary>
    public static void Normalize(double[] buffer, double peak)
    {
        var now = Peak(buffer);
        if (now <= 0)
        {
            return;
        }

        Scale(buffer, peak / now);
    }

    public static void Scale(double[] buffer, double gain)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>A frequency in Hz from a note name's semitone distance to A4 (440 Hz).</summary>
    public static double Note(int semitonesFromA4) => 440.0 * Math.Pow(2, semitonesFromA4 / 12.0);
}
