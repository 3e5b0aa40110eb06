namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// How an engine sounds at a speed and load, from loops recorded at a few speeds pulling and on the overrun:
/// the two loops recorded nearest the engine speed play, pitched to it and crossfaded (by the ratio of the
/// speeds), in each load family; the pulling family fades in with the load and the overrun family
/// out; the idle loop belongs to both. The whole engine is louder the faster and harder it works.
/// </summary>
public static class EngineSoundModel
{
    /// <summary>The pitch range a loop is stretched over (beyond it a loop sounds unnatural).</summary>
    public const float MinPitch = 0.5f;

    public const float MaxPitch = 2.5f;

    /// <summary>The engine's loudness at idle and no load, against full speed and load.</summary>
    public const float IdleLevel = 0.6f;

    public const float NoLoadLevel = 0.8f;

    /// <summary>Fills <paramref name="volumes"/> and <paramref name="pitches"/> (one per layer) for the engine at <paramref name="rpm"/> under <paramref name="load"/> (0..1).</summary>
    public static void Mix(IReadOnlyList<EngineLayer> layers, float rpm, float load, float idleRpm, float maxRpm, Span<float> volumes, Span<float> pitches)
    {
        ArgumentNullException.ThrowIfNull(layers);
        volumes.Clear();
        load = Math.Clamp(load, 0f, 1f);
        rpm = MathF.Max(1f, rpm);
        var pull = MathF.Sin(load * MathF.PI / 2f);
        var coast = MathF.Cos(load * MathF.PI / 2f);
        Family(layers, rpm, EngineLoad.On, pull, volumes);
        Family(layers, rpm, EngineLoad.Off, coast, volumes);

        var level = Level(rpm, load, idleRpm, maxRpm);
        for (var i = 0; i < layers.Count; i++)
        {
            volumes[i] = MathF.Min(1f, volumes[i]) * level;
            pitches[i] = layers[i].rpm > 0f ? Math.Clamp(rpm / layers[i].rpm, MinPitch, MaxPitch) : 1f;
        }
    }

    /// <summary>The engine's overall loudness: from <see cref="IdleLevel"/> × <see cref="NoLoadLevel"/> at idle up to 1 at the limiter under full load.</summary>
    public static float Level(float rpm, float load, float idleRpm, float maxRpm)
    {
        var speed = Mathf.InverseLerp(idleRpm, maxRpm, rpm);
        return Mathf.Lerp(IdleLevel, 1f, speed) * Mathf.Lerp(NoLoadLevel, 1f, load);
    }

    /// <summary>Adds one load family's crossfade between its two loops nearest <paramref name="rpm"/>, scaled by <paramref name="gain"/>.</summary>
    private static void Family(IReadOnlyList<EngineLayer> layers, float rpm, EngineLoad load, float gain, Span<float> volumes)
    {
        int below = -1, above = -1;
        for (var i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            if (l.clip is null || (l.load != load && l.load != EngineLoad.Idle))
            {
                continue;
            }

            if (l.rpm <= rpm && (below < 0 || l.rpm > layers[below].rpm))
            {
                below = i;
            }

            if (l.rpm >= rpm && (above < 0 || l.rpm < layers[above].rpm))
            {
                above = i;
            }
        }

        if (below < 0 || above < 0 || below == above)
        {
            var only = below >= 0 ? below : above;
            if (only >= 0)
            {
                volumes[only] += gain;
            }

            return;
        }

        var x = MathF.Log(rpm / layers[below].rpm) / MathF.Log(layers[above].rpm / layers[below].rpm);
        // The loops of one engine pitched to one speed fire together, so they add like one sound: a straight
        // crossfade keeps the level even (an equal-power one would swell between the loops).
        volumes[below] += gain * (1f - x);
        volumes[above] += gain * x;
    }
}
