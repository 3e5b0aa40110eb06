namespace ChinaHaul.Engine.Core;

/// <summary>The frame's time, read by game code. Inside a physics step, deltaTime is the fixed step.</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Require().TimeState;

    /// <summary>Seconds of game time since the last frame: min(real delta, 0.1 s) × timeScale, 0 while game time is held.</summary>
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

    /// <summary>
    /// Holds game time still from the next frame on, whatever the time scale, until <paramref name="holder"/>
    /// lets go (<see cref="Release"/>) or, for an engine object, is destroyed. Several holders may hold at
    /// once; time moves again when the last one lets go. The time scale keeps its own value meanwhile.
    /// </summary>
    public static void Hold(object holder) => State.Holds.Add(holder ?? throw new ArgumentNullException(nameof(holder)));

    /// <summary>Lets go of game time held by <paramref name="holder"/> (nothing when it holds none).</summary>
    public static void Release(object holder)
    {
        if (holder is not null)
        {
            State.Holds.Remove(holder);
        }
    }

    /// <summary>Whether some holder holds game time still.</summary>
    public static bool isHeld => State.Holds.Count > 0;

    /// <summary>Whether <paramref name="holder"/> holds game time still.</summary>
    public static bool IsHeldBy(object holder) => holder is not null && State.Holds.Contains(holder);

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
