/*
 * Synthesises the game's sounds from code: Designs.All yields one Design per output file, and its
 * Make delegate returns one sample array per channel. Most designs do their work only when Make is
 * called with a sample rate, while the engine loops are rendered during enumeration because their
 * gain depends on the whole set. Loops keep their ends joined by using whole cycles,
 * Dsp.LoopFilter and wrapped mixing; one-shots are mixed without wrapping and mostly faded at the
 * edges. Each maker seeds its own Noise, so changing the number or order of draws changes the
 * sound.
 */
namespace ChinaHaul.SoundMaker;

/// <summary>One sound to make: its file under assets/sounds, whether it loops, and how it is made (one or two channels).</summary>
internal sealed record Design(string Path, bool Loop, Func<int, double[][]> Make)
{
    /// <summary>
    /// The namespace is spelled out because the record's own Path property hides System.IO.Path
    /// here. For truck/wind.ogg the name is wind.
    /// </summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);
}

/// <summary>
/// The game's sounds. Engines are built as real engines are (see <see cref="EngineLoops"/>); everything else
/// from soft tonal voices and filtered noise with gentle envelopes. Levels are set here so the mix sits right:
/// events peak near −6 dBFS, the engine runs around −20 dBFS RMS, the city ambience far below.
/// </summary>
internal static class Designs
{
    /// <summary>
    /// The engine loops are rendered at this rate whatever Make is later given, so Make should be
    /// called with this same value for the whole set to agree.
    /// </summary>
    public const int Rate = 32000;

    /// <summary>The engine speeds the loops are recorded at (the game crossfades between them).</summary>
    public static readonly double[] EngineRpms = [600, 1050, 1500, 2100];

    /// <summary>
    /// An iterator, so work happens as the caller advances: asking for the first design renders all
    /// the loops of the heavy engine, and each further enumeration renders them again.
    /// </summary>
    public static IEnumerable<Design> All()
    {
        // One engine gives seven loops: a single idle, then a pulling and an overrun version at
        // each of the three higher speeds.
        foreach (var d in Engines(EngineLoops.HeavyDiesel))
        {
            yield return d;
        }

        foreach (var d in Engines(EngineLoops.LightDiesel))
        {
            yield return d;
        }

        yield return Mono("truck/turbo_whistle.ogg", true, Turbo);
        yield return Mono("truck/air_brake.ogg", false, r => AirHiss(r, 0.9, 0.18, 0.28, 31));
        yield return Mono("truck/air_release.ogg", false, r => AirHiss(r, 0.45, 0.04, 0.12, 37));
        yield return Mono("truck/brake_rub.ogg", true, BrakeRub);
        yield return Mono("truck/tyre_squeal.ogg", true, TyreSqueal);
        yield return Mono("truck/reverse_beep.ogg", true, ReverseBeep);
        // The tick and the tock share one recipe; the tock has lower click and body frequencies
        // and a lower peak, so the pair sounds like a relay closing and opening.
        yield return Mono("truck/indicator_tick.ogg", false, r => Relay(r, 3200, 1900, 0.5, 5));
        yield return Mono("truck/indicator_tock.ogg", false, r => Relay(r, 2300, 1300, 0.38, 6));
        yield return Mono("truck/horn_light.ogg", true, r => HornLoop(r, [415, 494], 1400, 3.0, 0.5));
        yield return Mono("truck/horn_heavy.ogg", true, r => HornLoop(r, [185, 233, 277], 700, 4.5, 0.55));
        yield return Mono("truck/wind.ogg", true, Wind);

        // Traffic cars get one loop at a fixed speed and half load, with its peak set directly, so
        // it takes no part in the loudness balancing done in Engines.
        yield return Mono("world/car_engine.ogg", true, r => Level(EngineLoops.Render(EngineLoops.CarPetrol, 1500, 0.5, r), 0.6));
        yield return Mono("world/car_horn.ogg", false, r => Toot(r, [440, 554], [(0.0, 0.38)]));
        yield return Mono("world/car_horn_double.ogg", false, r => Toot(r, [494, 622], [(0.0, 0.14), (0.2, 0.2)]));
        yield return Mono("world/barrier_motor.ogg", false, BarrierMotor);
        // The cities differ only in these numbers. Each has its own seed, so the cars, horns and
        // birds fall at different moments as well as in different amounts.
        yield return Stereo("world/city_beijing.ogg", r => City(r, new CityMood(Traffic: 1.0, Horns: 4, Birds: 2, Bells: 2, Seed: 101)));
        yield return Stereo("world/city_shanghai.ogg", r => City(r, new CityMood(Traffic: 1.3, Horns: 7, Birds: 0, Bells: 0, Seed: 202)));
        yield return Stereo("world/city_guangzhou.ogg", r => City(r, new CityMood(Traffic: 1.1, Horns: 5, Birds: 6, Bells: 0, Seed: 303)));
        yield return Stereo("world/city_chengdu.ogg", r => City(r, new CityMood(Traffic: 0.8, Horns: 2, Birds: 9, Bells: 1, Seed: 404)));

        yield return Mono("events/按钮点击.ogg", false, Click);
        yield return Mono("events/RetrPunish.ogg", false, r => Stern(r, [-12, -17], 0.3));
        yield return Mono("events/RedPunish.ogg", false, r => Stern(r, [-9, -12, -16], 0.2));
        yield return Mono("events/Toll.ogg", false, Toll);
        yield return Mono("events/coin.ogg", false, r => Chimes(r, [(0.0, 19), (0.07, 26)], 0.28, 0.5));
        yield return Mono("events/freeGoldTip.ogg", false, r => Chimes(r, [(0.0, 15), (0.09, 22)], 0.3, 0.45));
        yield return Mono("events/sign_in.ogg", false, r => Chimes(r, [(0.0, 14), (0.11, 21)], 0.35, 0.45));
        yield return Mono("events/reward.ogg", false, Reward);
        yield return Mono("events/box_open.ogg", false, BoxOpen);
        yield return Mono("events/level_won.ogg", false, LevelWon);
        yield return Mono("events/level_failed.ogg", false, LevelFailed);
    }

