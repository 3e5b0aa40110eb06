namespace ChinaHaul.Engine.Core;

/// <summary>
/// Awaitable waits on the frame loop. Every wait completes in the async phase of a frame, so the code after
/// the <c>await</c> runs on the main thread inside that frame.
/// </summary>
public static class GameTask
{
    /// <summary>Completes in the next frame.</summary>
    public static Task NextFrame() => EngineRuntime.Require().Waits.Add(new FrameWait(Time.frameCount + 1));

    /// <summary>Completes in the frame <paramref name="frames"/> frames from now.</summary>
    public static Task Frames(int frames) => EngineRuntime.Require().Waits.Add(new FrameWait(Time.frameCount + Math.Max(1, frames)));

    /// <summary>Completes after the given seconds of game time (or of real time).</summary>
    public static Task Delay(float seconds, bool realtime = false)
    {
        var state = EngineRuntime.Require().TimeState;
        IAsyncWait wait = realtime
            ? new RealTimeWait(state.RealtimeSinceStartup + seconds, state.FrameCount)
            : new GameTimeWait(state.GameTime + seconds, state.FrameCount);
        return EngineRuntime.Require().Waits.Add(wait);
    }

    /// <summary>Completes in the first frame in which the condition holds (checked from the next frame on).</summary>
    public static Task WaitUntil(Func<bool> condition) =>
        EngineRuntime.Require().Waits.Add(new ConditionWait(condition, Time.frameCount));

    /// <summary>Completes when every task has.</summary>
    public static Task WhenAll(params Task[] tasks) => Task.WhenAll(tasks);
}

internal interface IAsyncWait
{
    bool IsDue(TimeState time);
}

internal sealed record FrameWait(int Frame) : IAsyncWait
{
    public bool IsDue(TimeState time) => time.FrameCount >= Frame;
}

internal sealed record GameTimeWait(double Until, int StartFrame) : IAsyncWait
{
    public bool IsDue(TimeState time) => time.FrameCount > StartFrame && time.GameTime >= Until - 1e-9;
}

internal sealed record RealTimeWait(double Until, int StartFrame) : IAsyncWait
{
    public bool IsDue(TimeState time) => time.FrameCount > StartFrame && time.RealtimeSinceStartup >= Until - 1e-9;
}

internal sealed record ConditionWait(Func<bool> Condition, int StartFrame) : IAsyncWait
{
    public bool IsDue(TimeState time) => time.FrameCount > StartFrame && Condition();
}

/// <summary>The pending awaitable waits; completed in the async phase of the frame.</summary>
internal sealed class AsyncWaits(EngineRuntime runtime)
{
    private readonly List<(IAsyncWait Wait, TaskCompletionSource Source)> _waits = [];

    public int Count => _waits.Count;

    public Task Add(IAsyncWait wait)
    {
        var source = new TaskCompletionSource();
        _waits.Add((wait, source));
        return source.Task;
    }

    /// <summary>Completes the due waits; their continuations run on the main thread right after.</summary>
    public void Complete()
    {
        if (_waits.Count == 0)
        {
            return;
        }

        var due = new List<TaskCompletionSource>();
        for (var i = _waits.Count - 1; i >= 0; i--)
        {
            bool isDue;
            try
            {
                isDue = _waits[i].Wait.IsDue(runtime.TimeState);
            }
            catch (Exception e)
            {
                _waits[i].Source.TrySetException(e);
                _waits.RemoveAt(i);
                continue;
            }

            if (isDue)
            {
                due.Add(_waits[i].Source);
                _waits.RemoveAt(i);
            }
        }

        due.Reverse();
        foreach (var source in due)
        {
            // Continuations run inline here, on the main thread, in the order the waits were made.
            source.TrySetResult();
        }
    }

    public void CancelAll()
    {
        foreach (var (_, source) in _waits)
        {
            source.TrySetCanceled();
        }

        _waits.Clear();
    }
}
