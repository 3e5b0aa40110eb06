namespace ChinaHaul.Engine.Core;

/// <summary>The frame's time, read by game code. Inside a physics step, deltaTime is the fixed step.</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Require().TimeState;

    /// <summary>Seconds of game time since the last frame: min(real delta, 0.1 s) × timeScale.</summary>
    public static float deltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;

    public static float unscaledDeltaTime => State.UnscaledDeltaTime;

    public static float fixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be positive.");
    }

    public static float maximumDeltaTime => State.MaximumDeltaTime;

    public static float timeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>Game time since start (scaled).</summary>
    public static float time => (float)State.GameTime;

    public static double timeAsDouble => State.GameTime;

    public static float unscaledTime => (float)State.UnscaledTime;

    public static float fixedTime => (float)State.FixedTime;

    public static float realtimeSinceStartup => (float)State.RealtimeSinceStartup;

    public static int frameCount => State.FrameCount;

    public static bool inFixedTimeStep => State.InFixedStep;

    /// <summary>The wall clock (local time).</summary>
    public static DateTime Now => State.Clock.WallNow;

    /// <summary>Day of the year of the wall clock (1..366), the unit of the daily resets.</summary>
    public static int DayOfYear => State.Clock.WallNow.DayOfYear;
}
