namespace ChinaHaul.SoundMaker;

/// <summary>
/// Tonal voices built from sine partials with their own decays: soft, round sounds with no sharp edges (no
/// square or raw saw waves; every onset has an attack of a few milliseconds).
/// </summary>
internal static class Instruments
{
    /// <summary>A struck bell or chime: slightly stretched partials, the higher ones dying first.</summary>
    public static double[] Bell(int rate, double hz, double seconds, double decay)
    {
        double[] ratios = [1.0, 2.01, 3.03, 4.24, 5.4];
        double[] gains = [1.0, 0.45, 0.22, 0.1, 0.05];
        return Partials(rate, hz, seconds, ratios, gains, decay, 0.003);
    }

    /// <summary>A wooden bar (marimba-like): a warm fundamental with two bright, short overtones.</summary>
    public static double[] Marimba(int rate, double hz, double seconds)
    {
        double[] ratios = [1.0, 3.93, 9.2];
        double[] gains = [1.0, 0.28, 0.06];
        var tone = Partials(rate, hz, seconds, ratios, gains, 0.35, 0.002);
        return tone;
    }

    private static double[] Partials(int rate, double hz, double seconds, double[] ratios, double[] gains, double decay, double attack)
    {
        var n = (int)(seconds * rate);
        var result = new double[n];
        for (var p = 0; p < ratios.Length; p++)
        {
            var f = hz * ratios[p];
            if (f > rate * 0.45)
            {
                continue;
            }

            var tau = decay / (1 + (p * 1.2));
            for (var i = 0; i < n; i++)
            {
                var t = (double)i / rate;
                result[i] += gains[p] * Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / tau);
            }
        }

        Dsp.Fade(result, rate, attack, Math.Min(0.05, seconds * 0.2));
        return result;
    }

    /// <summary>
    /// A soft brass note: harmonics falling off as 1/n, a brightness that opens with the attack and closes
    /// again, two voices a few cents apart for warmth.
    /// </summary>
    public static double[] Brass(int rate, double hz, double seconds, double brightness = 5)
    {
        var n = (int)(seconds * rate);
        var result = new double[n];
        foreach (var detune in new[] { 1.0, 1.0023 })
        {
            var f0 = hz * detune;
            for (var h = 1; h <= 14 && f0 * h < rate * 0.45; h++)
            {
                var phase = 0.0;
                for (var i = 0; i < n; i++)
                {
                    var t = (double)i / rate;
                    // The tone brightens over the first 60 ms, then mellows.
                    var open = brightness * Math.Min(1, t / 0.06) * (0.6 + (0.4 * Math.Exp(-t / 0.25)));
                    var gain = Math.Exp(-(h - 1) / Math.Max(0.3, open)) / h;
                    phase += f0 * h / rate;
                    result[i] += 0.5 * gain * Math.Sin(2 * Math.PI * phase);
                }
            }
        }

        Dsp.Fade(result, rate, 0.025, Math.Min(0.12, seconds * 0.3));
        return result;
    }

    /// <summary>A held chord of sines that swells in and fades out (under a melody).</summary>
    public static double[] Pad(int rate, double[] notes, double seconds, double attack, double release)
    {
        var n = (int)(seconds * rate);
        var result = new double[n];
        foreach (var hz in notes)
        {
            for (var i = 0; i < n; i++)
            {
                var t = (double)i / rate;
                result[i] += (Math.Sin(2 * Math.PI * hz * t) + (0.25 * Math.Sin(2 * Math.PI * hz * 2 * t))) / notes.Length;
            }
        }

        Dsp.Fade(result, rate, attack, release);
        return result;
    }

    /// <summary>A low, short thud (a felt mallet on a drum): a falling sine.</summary>
    public static double[] Thud(int rate, double hz, double seconds)
    {
        var n = (int)(seconds * rate);
        var result = new double[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            phase += hz * (1 + (0.6 * Math.Exp(-t / 0.02))) / rate;
            result[i] = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / (seconds * 0.3));
        }

        Dsp.Fade(result, rate, 0.002, seconds * 0.3);
        return result;
    }

    /// <summary>A burst of noise through a band: clicks, hisses, clinks.</summary>
    public static double[] NoiseBurst(int rate, Noise noise, double seconds, double hz, double q, double decay, double attack = 0.001)
    {
        var n = (int)(seconds * rate);
        var result = new double[n];
        var band = Biquad.BandPass(hz, q, rate);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            result[i] = band.Process(noise.White()) * Math.Exp(-t / decay);
        }

        Dsp.Fade(result, rate, attack, Math.Min(0.01, seconds * 0.3));
        return result;
    }

    /// <summary>A horn or beeper tone: harmonics of each pitch through a body resonance, held steady.</summary>
    public static double[] Horn(int rate, double[] pitches, double seconds, double resonance, double bright, bool loop)
    {
        var n = (int)(seconds * rate);
        var result = new double[n];
        foreach (var wanted in pitches)
        {
            // A loop holds a whole number of cycles of every partial, so it joins without a click.
            var hz = loop ? Math.Round(wanted * seconds) / seconds : wanted;
            for (var h = 1; h <= 12 && hz * h < rate * 0.45; h++)
            {
                var gain = Math.Exp(-(h - 1) / bright) / h;
                // The body resonance lifts the partials near it.
                var lift = 1 + (2.5 * Math.Exp(-Math.Pow(Math.Log(hz * h / resonance), 2) / 0.08));
                for (var i = 0; i < n; i++)
                {
                    result[i] += gain * lift * Math.Sin(2 * Math.PI * hz * h * i / rate) / pitches.Length;
                }
            }
        }

        return result;
    }
}
