/*
 * Computes level, pitch and spectral measures from float samples, keeping no state between calls.
 * Channel extracts one channel from interleaved data; the measurements take their span as
 * consecutive samples of a single signal. Pitch is found in the time domain, by scoring candidate
 * lags with Correlation, while the centroid and the band share cut the run into windowed blocks
 * and pass each through Fft. For silence or too short a run these three return 0.
 */
namespace ChinaHaul.Engine.Audio;

/// <summary>
/// Measurements of mono sample runs, to check sounds without hearing them: peak and RMS level, the spectral
/// centroid (how bright), and the fundamental frequency (the strongest repeat of the waveform).
/// </summary>
public static class AudioAnalysis
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0f;
        }

        // A double total keeps the small squares that a float total would round away on a long
        // run.
        var sum = 0d;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>A level in decibels of full scale (−120 for silence).</summary>
    public static float Decibels(float level) => level <= 1e-6f ? -120f : 20f * MathF.Log10(level);

    /// <summary>One channel of interleaved samples.</summary>
    public static float[] Channel(ReadOnlySpan<float> interleaved, int channels, int channel)
    {
        // Integer division drops an incomplete last frame: 7 samples in 2 channels give 3 frames.
        var frames = interleaved.Length / channels;
        var result = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            result[i] = interleaved[(i * channels) + channel];
        }

        return result;
    }

    /// <summary>
    /// The frequency (Hz) whose period best repeats the waveform between <paramref name="lowHz"/> and
    /// <paramref name="highHz"/>: the highest normalised autocorrelation, refined between lags. 0 for silence.
    /// </summary>
    public static float Fundamental(ReadOnlySpan<float> samples, int sampleRate, float lowHz, float highHz)
    {
        // A lag of n samples means sampleRate / n Hz, so the high limit sets the shortest lag: at
        // 48000 Hz, 100 to 1000 Hz gives lags 480 down to 48. Capping at half the run keeps enough
        // overlap to compare.
        var minLag = Math.Max(1, (int)(sampleRate / highHz));
        var maxLag = Math.Min(samples.Length / 2, (int)MathF.Ceiling(sampleRate / lowHz));
        if (maxLag <= minLag || Rms(samples) < 1e-5f)
        {
            return 0f;
        }

        // Indexed by the lag itself; entries below minLag stay unset and are not read.
        var scores = new float[maxLag + 2];
        for (var lag = minLag; lag <= maxLag + 1 && lag < samples.Length; lag++)
        {
            scores[lag] = Correlation(samples, lag);
        }

        // The first lag that comes close to the best repeat: a period, not one of its multiples.
        var best = minLag;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            if (scores[lag] > scores[best])
            {
                best = lag;
            }
        }

        // A 200 Hz tone at 48000 Hz repeats at lag 240 and equally well at 480, so the maximum
        // alone might report 100 Hz. The shortest earlier local peak with at least 90% of the best
        // score wins.
        var chosen = best;
        for (var lag = minLag + 1; lag < best; lag++)
        {
            if (scores[lag] >= 0.9f * scores[best] && scores[lag] >= scores[lag - 1] && scores[lag] >= scores[lag + 1])
            {
                chosen = lag;
                break;
            }
        }

        // A parabola through the neighbours places the peak between lags.
        var period = (float)chosen;
        if (chosen > minLag && chosen < maxLag)
        {
            var a = scores[chosen - 1];
            var b = scores[chosen];
            var c = scores[chosen + 1];
            var bend = a - (2f * b) + c;
            // Three scores in a straight line have no vertex, and dividing by their bend would
            // blow up.
            if (MathF.Abs(bend) > 1e-9f)
            {
                // Scores 0.8, 1.0, 0.9 give a bend of -0.3 and a shift of about +0.17, towards the
                // higher neighbour.
                period += Math.Clamp(0.5f * (a - c) / bend, -0.5f, 0.5f);
            }
        }

        return sampleRate / period;
    }

    /// <summary>The amplitude-weighted mean frequency of the spectrum (Hz), over frames of 2048 samples.</summary>
    public static float SpectralCentroid(ReadOnlySpan<float> samples, int sampleRate)
    {
        const int size = 2048;
        if (samples.Length < size)
        {
            return 0f;
        }

        var weighted = 0d;
        var total = 0d;
        var re = new double[size];
        var im = new double[size];
        // Blocks do not overlap and a short tail is ignored: 5000 samples give two blocks.
        for (var start = 0; start + size <= samples.Length; start += size)
        {
            for (var i = 0; i < size; i++)
            {
                // The Hann window fades the block to 0 at both ends, which limits the leakage of a
                // tone that does not fit a whole number of cycles.
                var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (size - 1)));
                re[i] = samples[start + i] * window;
                im[i] = 0;
            }

            Fft(re, im);
            // Bin k lies at k * sampleRate / size, so bins are about 23.4 Hz apart at 48000 Hz.
            // Bin 0 is the constant offset, and for real input the upper half only mirrors the
            // lower.
            for (var k = 1; k < size / 2; k++)
            {
                var magnitude = Math.Sqrt((re[k] * re[k]) + (im[k] * im[k]));
                weighted += magnitude * k * sampleRate / size;
                total += magnitude;
            }
        }

        return total <= 0 ? 0f : (float)(weighted / total);
    }

    /// <summary>The share of the signal's energy between two frequencies (0..1), over frames of 2048 samples.</summary>
    public static float BandShare(ReadOnlySpan<float> samples, int sampleRate, float lowHz, float highHz)
    {
        const int size = 2048;
        var band = 0d;
        var total = 0d;
        var re = new double[size];
        var im = new double[size];
        // A run shorter than one block skips the loop, so total stays 0.
        for (var start = 0; start + size <= samples.Length; start += size)
        {
            for (var i = 0; i < size; i++)
            {
                re[i] = samples[start + i] * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (size - 1))));
                im[i] = 0;
            }

            Fft(re, im);
            for (var k = 1; k < size / 2; k++)
            {
                var energy = (re[k] * re[k]) + (im[k] * im[k]);
                var f = (double)k * sampleRate / size;
                total += energy;
                // Excluding the upper limit keeps adjoining bands from counting a bin twice.
                if (f >= lowHz && f < highHz)
                {
                    band += energy;
                }
            }
        }

        return total <= 0 ? 0f : (float)(band / total);
    }

    /// <summary>
    /// Dividing by the energy of both overlapping stretches keeps the score between -1 and 1, so
    /// lags with different overlaps and loudness compare fairly.
    /// </summary>
    private static float Correlation(ReadOnlySpan<float> samples, int lag)
    {
        var n = samples.Length - lag;
        double sum = 0, a = 0, b = 0;
        for (var i = 0; i < n; i++)
        {
            sum += samples[i] * samples[i + lag];
            a += samples[i] * samples[i];
            b += samples[i + lag] * samples[i + lag];
        }

        var norm = Math.Sqrt(a * b);
        return norm <= 0 ? 0f : (float)(sum / norm);
    }

    /// <summary>An in-place radix-2 transform (the length is a power of two).</summary>
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        // Reorders the input by reversed index bits, j being the reverse of i: for n = 8, 1 swaps
        // with 4 and 3 with 6. Without the i < j test each pair would be swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        // Each pass joins pairs of finished transforms of len / 2 into one of len, which relies on
        // the reordering above.
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            var wRe = Math.Cos(angle);
            var wIm = Math.Sin(angle);
            for (var i = 0; i < n; i += len)
            {
                double curRe = 1, curIm = 0;
                for (var k = 0; k < len / 2; k++)
                {
                    var uRe = re[i + k];
                    var uIm = im[i + k];
                    var vRe = (re[i + k + (len / 2)] * curRe) - (im[i + k + (len / 2)] * curIm);
                    var vIm = (re[i + k + (len / 2)] * curIm) + (im[i + k + (len / 2)] * curRe);
                    re[i + k] = uRe + vRe;
                    im[i + k] = uIm + vIm;
                    re[i + k + (len / 2)] = uRe - vRe;
                    im[i + k + (len / 2)] = uIm - vIm;
                    // Held apart because the next line still needs the old curRe to turn the
                    // factor by one more angle.
                    var next = (curRe * wRe) - (curIm * wIm);
                    curIm = (curRe * wIm) + (curIm * wRe);
                    curRe = next;
                }
            }
        }
    }
}