    /// <summary>
    /// Wraps the single channel in an outer array so that mono and stereo designs have the same
    /// shape; the samples are made only when Make is called.
    /// </summary>
    private static Design Mono(string path, bool loop, Func<int, double[]> make) => new(path, loop, r => [make(r)]);

    /// <summary>
    /// Marks the design as a loop without asking, which suits the city ambiences; a stereo one-shot
    /// would need a loop parameter here.
    /// </summary>
    private static Design Stereo(string path, Func<int, double[][]> make) => new(path, true, make);

    /// <summary>
    /// Works in two passes: the first renders each loop and brings it to its target loudness, the
    /// second applies a shared gain. Nothing can be yielded before the first pass ends, because the
    /// gain depends on the loudest peak of the set.
    /// </summary>
    private static IEnumerable<Design> Engines(EngineCharacter engine)
    {
        // Each loop gets the loudness of an engine at its speed and load (louder the faster and the harder it
        // works: about +5 dB from idle to the top and +5 dB from the overrun to pulling), not whatever its
        // resonances happen to make of it; then one gain for the set keeps every peak under full scale.
        var loops = new List<(string Path, double[] Samples)>();
        foreach (var rpm in EngineRpms)
        {
            var idle = rpm == EngineRpms[0];
            // Idle has one light load. The other speeds get full load and no load, which become
            // the on_ and off_ files.
            foreach (var load in idle ? new[] { 0.15 } : [1.0, 0.0])
            {
                var samples = EngineLoops.Render(engine, rpm, load, Rate);
                var rms = Math.Sqrt(samples.Average(v => v * v));
                // The target RMS grows with speed and load. Idle gives 0.11 × 1 × 0.6175, about
                // 0.068; 2100 rpm gives about 0.193 at full load and 0.106 at none. The power 0.45
                // turns the 3.5-fold rise in speed into a factor of about 1.76.
                var wanted = 0.11 * Math.Pow(rpm / EngineRpms[0], 0.45) * (0.55 + (0.45 * load));
                // RMS scales linearly with amplitude, so this ratio lands exactly on the target;
                // it needs a render that is not silent.
                Dsp.Scale(samples, wanted / rms);
                // The speed becomes part of the file name, for example on_1050 or off_2100, so
                // changing EngineRpms renames the files.
                var kind = idle ? "idle" : load > 0.5 ? $"on_{rpm}" : $"off_{rpm}";
                loops.Add(($"truck/engine_{engine.Name}_{kind}.ogg", samples));
            }
        }

        // The gain only ever lowers the set: a highest peak of 1.2 gives 0.75, while a peak of 0.6
        // gives 1. Using one gain keeps the loudness steps between the loops, which separate
        // normalising would flatten.
        var gain = Math.Min(1, 0.9 / loops.Max(l => Dsp.Peak(l.Samples)));
        foreach (var (path, samples) in loops)
        {
            Dsp.Scale(samples, gain);
            // The rate is ignored because the samples exist already. Repeated calls to Make return
            // the same array, so a caller that changes it changes the design.
            yield return new Design(path, true, _ => [samples]);
        }
    }

