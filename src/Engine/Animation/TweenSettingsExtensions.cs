namespace ChinaHaul.Engine.Animation;

/// <summary>Fluent settings of a tween, chained right after it is created: <c>t.DoLocalMoveX(0, 0.5f).SetEase(Ease.Linear).OnComplete(Done)</c>.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.EaseKind = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (the start value is captured when the wait ends).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.DelaySeconds = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>With true the tween runs in real time, unaffected by the time scale (menus over a paused game).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime)
        where T : Tween
    {
        tween.Unscaled = unscaledTime;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endlessly).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopKind = loopType;
        return tween;
    }

    /// <summary>The end value is taken as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tweener
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>Ties the tween to an object: it stops when the object is destroyed, and <c>DoKill</c> on it kills the tween.</summary>
    public static T SetTarget<T>(this T tween, object target)
        where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Called once, when the tween has reached its end (not when it is killed).</summary>
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.Completed += action;
        return tween;
    }

    /// <summary>Called after every change of the value.</summary>
    public static T OnUpdate<T>(this T tween, Action action)
        where T : Tween
    {
        tween.Updated += action;
        return tween;
    }

    /// <summary>Called when the delay has passed and the tween begins.</summary>
    public static T OnStart<T>(this T tween, Action action)
        where T : Tween
    {
        tween.Started += action;
        return tween;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.StepCompleted += action;
        return tween;
    }

    /// <summary>Called when the tween ends, completed or killed (not when its target was destroyed).</summary>
    public static T OnKill<T>(this T tween, Action action)
        where T : Tween
    {
        tween.Killed += action;
        return tween;
    }
}
