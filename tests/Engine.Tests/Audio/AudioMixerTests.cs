/*
 * Feeds voice snapshots to AudioMixer and measures the interleaved stereo it renders. A test calls
 * Apply with the full list of voices, then Render block by block, and reads levels and pitch
 * through AudioAnalysis or compares samples with its own reference. Output comes late by the
 * limiter's Latency, so exact comparisons shift their index by it. The bus test works one level
 * higher: it steps the engine host and reads voice volumes without rendering. The host is started
 * in the constructor and disposed after each test, since xUnit makes a new instance per test.
 */
using ChinaHaul.Engine.Audio;

namespace ChinaHaul.Engine.Tests.Audio;

/// <summary>The software mix the sound thread plays: resampling, pan, loops, seeks, glides and the limiter.</summary>
public sealed class AudioMixerTests : IDisposable
{
    private const int Out = 48000;
    private readonly EngineHost _host = TestScenes.Host();

    public AudioMixerTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Every channel gets the same wave, so a stereo clip made here sounds equal on both sides.
    /// </summary>
    private static AudioClip Sine(float hz, float amplitude, int rate = 24000, float seconds = 1f, int channels = 1)
    {
        var frames = (int)(rate * seconds);
        var data = new float[frames * channels];
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                data[(i * channels) + c] = amplitude * MathF.Sin(MathF.Tau * hz * i / rate);
            }
        }

        var clip = AudioClip.Create($"sine {hz}", frames, channels, rate);
        clip.SetData(data, 0);
        return clip;
    }

    /// <summary>
    /// The id ties a snapshot to the voice the mixer already holds, so repeating it in a later
    /// Apply continues that voice. A changed seek number makes the mixer jump to the frame in at.
    /// </summary>
    private static VoiceSnapshot Voice(long id, AudioClip clip, float volume = 1f, float pitch = 1f, float pan = 0f, bool loop = true, int seek = 0, double at = 0, bool audible = true) =>
        new(id, clip, audible, volume, pitch, pan, loop, seek, at);

    /// <summary>
    /// Rounds down to whole blocks: 0.5 s is 24000 frames, of which 23 blocks of 1024, or 23552
    /// frames, are rendered. A time shorter than one block gives an empty result.
    /// </summary>
    private static float[] Render(AudioMixer mixer, float seconds, int block = 1024)
    {
        var frames = (int)(seconds * Out) / block * block;
        var result = new float[frames * 2];
        for (var start = 0; start < frames; start += block)
        {
            mixer.Render(result.AsSpan(start * 2, block * 2));
        }

        return result;
    }

    [Theory]
    [InlineData(440f, 1f, 440f)]
    [InlineData(440f, 2f, 880f)]
    [InlineData(440f, 0.5f, 220f)]
    [InlineData(300f, 1.5f, 450f)]
    public void AVoiceIsResampledToTheOutputAtItsPitch(float hz, float pitch, float heard)
    {
        var mixer = new AudioMixer(Out);
        mixer.Apply([Voice(1, Sine(hz, 0.3f), pitch: pitch)]);
        var left = AudioAnalysis.Channel(Render(mixer, 0.5f), 2, 0);

        // The first tenth of a second is skipped so that the limiter's delay does not enter the
        // measurement. The pitch may be off by 1%.
        Assert.Equal(heard, AudioAnalysis.Fundamental(left.AsSpan(Out / 10), Out, 100f, 2000f), heard * 0.01f);
        Assert.Equal(0.3f / MathF.Sqrt(2f), AudioAnalysis.Rms(left.AsSpan(Out / 10)), 2);
    }

    [Theory]
    [InlineData(1, true, 0.37f, 1024)]
    [InlineData(1, true, 1.5f, 7)]
    [InlineData(1, false, 2f / 3f, 1024)]
    [InlineData(1, true, 1f, 1)]
    [InlineData(2, true, 0.8f, 333)]
    [InlineData(2, false, 1.37f, 64)]
    [InlineData(2, true, 4f, 1024)]
    public void EveryFrameIsTheBlendOfItsTwoNeighboursAcrossTheLoopsSeamAndToSilencePastTheEnd(int channels, bool loop, float pitch, int block)
    {
        // A short clip of uneven samples, quiet enough that the limiter lets the mix through unchanged.
        const int frames = 101;
        // The step through the clip is pitch × 32000 / 48000, so most rows land between frames,
        // while a pitch of 1.5 advances one frame per output frame.
        const int rate = 32000;
        var data = Enumerable.Range(0, frames * channels).Select(i => 0.2f * MathF.Sin(i * 2.3f)).ToArray();
        var clip = AudioClip.Create("uneven", frames, channels, rate);
        clip.SetData(data, 0);
        var mixer = new AudioMixer(Out);
        mixer.Apply([Voice(1, clip, pitch: pitch, loop: loop)]);
        var wanted = 3000;
        // Rounds up to whole blocks so that the delayed output still covers all the wanted frames.
        // With block sizes such as 7 or 1, state lost between Render calls would show up as a
        // mismatch.
        var rendered = (wanted + mixer.Limiter.Latency + block - 1) / block * block;
        var mix = new float[rendered * 2];
        for (var start = 0; start < rendered; start += block)
        {
            mixer.Render(mix.AsSpan(start * 2, block * 2));
        }

        // From here the expected output is worked out independently, one frame at a time, with the
        // position kept in double so that rounding does not build up over 3000 steps.
        var step = (double)(pitch * rate / Out);
        var cursor = 0d;
        for (var n = 0; n < wanted; n++)
        {
            // Wrapping keeps the fraction: a position of 101.25 in the 101-frame clip becomes
            // 0.25, not 0. Resetting to 0 would shift the loop a little on each pass.
            if (cursor >= frames && loop)
            {
                cursor %= frames;
            }

            var at = (int)cursor;
            var frac = (float)(cursor - at);
            // The last frame blends towards frame 0 in a loop, and towards silence (marked -1) in
            // a one-shot.
            var next = at + 1 < frames ? at + 1 : loop ? 0 : -1;
            for (var side = 0; side < 2; side++)
            {
                var c = channels == 1 ? 0 : side;
                // A finished one-shot has a position past its data, so the check must come before
                // the array is read.
                var a = cursor >= frames ? 0f : data[(at * channels) + c];
                var b = cursor >= frames || next < 0 ? 0f : data[(next * channels) + c];
                var heard = mix[((n + mixer.Limiter.Latency) * 2) + side];
                Assert.True(MathF.Abs(a + ((b - a) * frac) - heard) < 1e-5f, $"frame {n} side {side}: {heard}, wanted {a + ((b - a) * frac)}");
            }

            cursor += step;
        }
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0.707f, 1f)]
    public void PanSharesAMonoVoiceBetweenTheSidesWithTheCentreAtUnity(float pan, float left, float right)
    {
        var mixer = new AudioMixer(Out);
        mixer.Apply([Voice(1, Sine(500f, 0.2f), pan: pan)]);
        var mix = Render(mixer, 0.2f);
        var l = AudioAnalysis.Rms(AudioAnalysis.Channel(mix, 2, 0));
        var r = AudioAnalysis.Rms(AudioAnalysis.Channel(mix, 2, 1));
        var full = 0.2f / MathF.Sqrt(2f);

        // The centre leaves both sides at full level instead of lowering them, so an unpanned mono
        // clip keeps its loudness. Halfway right, the left side drops to about 0.707.
        Assert.Equal(left * full, l, 2);
        Assert.Equal(right * full, r, 2);
    }

    [Fact]
    public void LoopsWrapOneShotsEndAndSeeksJump()
    {
        var mixer = new AudioMixer(Out);
        // 0.05 s is 2400 frames at the output rate, so at normal pitch each output frame uses up
        // one clip frame.
        var shortClip = Sine(1000f, 0.5f, Out, 0.05f);
        mixer.Apply([Voice(1, shortClip, loop: true, pan: -1f), Voice(2, shortClip, loop: false, pan: 1f)]);
        var mix = Render(mixer, 0.2f);

        // After the clip's length the loop (left) still sounds and the one-shot (right) has ended.
        var late = mix.AsSpan(Out / 10 * 2);
        Assert.True(AudioAnalysis.Rms(AudioAnalysis.Channel(late, 2, 0)) > 0.3f);
        Assert.Equal(0f, AudioAnalysis.Peak(AudioAnalysis.Channel(late, 2, 1)));
        // A finished one-shot keeps its entry and its end position for as long as the game lists
        // it.
        Assert.True(mixer.CursorOf(2) >= shortClip.samples);

        // Game code moved the one-shot back to its middle: it sounds again from there.
        mixer.Apply([Voice(1, shortClip, pan: -1f), Voice(2, shortClip, loop: false, pan: 1f, seek: 1, at: shortClip.samples / 2)]);
        // The seek number went from 0 to 1, so the position moves to frame 1200 during Apply,
        // before anything is rendered.
        Assert.Equal(shortClip.samples / 2, mixer.CursorOf(2));
        var again = Render(mixer, 0.05f);
        Assert.True(AudioAnalysis.Rms(AudioAnalysis.Channel(again, 2, 1)) > 0.1f);

        // A voice the game no longer lists is gone.
        mixer.Apply([Voice(1, shortClip)]);
        // Apply takes the list as complete: voice 2 is missing from it and is removed, and asking
        // for its cursor then gives -1.
        Assert.Equal(1, mixer.VoiceCount);
        Assert.Equal(-1, mixer.CursorOf(2));
    }

    [Fact]
    public void AChangeOfVolumeGlidesOverABlockAndANewVoiceStartsAtItsFullLoudness()
    {
        var mixer = new AudioMixer(Out);
        // A constant signal makes every change in the output a change of gain.
        var dc = AudioClip.Create("steady", Out, 1, Out);
        dc.SetData(Enumerable.Repeat(0.5f, Out).ToArray(), 0);
        mixer.Apply([Voice(1, dc, volume: 1f)]);
        var first = Render(mixer, 1024f / Out);
        // The first frame to come out of the limiter's delay is already at 0.5, so a new voice has
        // no fade-in.
        Assert.Equal(0.5f, first[mixer.Limiter.Latency * 2], 3);

        mixer.Apply([Voice(1, dc, volume: 0.2f)]);
        var glide = AudioAnalysis.Channel(Render(mixer, 1024f / Out), 2, 0);
        // Going from 0.5 to 0.1 over 1024 frames takes steps of about 0.0004, whereas an abrupt
        // change would show one step of 0.4.
        var steps = glide.Zip(glide.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(steps < 0.001f, $"the largest step was {steps}");
        Assert.Equal(0.1f, Render(mixer, 1024f / Out)[1024], 3);
    }

    [Fact]
    public void AVoiceNotYetAudibleHoldsItsPlaceUntilItIsHeard()
    {
        var mixer = new AudioMixer(Out);
        var clip = Sine(440f, 0.4f);
        mixer.Apply([Voice(1, clip, audible: false)]);
        Assert.Equal(0f, AudioAnalysis.Peak(Render(mixer, 0.1f)));
        // The cursor must not move while the voice is inaudible, or the start of the sound would
        // be lost.
        Assert.Equal(0d, mixer.CursorOf(1));

        mixer.Apply([Voice(1, clip)]);
        Assert.True(AudioAnalysis.Peak(Render(mixer, 0.05f)) > 0.35f);
        Assert.True(mixer.CursorOf(1) > 0d);
    }

    [Theory]
    [InlineData(30, 1f, true)]
    [InlineData(30, 0.5f, false)]
    [InlineData(8, 1f, true)]
    [InlineData(1, 0.8f, false)]
    public void ThirtyFullScaleVoicesStayUnderTheCeilingAndAQuietMixPassesUntouched(int count, float amplitude, bool stereoClips)
    {
        var mixer = new AudioMixer(Out);
        var voices = new List<VoiceSnapshot>();
        // Frequencies cycle through 110 to 550 Hz and pans through left, centre and right, so the
        // two sides carry different loads.
        for (var i = 0; i < count; i++)
        {
            // In phase and out of phase, low and high, mono and stereo: the sum reaches far past full scale.
            voices.Add(Voice(i + 1, Sine(110f * (1 + (i % 5)), amplitude, 24000, 1f, stereoClips && i % 2 == 0 ? 2 : 1), pan: (i % 3) - 1));
        }

        mixer.Apply(voices);
        var mix = Render(mixer, 1f);
        var peak = AudioAnalysis.Peak(mix);

        Assert.True(peak <= PeakLimiter.DefaultCeiling + 1e-6f, $"peak {peak}");
        // Count times amplitude is the highest level the sum can reach, since no voice adds more
        // than its amplitude to a side. Below the ceiling the limiter must therefore leave its
        // gain at exactly 1.
        if (count * amplitude <= PeakLimiter.DefaultCeiling)
        {
            // Nothing to limit: the sum leaves as it came, only delayed.
            Assert.Equal(1f, mixer.Limiter.LowestGain);
            Assert.Equal(amplitude, peak, 2);
        }
        else
        {
            // Limited, not silenced: the mix stays loud.
            Assert.True(mixer.Limiter.LowestGain < 1f);
            Assert.True(AudioAnalysis.Rms(mix) > 0.25f, $"rms {AudioAnalysis.Rms(mix)}");
        }
    }

    [Fact]
    public void TheLimiterHoldsEverySampleOfASuddenPeakUnderTheCeiling()
    {
        var limiter = new PeakLimiter(Out);
        // Two seconds of interleaved stereo. The right side is the left negated, so peaks of both
        // signs are tested.
        var signal = new float[Out * 4];
        for (var i = 0; i < signal.Length; i += 2)
        {
            // Quiet, then a click of 8 times full scale, then a loud burst, then quiet.
            var frame = i / 2;
            var v = frame == 5000 ? 8f : frame is > 9000 and < 12000 ? 3f * MathF.Sin(frame * 0.07f) : 0.1f * MathF.Sin(frame * 0.05f);
            signal[i] = v;
            signal[i + 1] = -v;
        }

        limiter.Process(signal);

        Assert.True(AudioAnalysis.Peak(signal) <= limiter.Ceiling + 1e-6f);
        // The click came out in place (delayed by the look-ahead) at the ceiling, not clipped away.
        Assert.Equal(limiter.Ceiling, MathF.Abs(signal[(5000 + limiter.Latency) * 2]), 3);
        // And the quiet part after it is back at its own level once released.
        var tail = AudioAnalysis.Channel(signal.AsSpan(Out * 2), 2, 0);
        // The tail starts at one second, long after the burst ends at frame 12000, which gives the
        // gain time to recover fully.
        Assert.Equal(0.1f / MathF.Sqrt(2f), AudioAnalysis.Rms(tail), 2);
    }

    [Fact]
    public void ABusScalesItsSourcesAndGivesWayWhileTheBusThatDucksItSounds()
    {
        var audio = EngineRuntime.Require().Audio;
        var engine = audio.Bus("engine");
        engine.volume = 0.5f;
        engine.duckedBy = "voice";
        engine.duckLevel = 0.4f;
        var rumble = Source("rumble", "engine", loop: true);
        var prompt = Source("prompt", "voice", loop: false);
        rumble.Play();
        _host.Step();
        // The voice object is kept and read again after later steps, so it has to be updated in
        // place while the source plays.
        var voice = audio.Voices[0];
        Assert.Equal(0.5f, voice.Volume, 4);

        prompt.Play();
        // Runs just past the attack time, so the gain has settled at duckLevel: 0.5 × 0.4 = 0.2.
        _host.RunSeconds(engine.duckAttack + 0.05f);
        Assert.Equal(0.5f * 0.4f, voice.Volume, 3);
        Assert.Equal(1f, audio.Voices[1].Volume, 4); // the ducking bus itself is not ducked

        _host.RunSeconds(1f); // the prompt (0.5 s) has ended; the engine has come back up
        Assert.Equal(0.5f, voice.Volume, 3);

        // A prompt that cannot be heard (its bus turned down to nothing) makes nothing give way.
        audio.Bus("voice").volume = 0f;
        prompt.Play();
        _host.RunSeconds(engine.duckAttack + 0.05f);
        Assert.Equal(0.5f, voice.Volume, 3);

        // Muting a bus brings its voices to zero volume without stopping them.
        engine.mute = true;
        _host.Step();
        Assert.Equal(0f, voice.Volume);
        Assert.True(rumble.isPlaying);
    }

    /// <summary>
    /// The clip is 0.5 s long and its samples are never set, so ducking here follows the playing
    /// voice and its volume, not the sample content. With playOnAwake off, the test picks the
    /// moment each source starts.
    /// </summary>
    private static AudioSource Source(string name, string group, bool loop)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioClip.Create(name, 500, 1, 1000);
        source.group = group;
        source.loop = loop;
        return source;
    }
}