    /// <summary>
    /// Scales the array in place and hands the same one back, so a maker can end with it. It
    /// belongs last: filtering or mixing afterwards would move the peak again.
    /// </summary>
    private static double[] Level(double[] samples, double peak)
    {
        Dsp.Normalize(samples, peak);
        return samples;
    }

    private static double[] Turbo(int rate)
    {
        // A whistle on whole cycles of a 2 s loop, a breath of band-passed air around it.
        const double seconds = 2.0;
        var n = (int)(seconds * rate);
        var result = new double[n];
        var noise = new Noise(7);
        var air = new double[n];
        for (var i = 0; i < n; i++)
        {
            air[i] = noise.White();
        }

        // The noise is filtered as a loop, not from a standing start as in AirHiss, because a
        // filter's start-up would be heard at the join each time round.
        Dsp.LoopFilter(air, Biquad.BandPass(2600, 6, rate), Biquad.BandPass(2600, 3, rate));
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            // In 2 s the 1.5 Hz wobble makes exactly 3 cycles and the tones 5200 and 10400, so the
            // end meets the start. Wobble runs from 0 to 1, which moves the weight of the air
            // between 1.5 and 2.5.
            var wobble = 0.5 + (0.5 * Math.Sin(2 * Math.PI * 1.5 * t));
            result[i] = (0.5 * Math.Sin(2 * Math.PI * 2600 * t)) + (0.08 * Math.Sin(2 * Math.PI * 5200 * t)) + (air[i] * (1.5 + wobble));
        }

