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

    public double RealtimeSinceStartup => Clock.RealTime - _startReal;

    public void BeginFrame()
    {
        var now = Clock.RealTime;
        var real = (float)Math.Max(0, now - _lastReal);
        _lastReal = now;
        UnscaledDeltaTime = Math.Min(real, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        GameTime += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
