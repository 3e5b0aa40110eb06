namespace ChinaHaul.Engine.Audio;

/// <summary>
/// Mixes the engine's voices into one stereo stream at <see cref="SampleRate"/>: each voice is read from its
/// own play cursor at its pitch (linear interpolation between the clip's samples), panned, and summed; the sum
/// goes through a <see cref="PeakLimiter"/>, so however many sounds overlap, the mix never clips. Changes of a
/// voice's loudness glide over one block instead of jumping (no zipper clicks); a new voice starts at its full
/// loudness so its attack stays crisp. The cursors follow the voices' loop flags and jump when game code seeks
/// (see <see cref="AudioSystem"/> for the contract). Used from one thread (the sound thread) at a time.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The most voices mixed at once; the quietest of any more are left out (and keep their place).</summary>
    public const int MaxVoices = 64;

    private readonly Dictionary<long, MixVoice> _voices = [];
    private readonly List<MixVoice> _order = [];
    private readonly HashSet<long> _live = [];
    private readonly List<long> _gone = [];
    private float[] _sum = [];

    public AudioMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        Limiter = new PeakLimiter(sampleRate);
    }

    public int SampleRate { get; }

    public PeakLimiter Limiter { get; }

    /// <summary>Voices known to the mixer (the last <see cref="Apply"/>'s).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Voices actually summed in the last <see cref="Render"/> (audible, not over the cap).</summary>
    public int MixedCount { get; private set; }

    /// <summary>True when more than <see cref="MaxVoices"/> voices were heard at once since the mixer was made.</summary>
    public bool WasOverCap { get; private set; }

    /// <summary>The play cursor of a voice in clip frames, or -1 when the mixer does not know it.</summary>
    public double CursorOf(long voiceId) => _voices.TryGetValue(voiceId, out var v) ? v.Cursor : -1;

    /// <summary>Takes the latest state of every voice: new ones start, missing ones stop, the others follow.</summary>
    public void Apply(IReadOnlyList<VoiceSnapshot> voices)
    {
        ArgumentNullException.ThrowIfNull(voices);
        _live.Clear();
        for (var i = 0; i < voices.Count; i++)
        {
            var snapshot = voices[i];
            _live.Add(snapshot.Id);
            if (!_voices.TryGetValue(snapshot.Id, out var voice))
            {
                if (snapshot.Clip.samples == 0)
                {
                    continue;
                }

                voice = new MixVoice(snapshot);
                _voices.Add(snapshot.Id, voice);
                _order.Add(voice);
            }

            voice.Follow(snapshot, SampleRate);
        }

        _gone.Clear();
        foreach (var id in _voices.Keys)
        {
            if (!_live.Contains(id))
            {
                _gone.Add(id);
            }
        }

        foreach (var id in _gone)
        {
            _order.Remove(_voices[id]);
            _voices.Remove(id);
        }
    }

    /// <summary>Mixes the next <c>stereo.Length / 2</c> frames into <paramref name="stereo"/> (interleaved left, right).</summary>
    public void Render(Span<float> stereo)
    {
        if (stereo.Length % 2 != 0)
        {
            throw new ArgumentException("A stereo buffer holds whole frames (an even number of samples).", nameof(stereo));
        }

        var frames = stereo.Length / 2;
        if (_sum.Length < frames * 2)
        {
            _sum = new float[frames * 2];
        }

        var sum = _sum.AsSpan(0, frames * 2);
        sum.Clear();
        var floor = Quietest();
        var mixed = 0;
        foreach (var voice in _order)
        {
            if (voice.Loudness < floor || !voice.Mix(sum, frames))
            {
                voice.Skip(frames);
                continue;
            }

            mixed++;
        }

        MixedCount = mixed;
        Limiter.Process(sum);
        sum.CopyTo(stereo);
    }

    /// <summary>The loudness a voice needs to be mixed: 0 unless more than the cap would sound.</summary>
    private float Quietest()
    {
        var sounding = 0;
        foreach (var voice in _order)
        {
            if (voice.Sounds)
            {
                sounding++;
            }
        }

        if (sounding <= MaxVoices)
        {
            return 0f;
        }

        WasOverCap = true;
        var loudness = new List<float>(sounding);
        foreach (var voice in _order)
        {
            if (voice.Sounds)
            {
                loudness.Add(voice.Loudness);
            }
        }

        loudness.Sort();
        return loudness[sounding - MaxVoices];
    }

    /// <summary>One voice's play cursor and gains.</summary>
    private sealed class MixVoice
    {
        private readonly AudioClip _clip;
        private int _seekVersion;
        private bool _loop;
        private bool _audible;
        private double _step;
        private float _left;
        private float _right;
        private float _targetLeft;
        private float _targetRight;
        private bool _started;

        public MixVoice(VoiceSnapshot snapshot)
        {
            _clip = snapshot.Clip;
            Cursor = snapshot.SamplePosition;
            _seekVersion = snapshot.SeekVersion;
        }

        public double Cursor { get; private set; }

        /// <summary>The louder channel's target gain.</summary>
        public float Loudness => MathF.Max(_targetLeft, _targetRight);

        /// <summary>Produces sound in the next block: audible (or gliding out) and not played to its end.</summary>
        public bool Sounds => !Finished && (_audible || _left > 0f || _right > 0f);

        private bool Finished => !_loop && Cursor >= _clip.samples;

        public void Follow(VoiceSnapshot snapshot, int outputRate)
        {
            if (snapshot.SeekVersion != _seekVersion)
            {
                _seekVersion = snapshot.SeekVersion;
                Cursor = snapshot.SamplePosition;
            }

            _loop = snapshot.Loop;
            _audible = snapshot.Audible;
            _step = Math.Clamp(snapshot.Pitch, 0f, 4f) * _clip.frequency / outputRate;

            // Centre is unity on both sides; a sound to one side fades on the other (−3 dB half way).
            var volume = Math.Clamp(snapshot.Volume, 0f, 1f);
            var pan = Math.Clamp(snapshot.Pan, -1f, 1f);
            _targetLeft = volume * MathF.Min(1f, MathF.Sqrt(1f - pan));
            _targetRight = volume * MathF.Min(1f, MathF.Sqrt(1f + pan));
            if (!_started && _audible)
            {
                _started = true;
                _left = _targetLeft;
                _right = _targetRight;
            }
        }

        /// <summary>Adds this block's frames to <paramref name="sum"/>; false when the voice is silent.</summary>
        public bool Mix(Span<float> sum, int frames)
        {
            if (!Sounds)
            {
                return false;
            }

            if (!_clip.IsLoaded)
            {
                // Decoded on a worker; the voice waits for its samples instead of holding up the mix.
                _clip.LoadInBackground();
                return false;
            }

            var endLeft = _audible ? _targetLeft : 0f;
            var endRight = _audible ? _targetRight : 0f;
            if (_left == 0f && _right == 0f && endLeft == 0f && endRight == 0f)
            {
                return false;
            }

            var data = _clip.Data;
            var channels = _clip.channels;
            var total = _clip.samples;
            var stepLeft = (endLeft - _left) / frames;
            var stepRight = (endRight - _right) / frames;
            var left = _left;
            var right = _right;
            var cursor = Cursor;
            var i = 0;
            while (i < frames)
            {
                if (cursor >= total)
                {
                    if (!_loop)
                    {
                        break;
                    }

                    cursor %= total;
                }

                // The frames read before the clip's last frame need no wrap and no end: the plain loop.
                var room = total - 1 - cursor;
                var run = room <= 0 ? 0 : _step <= 0 ? frames - i : (int)Math.Min(frames - i, room / _step);
                if (run > 0)
                {
                    var block = sum.Slice(2 * i, 2 * run);
                    if (channels == 1)
                    {
                        MixMono(data, block, ref cursor, _step, ref left, ref right, stepLeft, stepRight);
                    }
                    else
                    {
                        MixStereo(data, block, ref cursor, _step, ref left, ref right, stepLeft, stepRight);
                    }

                    i += run;
                    continue;
                }

                // At the last frame: its neighbour is the loop's start, or silence past the end.
                var at = (int)cursor;
                var frac = (float)(cursor - at);
                var next = at + 1 < total ? at + 1 : (_loop ? 0 : -1);
                left += stepLeft;
                right += stepRight;
                if (channels == 1)
                {
                    var a = data[at];
                    var s = a + (((next < 0 ? 0f : data[next]) - a) * frac);
                    sum[2 * i] += s * left;
                    sum[(2 * i) + 1] += s * right;
                }
                else
                {
                    var aL = data[2 * at];
                    var aR = data[(2 * at) + 1];
                    var bL = next < 0 ? 0f : data[2 * next];
                    var bR = next < 0 ? 0f : data[(2 * next) + 1];
                    sum[2 * i] += (aL + ((bL - aL) * frac)) * left;
                    sum[(2 * i) + 1] += (aR + ((bR - aR) * frac)) * right;
                }

                cursor += _step;
                i++;
            }

            _left = endLeft;
            _right = endRight;
            Cursor = cursor;
            if (!_audible)
            {
                // Faded out: a paused or not yet due voice holds its place until it is heard again.
                _started = false;
            }

            return true;
        }

        /// <summary>Adds a mono run, every frame of it with its next frame inside the clip, to both sides.</summary>
        private static void MixMono(float[] data, Span<float> block, ref double cursor, double step, ref float left, ref float right, float stepLeft, float stepRight)
        {
            var c = cursor;
            var l = left;
            var r = right;
            for (var k = 0; k < block.Length; k += 2)
            {
                var at = (int)c;
                var frac = (float)(c - at);
                var a = data[at];
                var s = a + ((data[at + 1] - a) * frac);
                l += stepLeft;
                r += stepRight;
                block[k] += s * l;
                block[k + 1] += s * r;
                c += step;
            }

            cursor = c;
            left = l;
            right = r;
        }

        /// <summary>Adds a stereo run, every frame of it with its next frame inside the clip.</summary>
        private static void MixStereo(float[] data, Span<float> block, ref double cursor, double step, ref float left, ref float right, float stepLeft, float stepRight)
        {
            var c = cursor;
            var l = left;
            var r = right;
            for (var k = 0; k < block.Length; k += 2)
            {
                var at = 2 * (int)c;
                var frac = (float)(c - (at / 2));
                var aL = data[at];
                var aR = data[at + 1];
                l += stepLeft;
                r += stepRight;
                block[k] += (aL + ((data[at + 2] - aL) * frac)) * l;
                block[k + 1] += (aR + ((data[at + 3] - aR) * frac)) * r;
                c += step;
            }

            cursor = c;
            left = l;
            right = r;
        }

        /// <summary>Moves the cursor on by a block without producing sound (silent or over the cap).</summary>
        public void Skip(int frames)
        {
            if (!_audible || Finished || !_clip.IsLoaded)
            {
                return;
            }

            Cursor += _step * frames;
            if (Cursor >= _clip.samples && _loop && _clip.samples > 0)
            {
                Cursor %= _clip.samples;
            }

            _left = _targetLeft;
            _right = _targetRight;
        }
    }
}
