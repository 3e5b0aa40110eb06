namespace ChinaHaul.Engine.Core;

/// <summary>The runtime's clocks for the current frame.</summary>
internal sealed class TimeState(IClock clock)
{
    private double _lastReal = clock.RealTime;
    private readonly double _startReal = clock.RealTime;

    public IClock Clock { get; } = clock;

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double GameTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public double FixedTime { get; set; }

    public double FixedAccumulator { get; set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; set; }

    /// <summary>Whoever holds game time still (modal screens); while any does, game time does not move.</summary>
    public HashSet<object> Holds { get; } = new(ReferenceEqualityComparer.Instance);

    public double RealtimeSinceStartup => Clock.RealTime - _startReal;

    public void BeginFrame()
    {
        var now = Clock.RealTime;
        var real = (float)Math.Max(0, now - _lastReal);
        _lastReal = now;
        UnscaledDeltaTime = Math.Min(real, MaximumDeltaTime);
        // A holder that was destroyed without letting go cannot keep the game frozen.
        Holds.RemoveWhere(static h => h is EngineObject o && !o.IsAlive());
        DeltaTime = Holds.Count > 0 ? 0f : UnscaledDeltaTime * TimeScale;
        GameTime += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