        return Level(result, 0.3);
    }

    private static double[] AirHiss(int rate, double seconds, double hold, double decay, int seed)
    {
        var n = (int)(seconds * rate);
        var noise = new Noise(seed);
        var result = new double[n];
        var high = Biquad.HighPass(1400, 0.7, rate);
        var low = Biquad.LowPass(7000, 0.7, rate);
        var colour = Biquad.Peak(3800, 1.5, 5, rate);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            // Full level until hold, then an exponential fall. For air_brake the last sample is
            // 0.72 s past the hold, so it stands at exp(-0.72 / 0.28), about 0.08, and the closing
            // fade takes away the rest.
            var envelope = t < hold ? 1 : Math.Exp(-(t - hold) / decay);
            // The filters carry state from sample to sample, so each needs its own instance and
            // the samples must pass through in time order.
            result[i] = colour.Process(low.Process(high.Process(noise.White()))) * envelope;
        }

        Dsp.Fade(result, rate, 0.012, 0.08);
        return Level(result, 0.4);
    }

    private static double[] BrakeRub(int rate)
    {
        const double seconds = 2.0;
        var n = (int)(seconds * rate);
        var noise = new Noise(11);
        var result = new double[n];
        for (var i = 0; i < n; i++)
        {
            result[i] = noise.White();
        }

        Dsp.LoopFilter(result, Biquad.BandPass(700, 0.8, rate), Biquad.LowPass(1800, 0.7, rate));
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            // Three swells a second make 6 whole cycles in the loop; the level moves between 0.5
            // and 1, so the rub pulses but does not stop.
            result[i] *= 0.75 + (0.25 * Math.Sin(2 * Math.PI * 3 * t));
        }

        return Level(result, 0.22);
    }

    private static double[] TyreSqueal(int rate)
    {
        // Three narrow bands of noise with slow, loop-periodic swells, and a wavering tone: a squeal, not a beep.
        const double seconds = 2.0;
        var n = (int)(seconds * rate);
        var noise = new Noise(13);
        var result = new double[n];
        double[] bands = [880, 1320, 1870];
        for (var b = 0; b < bands.Length; b++)
        {
            var part = new double[n];
            for (var i = 0; i < n; i++)
            {
                part[i] = noise.White();
            }

            // Each band has noise of its own and goes through two narrow band-passes at the same
            // centre, which leaves a whistling pitch instead of a hiss.
            Dsp.LoopFilter(part, Biquad.BandPass(bands[b], 14, rate), Biquad.BandPass(bands[b], 9, rate));
            for (var i = 0; i < n; i++)
            {
                var t = (double)i / rate;
                // Band b swells b + 1 times per loop, so 1, 2 and 3 times, which keeps the join
                // smooth while the bands drift against each other. The added b shifts their
                // starting points, and the level stays between 0.2 and 1.
                var swell = 0.6 + (0.4 * Math.Sin((2 * Math.PI * (b + 1) * t / seconds) + b));
                result[i] += part[i] * swell;
            }
        }

        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            // Phase is counted in cycles and summed step by step, because the pitch moves between
            // 1078 and 1122 Hz; multiplying the current pitch by t would distort the waver. Its 8
            // cycles cancel out over the loop, leaving 2200 whole cycles and a clean join.
            phase += 1100 * (1 + (0.02 * Math.Sin(2 * Math.PI * 4 * t))) / rate;
            result[i] += 0.02 * Math.Sin(2 * Math.PI * phase);
        }

        return Level(result, 0.32);
    }

    private static double[] ReverseBeep(int rate)
    {
        // One second: a rounded beep of 0.45 s (harmonics fall off fast: not a square wave), then quiet.
        var n = rate;
        var result = new double[n];
        var beep = Instruments.Horn(rate, [1150], 0.45, 1150, 1.2, loop: false);
        // The fade is applied to the beep before it is mixed in, since its end lies in the middle
        // of the buffer, where fading the full second would not reach.
        Dsp.Fade(beep, rate, 0.012, 0.03);
        Dsp.Add(result, beep, 0, 1, wrap: false);
        return Level(result, 0.35);
    }

    private static double[] Relay(int rate, double click, double body, double peak, int seed)
    {
        var noise = new Noise(seed);
        var result = Instruments.NoiseBurst(rate, noise, 0.03, click, 2.5, 0.0018);
        // The ring takes its length from the noise burst, so both parts start and end together.
        // Its 5 ms decay is what turns a pitched tone into a short knock.
        var ring = new double[result.Length];
        for (var i = 0; i < ring.Length; i++)
        {
            var t = (double)i / rate;
            ring[i] = 0.6 * Math.Sin(2 * Math.PI * body * t) * Math.Exp(-t / 0.005);
        }

        Dsp.Fade(ring, rate, 0.0005, 0.005);
        Dsp.Add(result, ring, 0, 1, wrap: false);
        return Level(result, peak);
    }

    private static double[] HornLoop(int rate, double[] pitches, double resonance, double bright, double peak)
    {
        // One second of tone holds a whole number of cycles for any pitch in whole hertz, such as
        // 415 and 494, so keep the pitches whole or the loop may click.
        var tone = Instruments.Horn(rate, pitches, 1.0, resonance, bright, loop: true);
        Dsp.LoopFilter(tone, Biquad.LowPass(3500, 0.7, rate));
        return Level(tone, peak);
    }

    private static double[] Toot(int rate, double[] pitches, (double At, double Seconds)[] blasts)
    {
        // The buffer ends 0.05 s after the last blast stops: the double horn needs 0.2 + 0.2 +
        // 0.05, so 0.45 s. An empty list of blasts would make Max throw.
        var end = blasts.Max(b => b.At + b.Seconds) + 0.05;
        var result = new double[(int)(end * rate)];
        foreach (var (at, seconds) in blasts)
        {
            var blast = Instruments.Horn(rate, pitches, seconds, 1200, 3.0, loop: false);
            Dsp.Fade(blast, rate, 0.015, 0.04);
            Dsp.Add(result, blast, (int)(at * rate), 1, wrap: false);
        }

        var low = Biquad.LowPass(3800, 0.7, rate);
        // The low-pass runs once over the finished mix, so its tail after a blast can ring on into
        // the gap and the spare 0.05 s.
        low.Run(result);
        return Level(result, 0.5);
    }

    private static double[] Wind(int rate)
    {
        const double seconds = 4.0;
        var n = (int)(seconds * rate);
        var noise = new Noise(19);
        var rumble = new double[n];
        var whistle = new double[n];
        for (var i = 0; i < n; i++)
        {
            // Rumble and whistle draw in turn from one noise source, which gives each its own
            // samples; a shared buffer would tie the two layers together.
            rumble[i] = noise.White();
            whistle[i] = noise.White();
        }

        Dsp.LoopFilter(rumble, Biquad.LowPass(500, 0.7, rate), Biquad.LowPass(700, 0.7, rate));
        Dsp.LoopFilter(whistle, Biquad.BandPass(1300, 2.5, rate));
        var result = new double[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            // One slow and one threefold swell per loop, both whole cycles. Together they keep
            // gust between about 0.48 and 0.92, so the wind does not die away.
            var gust = 0.7 + (0.2 * Math.Sin(2 * Math.PI * t / seconds)) + (0.1 * Math.Sin(2 * Math.PI * 3 * t / seconds));
            // The whistle is multiplied by gust twice and the rumble once, so strong gusts sound
            // brighter as well as louder: from 0.5 to 0.9 the rumble grows 1.8 times and the
            // whistle 3.24 times.
            result[i] = ((rumble[i] * 3) + (whistle[i] * 0.4 * gust)) * gust;
        }

        return Level(result, 0.4);
    }

    private static double[] BarrierMotor(int rate)
    {
        // An electric gear motor swinging the arm for a second, then the stop's soft knock.
        const double run = 1.0;
        var n = (int)((run + 0.4) * rate);
        var result = new double[n];
        var noise = new Noise(23);
        var phaseHum = 0.0;
        var phaseWhine = 0.0;
        var grit = Biquad.BandPass(1800, 1.2, rate);
        for (var i = 0; i < (int)(run * rate); i++)
        {
            var t = (double)i / rate;
            // A trapezoid from 0 to 1: it rises over the first 0.2 s and falls over the last 0.25
            // s, so it is 0.5 at t = 0.1 and again at t = 0.875. It drives both the pitch and the
            // loudness of the whine, as a motor starting and stopping would.
            var speed = Math.Min(1, t / 0.2) * Math.Min(1, (run - t) / 0.25);
            phaseHum += 100.0 / rate;
            // The whine slides from 420 Hz at rest to 900 Hz at full speed; summing the phase
            // keeps the wave unbroken while the pitch moves.
            phaseWhine += (420 + (480 * speed)) / rate;
            var whine = (Math.Sin(2 * Math.PI * phaseWhine) + (0.3 * Math.Sin(4 * Math.PI * phaseWhine))) * 0.35 * speed;
            // The hum stays at 100 Hz and has only 50 ms ramps, because it stands for the power
            // being on, not for how fast the motor turns.
            var hum = (Math.Sin(2 * Math.PI * phaseHum) + (0.4 * Math.Sin(4 * Math.PI * phaseHum))) * 0.3 * Math.Min(1, t / 0.05) * Math.Min(1, (run - t) / 0.05);
            result[i] = whine + hum + (grit.Process(noise.White()) * 0.25 * speed);
        }

        var knock = Instruments.Thud(rate, 110, 0.25);
        // The knock and the click start on the sample where the motor stops, and the extra 0.4 s
        // of the buffer is there for them to ring out.
        Dsp.Add(result, knock, (int)(run * rate), 0.8, wrap: false);
        var click = Instruments.NoiseBurst(rate, noise, 0.05, 2500, 2, 0.006);
        Dsp.Add(result, click, (int)(run * rate), 0.4, wrap: false);
        Biquad.LowPass(5000, 0.7, rate).Run(result);
        Dsp.Fade(result, rate, 0.02, 0.05);
        return Level(result, 0.45);
    }

    /// <summary>
    /// Traffic sets three things at once: the level of the hum, the number of passing cars and
    /// their loudness. Horns, Birds and Bells are plain counts, and zero skips that layer.
    /// </summary>
    private sealed record CityMood(double Traffic, int Horns, int Birds, int Bells, int Seed);

    /// <summary>
    /// A city heard from the street: a hum of traffic with cars swelling past from one side to the other,
    /// horns far off, and in greener cities birds and the odd bicycle bell. Twelve seconds, two channels,
    /// everything placed round the loop so its end joins its start.
    /// </summary>
    private static double[][] City(int rate, CityMood mood)
    {
        const double seconds = 12.0;
        var n = (int)(seconds * rate);
        var noise = new Noise(mood.Seed);
        var left = new double[n];
        var right = new double[n];

        // The bed: a deep hum, different noise on each side so the city is wide.
        foreach (var side in new[] { left, right })
        {
            var bed = new double[n];
            for (var i = 0; i < n; i++)
            {
                bed[i] = noise.White();
            }

            // The two low-passes leave a dull roar, and the high-pass at 35 Hz removes the slowest
            // swings, which would use up headroom without being heard.
            Dsp.LoopFilter(bed, Biquad.LowPass(260, 0.7, rate), Biquad.LowPass(400, 0.7, rate), Biquad.HighPass(35, 0.7, rate));
            Dsp.Add(side, bed, 0, 2.2 * mood.Traffic, wrap: true);
        }

        // Cars going by: a swell of road noise that moves across.
        var passes = (int)(6 * mood.Traffic);
        // The count is cut down to a whole number: traffic of 1.3 gives 7.8 and so 7 cars, 0.8
        // gives 4.
        for (var k = 0; k < passes; k++)
        {
            var length = (int)(noise.Range(1.8, 3.2) * rate);
            var at = (int)(noise.Range(0, seconds) * rate);
            var swoosh = new double[length];
            var band = Biquad.BandPass(noise.Range(350, 700), 0.9, rate);
            for (var i = 0; i < length; i++)
            {
                var x = (double)i / length;
                // The squared sine is 0 at both ends and 1 in the middle, so a car swells and
                // fades without a click wherever it is placed.
                swoosh[i] = band.Process(noise.White()) * Math.Pow(Math.Sin(Math.PI * x), 2);
            }

            var fromLeft = k % 2 == 0;
            var pan = new double[length];
            var other = new double[length];
            for (var i = 0; i < length; i++)
            {
                var x = (double)i / length;
                // The left share runs from 1 to 0 or back, and the right channel gets the
                // remainder, so the two add up to the whole swoosh throughout. Even and odd cars
                // travel in opposite directions.
                var share = fromLeft ? 1 - x : x;
                pan[i] = swoosh[i] * share;
                other[i] = swoosh[i] * (1 - share);
            }

            // A car may start anywhere in the 12 s, so wrapping carries a late one over into the
            // beginning; cutting it off would be heard at the join.
            Dsp.Add(left, pan, at, 0.9 * mood.Traffic, wrap: true);
            Dsp.Add(right, other, at, 0.9 * mood.Traffic, wrap: true);
        }

        for (var k = 0; k < mood.Horns; k++)
        {
            var hz = noise.Range(380, 560);
            // The second note lies a ratio of 1.26 above the first, close to a major third, which
            // gives a two-tone car horn at any drawn pitch.
            var blast = Instruments.Horn(rate, [hz, hz * 1.26], noise.Range(0.15, 0.45), 1100, 2.2, loop: false);
            Dsp.Fade(blast, rate, 0.02, 0.06);
            var far = Biquad.LowPass(1400, 0.7, rate);
            // Taking off the highs makes the horn sound distant; the low gain in Place does the
            // rest.
            far.Run(blast);
            Place(left, right, blast, (int)(noise.Range(0, seconds) * rate), noise.Range(-0.8, 0.8), 0.05);
        }

        for (var k = 0; k < mood.Birds; k++)
        {
            var chirps = (int)noise.Range(2, 5);
            var at = (int)(noise.Range(0, seconds) * rate);
            var pan = noise.Range(-0.9, 0.9);
            for (var c = 0; c < chirps; c++)
            {
                // Arguments are evaluated left to right, so Chirp draws from the noise before the
                // gap is drawn. The gap is multiplied by c, which puts the third chirp 0.18 to
                // 0.32 s after the first. Offsets past the end of the loop rely on the wrap in
                // Place.
                Place(left, right, Chirp(rate, noise), at + (int)(c * noise.Range(0.09, 0.16) * rate), pan, 0.05);
            }
        }

        for (var k = 0; k < mood.Bells; k++)
        {
            var ring = Instruments.Bell(rate, 2100, 0.6, 0.25);
            var at = (int)(noise.Range(0, seconds) * rate);
            var pan = noise.Range(-0.6, 0.6);
            Place(left, right, ring, at, pan, 0.035);
            // The second stroke comes 0.12 s later, a little quieter and from the same side, using
            // the same samples, so it is heard as one bell rung twice.
            Place(left, right, ring, at + (int)(0.12 * rate), pan, 0.03);
        }

        // Both channels are scaled by the louder one's peak. Levelling each alone would shift the
        // balance between left and right.
        var peak = Math.Max(Dsp.Peak(left), Dsp.Peak(right));
        Dsp.Scale(left, 0.3 / peak);
        Dsp.Scale(right, 0.3 / peak);
        return [left, right];
    }

    /// <summary>
    /// Pan goes from -1 (left) to 1 (right) and only lowers the far side: 0 gives both sides full
    /// gain, while 0.8 leaves the right at 1 and the left at 0.2.
    /// </summary>
    private static void Place(double[] left, double[] right, double[] sound, int at, double pan, double gain)
    {
        Dsp.Add(left, sound, at, gain * Math.Min(1, 1 - pan), wrap: true);
        Dsp.Add(right, sound, at, gain * Math.Min(1, 1 + pan), wrap: true);
    }

    private static double[] Chirp(int rate, Noise noise)
    {
        var seconds = noise.Range(0.05, 0.11);
        var n = (int)(seconds * rate);
        var result = new double[n];
        var from = noise.Range(3200, 4200);
        var to = from * noise.Range(1.15, 1.4);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var x = (double)i / n;
            // The pitch glides up by 15 to 40 percent with a 40 Hz trill of 250 Hz either way; x *
            // seconds turns the position back into time. The half-sine in the next line starts and
            // ends the chirp at silence.
            phase += (from + ((to - from) * x) + (250 * Math.Sin(2 * Math.PI * 40 * x * seconds))) / rate;
            result[i] = Math.Sin(2 * Math.PI * phase) * Math.Sin(Math.PI * x);
        }

        return result;
    }

    private static double[] Click(int rate)
    {
        // A soft wooden tock: a short, round tone and a breath of filtered noise on its front.
        var noise = new Noise(3);
        var n = (int)(0.06 * rate);
        var result = new double[n];
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / rate;
            // With a 9 ms decay the tone is down to about a thousandth by the end of its 60 ms, so
            // it reads as a tap and the buffer needs no longer tail.
            result[i] = Math.Sin(2 * Math.PI * 1250 * t) * Math.Exp(-t / 0.009);
        }

        var tap = Instruments.NoiseBurst(rate, noise, 0.01, 3500, 1, 0.0015);
        Dsp.Add(result, tap, 0, 0.5, wrap: false);
        Dsp.Fade(result, rate, 0.0008, 0.01);
        return Level(result, 0.35);
    }

    private static double[] Stern(int rate, int[] notes, double step)
    {
        // A fine: a low brass figure falling, with a felt thud under its first note. Firm, never a buzz.
        var length = (notes.Length * step) + 0.5;
        var result = new double[(int)(length * rate)];
        for (var k = 0; k < notes.Length; k++)
        {
            var last = k == notes.Length - 1;
            // Earlier notes fill 95 percent of their step, leaving a small gap; the last is held
            // 0.35 s beyond its step. For two notes of 0.3 s the last runs from 0.3 to 0.95 s in a
            // buffer of 1.1 s, so 0.15 s remains free.
            var tone = Instruments.Brass(rate, Dsp.Note(notes[k]), last ? step + 0.35 : step * 0.95, last ? 3.5 : 4.5);
            Dsp.Add(result, tone, (int)(k * step * rate), 1, wrap: false);
        }

        Dsp.Add(result, Instruments.Thud(rate, 70, 0.3), 0, 0.8, wrap: false);
        Biquad.LowPass(2500, 0.7, rate).Run(result);
        Dsp.Fade(result, rate, 0.005, 0.1);
        return Level(result, 0.55);
    }

    private static double[] Toll(int rate)
    {
        // Coins into the box, then the bell of the booth: paid.
        var noise = new Noise(29);
        var result = new double[(int)(1.0 * rate)];
        // The second coin lands after 75 ms while the first, 150 ms long, still sounds, so the two
        // clinks overlap.
        foreach (var at in new[] { 0.0, 0.075 })
        {
            var clink = new double[(int)(0.15 * rate)];
            foreach (var hz in new[] { 3150.0, 4720.0, 6280.0 })
            {
                for (var i = 0; i < clink.Length; i++)
                {
                    var t = (double)i / rate;
                    // The random factor is drawn anew for each sample and multiplies t, so the
                    // blur grows with time: at 3150 Hz and t = 0.03 it is already up to 0.47 of a
                    // cycle. The clink starts as a clear ping and turns grainy. Dividing by 3
                    // keeps the three partials together within 1.
                    clink[i] += Math.Sin(2 * Math.PI * hz * noise.Range(0.995, 1.005) * t) * Math.Exp(-t / 0.03) / 3;
                }
            }

            Dsp.Fade(clink, rate, 0.001, 0.02);
            Dsp.Add(result, clink, (int)(at * rate), 0.5, wrap: false);
        }

        Dsp.Add(result, Instruments.Bell(rate, Dsp.Note(19), 0.8, 0.35), (int)(0.16 * rate), 0.8, wrap: false);
        return Level(result, 0.5);
    }

    private static double[] Chimes(int rate, (double At, int Note)[] notes, double decay, double peak)
    {
        // Bells last three decays, by which time an exponential ring has fallen to about 5
        // percent. They are equally long, so the latest start sets the end: coin takes 0.07 +
        // 0.84, or 0.91 s.
        var end = notes.Max(n => n.At) + (decay * 3);
        var result = new double[(int)(end * rate)];
        foreach (var (at, note) in notes)
        {
            Dsp.Add(result, Instruments.Bell(rate, Dsp.Note(note), decay * 3, decay), (int)(at * rate), 1, wrap: false);
        }

        return Level(result, peak);
    }

    private static double[] Reward(int rate)
    {
        // C major rising on bells over a soft chord: something good happened.
        var result = new double[(int)(1.8 * rate)];
        int[] notes = [3, 7, 10, 15];
        for (var k = 0; k < notes.Length; k++)
        {
            // The bells enter 0.09 s apart; the last starts at 0.27 s and ends at 1.47 s, inside
            // the 1.8 s buffer.
            Dsp.Add(result, Instruments.Bell(rate, Dsp.Note(notes[k]), 1.2, 0.4), (int)(k * 0.09 * rate), 0.7, wrap: false);
        }

        var pad = Instruments.Pad(rate, [Dsp.Note(-9), Dsp.Note(-5), Dsp.Note(-2)], 1.6, 0.25, 0.8);
        // The pad comes in just after the first bell and ends at 1.7 s, so it is the pad that
        // decides how long the buffer must be.
        Dsp.Add(result, pad, (int)(0.1 * rate), 0.35, wrap: false);
        return Level(result, 0.5);
    }

    private static double[] BoxOpen(int rate)
    {
        var noise = new Noise(43);
        var result = new double[(int)(1.0 * rate)];
        // The thud and the burst of noise share the first sample and are heard as one latch
        // opening; the bells wait 0.1 s so as not to cover it.
        Dsp.Add(result, Instruments.Thud(rate, 160, 0.15), 0, 0.8, wrap: false);
        Dsp.Add(result, Instruments.NoiseBurst(rate, noise, 0.08, 600, 0.8, 0.02), 0, 0.5, wrap: false);
        int[] sparkle = [10, 14, 17, 22];
        for (var k = 0; k < sparkle.Length; k++)
        {
            // The sparkle enters every 0.05 s from 0.1 s on, so the last bell starts at 0.25 s and
            // ends at 0.85 s.
            Dsp.Add(result, Instruments.Bell(rate, Dsp.Note(sparkle[k]), 0.6, 0.2), (int)((0.1 + (k * 0.05)) * rate), 0.5, wrap: false);
        }

        return Level(result, 0.5);
    }

    private static double[] LevelWon(int rate)
    {
        // A little tune on wooden bars, ending on a held chord: the delivery is made.
        var result = new double[(int)(2.2 * rate)];
        (double At, int Note)[] tune = [(0.0, 3), (0.14, 7), (0.28, 10), (0.42, 15), (0.62, 14), (0.76, 15)];
        foreach (var (at, note) in tune)
        {
            Dsp.Add(result, Instruments.Marimba(rate, Dsp.Note(note), 1.0), (int)(at * rate), 0.6, wrap: false);
        }

        var chord = Instruments.Pad(rate, [Dsp.Note(-9), Dsp.Note(-5), Dsp.Note(-2), Dsp.Note(3)], 1.4, 0.05, 0.9);
        // The chord and the bell start at 0.76 s, together with the tune's last note; move that
        // note and both offsets must follow. The chord ends at 2.16 s, just inside the 2.2 s
        // buffer.
        Dsp.Add(result, chord, (int)(0.76 * rate), 0.35, wrap: false);
        Dsp.Add(result, Instruments.Bell(rate, Dsp.Note(15), 1.3, 0.5), (int)(0.76 * rate), 0.35, wrap: false);
        return Level(result, 0.55);
    }

    private static double[] LevelFailed(int rate)
    {
        // Three gentle falling notes in minor over a low hum: out of time, try again.
        var result = new double[(int)(2.0 * rate)];
        (double At, int Note)[] tune = [(0.0, -2), (0.22, -6), (0.44, -9)];
        foreach (var (at, note) in tune)
        {
            Dsp.Add(result, Instruments.Marimba(rate, Dsp.Note(note), 1.2), (int)(at * rate), 0.6, wrap: false);
        }

        var low = Instruments.Pad(rate, [Dsp.Note(-21), Dsp.Note(-18)], 1.5, 0.15, 0.9);
        // The hum enters with the third note at 0.44 s and ends at 1.94 s, outlasting the bars, so
        // the figure settles on it. Its offset has to follow that note if the tune changes.
        Dsp.Add(result, low, (int)(0.44 * rate), 0.4, wrap: false);
        return Level(result, 0.5);
    }
}
