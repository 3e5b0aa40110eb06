using System.Numerics;
using System.Runtime.CompilerServices;
using ChinaHaul.Engine.Core;
using Color = ChinaHaul.Engine.Core.Color;

namespace ChinaHaul.Engine.Animation;

/// <summary>
/// A running animation of a value over time: a <see cref="Tweener"/> (one value from its current state to an end
/// value) or a <see cref="Sequence"/> of tweens. Tweens start on their own and advance after Update in each
/// frame (in game time, or real time with <c>SetUpdate(true)</c>); settings (<c>SetEase</c>, <c>SetDelay</c>,
/// <c>SetLoops</c>, <c>OnComplete</c>, ...) are chained right after creation. A tween captures its start
/// value when its delay has passed, ends on its exact end value, and then is gone: it cannot be restarted.
/// A tween whose target object is destroyed stops silently. <c>await tween</c> resumes when the tween has
/// completed or was killed.
/// </summary>
public abstract class Tween
{
    private const float EndTolerance = 1e-6f;
    private TaskCompletionSource? _done;
    private int _loop;
    private bool _endRendered;
    private bool _rewound;

    internal float Elapsed;
    internal float DelaySeconds;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal Ease EaseKind = Ease.OutQuad;
    internal bool Unscaled;
    internal bool Paused;
    internal Action? Started;
    internal Action? Updated;
    internal Action? StepCompleted;
    internal Action? Completed;
    internal Action? Killed;

    /// <summary>The object the tween animates (for liveness and <c>DoKill</c>), or null.</summary>
    public object? target { get; internal set; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Delay plus every loop (infinite for endless loops).</summary>
    public float FullDuration => LoopCount < 0 ? float.PositiveInfinity : DelaySeconds + (Duration * LoopCount);

    /// <summary>The sequence this tween was put into; it is then driven (and controlled) by that sequence.</summary>
    public Sequence? Parent { get; internal set; }

    internal TweenRunner? Runner { get; set; }

    /// <summary>The start value has been captured (the delay has passed).</summary>
    internal bool Begun { get; private set; }

    /// <summary>Completed or killed: it no longer runs.</summary>
    internal bool Finished { get; private set; }

    /// <summary>Reached its end (not merely killed).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive() => !Finished;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying() => !Finished && !Paused;

    public void Pause() => Paused = true;

    public void Play() => Paused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (Finished)
        {
            return;
        }

        EnsureTopLevel(nameof(Kill));
        if (complete)
        {
            Complete();
            return;
        }

        Finish();
    }

    /// <summary>Jumps to the end value now, runs OnComplete and ends the tween (endless loops end at the end of one loop).</summary>
    public void Complete()
    {
        if (Finished)
        {
            return;
        }

        EnsureTopLevel(nameof(Complete));
        if (TargetIsAlive())
        {
            try
            {
                BeginIfNeeded();
                RenderEnd();
            }
            catch (Exception e)
            {
                Fault(e);
                return;
            }
        }

        Finish();
    }

    /// <summary>A task that completes when the tween completes or is killed.</summary>
    public Task AsTask()
    {
        if (_done is null)
        {
            _done = new TaskCompletionSource();
            if (Finished)
            {
                _done.TrySetResult();
            }
        }

        return _done.Task;
    }

    public TaskAwaiter GetAwaiter() => AsTask().GetAwaiter();

    /// <summary>For routines: <c>yield return tween.WaitForCompletion();</c></summary>
    public CustomYieldInstruction WaitForCompletion() => new WaitWhile(IsActive);

    /// <summary>Tweens a float from its current value (read by <paramref name="getter"/>) to <paramref name="end"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(new ValueTweener<float>(getter, setter, end, duration, TweenMath.Float));

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(new ValueTweener<Vector2>(getter, setter, end, duration, TweenMath.Vector2));

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Start(new ValueTweener<Vector3>(getter, setter, end, duration, TweenMath.Vector3));

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Start(new ValueTweener<Color>(getter, setter, end, duration, TweenMath.Color));

    /// <summary>Kills every running tween of <paramref name="tweenTarget"/>; returns how many.</summary>
    public static int KillTweensOf(object tweenTarget, bool complete = false) => EngineRuntime.Require().Tweens.Kill(tweenTarget, complete);

