using System.Diagnostics;

namespace ChinaHaul.Engine.Core;

/// <summary>
/// Where the engine reads time: a monotonic real-time clock (seconds since start) and the wall clock (the
/// toll gate's wait and the daily resets). Tests use <see cref="ManualClock"/> to move both.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes backwards.</summary>
    double RealTime { get; }

    /// <summary>The local wall-clock time.</summary>
    DateTime WallNow { get; }
}

/// <summary>The machine's clocks.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double RealTime => _watch.Elapsed.TotalSeconds;

    public DateTime WallNow => DateTime.Now;
}

/// <summary>A clock moved by hand: the headless host advances it by its fixed frame time.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public ManualClock()
        : this(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local))
    {
    }

    public double RealTime { get; private set; }

    public DateTime WallNow { get; private set; } = start;

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "Time only moves forwards.");
        }

        RealTime += seconds;
        WallNow = WallNow.AddSeconds(seconds);
    }

    /// <summary>Moves the wall clock alone (a new day, a changed system date); real time is unaffected.</summary>
    public void SetWallTime(DateTime now) => WallNow = now;
}
