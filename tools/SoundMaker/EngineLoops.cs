namespace ChinaHaul.SoundMaker;

/// <summary>The character of an engine: how many cylinders fire per two turns and how its exhaust rings.</summary>
internal sealed record EngineCharacter(
    string Name,
    int Cylinders,
    double ExhaustHz,
    double BodyHz,
    double LowPassHz,
    double PuffHz,
    double Clatter,
    double Roar,
    double Whine,
    int Seed);

/// <summary>
/// Seamless loops of an engine at one speed and load, built like the real thing: every firing is a pressure
/// pulse (a short smooth bump, each cylinder a little different so the engine lopes rather than buzzes) into
/// an exhaust that rings at its own resonances, with a puff of combustion noise and, for a diesel, the tick of
/// its injection; under load the pulses are strong and bright, on the overrun soft and dark with the gears'
/// whine showing through. A loop holds a whole number of engine cycles, and its filters are run round it
/// twice, so its end joins its start.
/// </summary>
internal static class EngineLoops
{
    public static readonly EngineCharacter HeavyDiesel = new("heavy", 6, 78, 205, 1500, 650, 0.13, 0.3, 0.02, 61);
    public static readonly EngineCharacter LightDiesel = new("light", 4, 135, 360, 2600, 1100, 0.22, 0.26, 0.03, 41);
    public static readonly EngineCharacter CarPetrol = new("car", 4, 160, 520, 1400, 900, 0.02, 0.12, 0.015, 17);

    /// <summary>Renders about <paramref name="seconds"/> of the engine at <paramref name="rpm"/>, under load from 0 (overrun) to 1.</summary>
    public static double[] Render(EngineCharacter engine, double rpm, double load, int rate, double seconds = 1.0)
    {
        var cycle = 120.0 / rpm;
        var cycles = Math.Max(2, (int)Math.Round(seconds / cycle));
        var length = (int)Math.Round(cycles * cycle * rate);
        var firings = cycles * engine.Cylinders;
        var interval = (double)length / firings;
        var noise = new Noise(engine.Seed + (int)rpm + (int)(load * 1000));

        // Each cylinder fires a little early or late and a little stronger or weaker, the same every cycle.
        var cylinders = new Noise(engine.Seed);
        var strength = Enumerable.Range(0, engine.Cylinders).Select(_ => 1 + (0.14 * cylinders.White())).ToArray();
        var timing = Enumerable.Range(0, engine.Cylinders).Select(_ => 0.05 * cylinders.White()).ToArray();

        var pulses = new double[length];
        var combustion = new double[length];
        var clatter = new double[length];
        var pulseWidth = interval * (0.55 - (0.2 * load));
        var pulse = Pulse((int)Math.Max(8, pulseWidth), load);
        for (var k = 0; k < firings; k++)
        {
            var c = k % engine.Cylinders;
            var at = (int)Math.Round((k + timing[c] + (0.015 * noise.White())) * interval);
            var gain = strength[c] * (1 + (0.05 * noise.White()));
            Dsp.Add(pulses, pulse, at, gain * (0.35 + (0.65 * load)), wrap: true);

            var puff = Instruments.NoiseBurst(rate, noise, interval / rate, engine.PuffHz, 0.7, 0.004 + (0.004 * load));
            Dsp.Add(combustion, puff, at, gain * (0.04 + (engine.Roar * load)), wrap: true);
            var tick = Instruments.NoiseBurst(rate, noise, 0.006, 2600, 1.4, 0.0012);
            Dsp.Add(clatter, tick, at + (int)(0.0015 * rate), gain * engine.Clatter * (0.45 + (0.55 * load)), wrap: true);
        }

        // The exhaust rings at its pipe and body resonances; the firing thump underneath stays.
        var body = (double[])pulses.Clone();
        Dsp.LoopFilter(body, Biquad.Peak(engine.ExhaustHz, 1.4, 9, rate), Biquad.Peak(engine.BodyHz, 2.2, 6, rate));
        var output = new double[length];
        for (var i = 0; i < length; i++)
        {
            output[i] = body[i] + combustion[i] + clatter[i];
        }

        // The gears and fan whine at a high order of the turning speed, heard most on the overrun.
        var whineHz = Math.Round(rpm / 60 * 11 * length / rate) * rate / length;
        for (var i = 0; i < length; i++)
        {
            output[i] += engine.Whine * (1.4 - load) * Math.Sin(2 * Math.PI * whineHz * i / rate);
        }

        Dsp.LoopFilter(output, Biquad.LowPass(engine.LowPassHz * (0.7 + (0.5 * load)), 0.7, rate), Biquad.HighPass(22, 0.7, rate));
        return output;
    }

    /// <summary>One firing's pressure pulse: a quick smooth rise, a longer fall, a small suck-back after it.</summary>
    private static double[] Pulse(int width, double load)
    {
        var result = new double[width * 2];
        var rise = Math.Max(2, (int)(width * (0.22 - (0.1 * load))));
        for (var i = 0; i < result.Length; i++)
        {
            double v;
            if (i < rise)
            {
                v = 0.5 - (0.5 * Math.Cos(Math.PI * i / rise));
            }
            else if (i < width)
            {
                var x = (double)(i - rise) / (width - rise);
                v = 0.5 + (0.5 * Math.Cos(Math.PI * x));
            }
            else
            {
                var x = (double)(i - width) / width;
                v = -0.25 * Math.Sin(Math.PI * x);
            }

            result[i] = v;
        }

        return result;
    }
}
