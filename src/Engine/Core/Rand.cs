using System.Numerics;

namespace ChinaHaul.Engine.Core;

/// <summary>
/// The engine's random numbers: one generator for the whole run, the running engine's (so runtimes side by
/// side draw independently), reseeded for repeatable runs. Integer ranges exclude the maximum, float ranges
/// include it.
/// </summary>
public static class Rand
{
    /// <summary>The generator of code that runs without an engine (reseeded by <see cref="InitState"/> there).</summary>
    private static readonly AsyncLocal<Random?> Unbound = new();

    private static Random Generator => EngineRuntime.Current?.Random ?? Unbound.Value ?? Random.Shared;

    /// <summary>Reseeds the running engine's generator (or, without one, this thread of control's).</summary>
    public static void InitState(int seed)
    {
        if (EngineRuntime.Current is { } runtime)
        {
            runtime.Random = new Random(seed);
        }
        else
        {
            Unbound.Value = new Random(seed);
        }
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Generator.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)Generator.NextDouble());

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)Generator.NextDouble();

    public static Vector2 insideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.PI * 2f);
            var radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(1f - (z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }
}