    internal static T Start<T>(T tween)
        where T : Tween
    {
        EngineRuntime.Require().Tweens.Add(tween);
        return tween;
    }

    /// <summary>Advances a top-level tween by one frame's time.</summary>
    internal void Advance(float dt)
    {
        if (Finished || Paused)
        {
            return;
        }

        if (!TargetIsAlive())
        {
            // The animated object is gone: stop without touching it or calling back.
            Finish(silent: true);
            return;
        }

        Elapsed += dt;
        try
        {
            Goto(Elapsed);
        }
        catch (Exception e)
        {
            Fault(e);
            return;
        }

        if (IsComplete)
        {
            Finish();
        }
    }

    /// <summary>Shows the tween at <paramref name="time"/> seconds after its start (delay included).</summary>
    internal void Goto(float time)
    {
        if (time < DelaySeconds || !TargetIsAlive())
        {
            return;
        }

        BeginIfNeeded();
        _rewound = false;
        var position = time - DelaySeconds;
        var duration = Duration;
        if (LoopCount > 0 && position >= (duration * LoopCount) - EndTolerance)
        {
            if (!_endRendered)
            {
                RenderEnd();
            }

            return;
        }

        if (duration <= 0f)
        {
            Render(0f, 0, true);
            Updated?.Invoke();
            return;
        }

        var loop = (int)MathF.Floor(position / duration);
        if (loop > _loop)
        {
            // Finish the loop just passed (its last state, the callbacks at its end), then go on.
            Render(duration, _loop, false);
            _loop = loop;
            StepCompleted?.Invoke();
        }

        Render(position - (loop * duration), loop, false);
        Updated?.Invoke();
    }

    /// <summary>Back to the start values (a sequence replaying its loop).</summary>
    internal void Rewind()
    {
        if (_rewound)
        {
            return;
        }

        _rewound = true;
        if (Begun && TargetIsAlive())
        {
            Render(0f, 0, false);
        }

        _loop = 0;
        _endRendered = false;
    }

    private void BeginIfNeeded()
    {
        if (Begun)
        {
            return;
        }

        Begun = true;
        OnBegin();
        Started?.Invoke();
    }

    private void RenderEnd()
    {
        _endRendered = true;
        Render(Duration, Math.Max(0, LoopCount - 1), true);
        Updated?.Invoke();
        if (!IsComplete)
        {
            IsComplete = true;
            if (LoopCount > 1)
            {
                StepCompleted?.Invoke();
            }

            Completed?.Invoke();
        }
    }

    private void Finish(bool silent = false)
    {
        if (Finished)
        {
            return;
        }

        Finished = true;
        Runner?.Forget(this);
        if (!silent && Killed is not null)
        {
            try
            {
                Killed();
            }
            catch (Exception e)
            {
                EngineRuntime.ReportException(e, null);
            }
        }

        _done?.TrySetResult();
    }

    private bool TargetIsAlive() => target is not EngineObject eo || eo.IsAlive();

    private void EnsureTopLevel(string what)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"{what}: this tween is part of a sequence; control the sequence instead.");
        }
    }

    /// <summary>A setter or callback threw: report it and end the tween instead of failing every frame.</summary>
    private void Fault(Exception e)
    {
        EngineRuntime.ReportException(e, null);
        Finished = true;
        Runner?.Forget(this);
        _done?.TrySetResult();
    }

    /// <summary>Captures the start state; runs once, when the delay has passed.</summary>
    protected abstract void OnBegin();

    /// <summary>Shows the state <paramref name="position"/> seconds into loop <paramref name="loop"/> (<paramref name="atEnd"/>: the final state).</summary>
    protected abstract void Render(float position, int loop, bool atEnd);

    /// <summary>The eased progress of a loop, reversed on the odd loops of a yoyo.</summary>
    protected float Progress(float position, int loop, bool atEnd)
    {
        var t = atEnd || Duration <= 0f ? 1f : position / Duration;
        if (LoopKind == LoopType.Yoyo && loop % 2 == 1)
        {
            t = 1f - t;
        }

        return EaseFunctions.Evaluate(EaseKind, t);
    }
}
