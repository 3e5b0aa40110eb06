namespace ChinaHaul.Engine.Audio;

/// <summary>
/// Keeps a stereo mix under its ceiling without audible clipping: the signal runs through a short delay while
/// the gain needed by the loudest sample ahead is found (a sliding minimum over the look-ahead), smoothed by a
/// moving average of the same length so the gain is already down when the peak comes out, and lets go again
/// over <see cref="ReleaseSeconds"/>. Both channels share one gain, so the stereo image does not wander. The
/// smoothed gain never exceeds what any sample in its window needs, so no sample leaves above the ceiling.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>The loudest a sample may leave: −1 dB of full scale.</summary>
    public const float DefaultCeiling = 0.891f;

    public const float LookAheadSeconds = 0.002f;
    public const float ReleaseSeconds = 0.15f;

    private readonly int _window;
    private readonly int _lookAhead;
    private readonly float[] _delay;
    private readonly long[] _minIndex;
    private readonly float[] _minValue;
    private readonly float[] _held;
    private readonly float _release;
    private int _pos;
    private int _delayPos;
    private long _count;
    private int _dequeHead;
    private int _dequeTail;
    private double _heldSum;
    private float _gain = 1f;

    public PeakLimiter(int sampleRate, float ceiling = DefaultCeiling)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ceiling);
        Ceiling = ceiling;
        // A frame leaves the delay (look-ahead) frames after it came in; each gain averages a window one
        // longer, every one of whose minima covers the frame leaving.
        _lookAhead = Math.Max(1, (int)(sampleRate * LookAheadSeconds));
        _window = _lookAhead + 1;
        _delay = new float[_lookAhead * 2];
        _minIndex = new long[_window + 1];
        _minValue = new float[_window + 1];
        _held = new float[_window];
        Array.Fill(_held, 1f);
        _heldSum = _window;
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    public float Ceiling { get; }

    /// <summary>Sample frames the output lags the input by.</summary>
    public int Latency => _lookAhead;

    /// <summary>The gain applied to the last frame (1: not limiting).</summary>
    public float Gain => _gain;

    /// <summary>The lowest gain applied since the last <see cref="ResetLowestGain"/>.</summary>
    public float LowestGain { get; private set; } = 1f;

    public void ResetLowestGain() => LowestGain = 1f;

    /// <summary>Limits interleaved stereo samples in place (the output is delayed by <see cref="Latency"/> frames).</summary>
    public void Process(Span<float> stereo)
    {
        var ceiling = Ceiling;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var l = stereo[i];
            var r = stereo[i + 1];
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            var need = peak > ceiling ? ceiling / peak : 1f;

            // The delayed frame that leaves now, and this frame into the delay line.
            var slot = _delayPos * 2;
            var outL = _delay[slot];
            var outR = _delay[slot + 1];
            _delay[slot] = l;
            _delay[slot + 1] = r;
            _delayPos = (_delayPos + 1) % _lookAhead;

            var held = SlidingMin(need);
            _heldSum += held - _held[_pos];
            _held[_pos] = held;
            _pos = (_pos + 1) % _window;
            if (_pos == 0)
            {
                // Keep the running sum from drifting.
                _heldSum = 0;
                foreach (var h in _held)
                {
                    _heldSum += h;
                }
            }

            var smooth = (float)(_heldSum / _window);
            _gain = smooth < _gain ? smooth : _gain + ((smooth - _gain) * _release);
            LowestGain = MathF.Min(LowestGain, _gain);
            // The clamp is a guard only: the gain already keeps every frame under the ceiling.
            stereo[i] = Math.Clamp(outL * _gain, -ceiling, ceiling);
            stereo[i + 1] = Math.Clamp(outR * _gain, -ceiling, ceiling);
        }
    }

    /// <summary>The smallest need of the last window's frames (a monotonic queue over a ring).</summary>
    private float SlidingMin(float need)
    {
        var cap = _minIndex.Length;
        var index = _count++;
        while (_dequeTail != _dequeHead && _minValue[(_dequeTail - 1 + cap) % cap] >= need)
        {
            _dequeTail = (_dequeTail - 1 + cap) % cap;
        }

        _minIndex[_dequeTail] = index;
        _minValue[_dequeTail] = need;
        _dequeTail = (_dequeTail + 1) % cap;
        while (index - _minIndex[_dequeHead] >= _window)
        {
            _dequeHead = (_dequeHead + 1) % cap;
        }

        return _minValue[_dequeHead];
    }
}
