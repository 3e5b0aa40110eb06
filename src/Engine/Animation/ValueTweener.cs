/*
 * Reads the start value through the getter once, when the tween begins, and from then on writes
 * each rendered state through the setter.
 */
namespace ChinaHaul.Engine.Animation;

/// <summary>Tweens a value read by a getter and written by a setter.</summary>
internal sealed class ValueTweener<T>(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math) : Tweener(duration)
    where T : struct
{
    private T _start;
    private T _end = end;

    protected override void OnBegin()
    {
        _start = getter();
        if (Relative)
        {
            // Turns the offset into an absolute end value, so Render needs no case for relative
            // tweens.
            _end = math.Add(_start, _end);
        }
    }

    protected override void Render(float position, int loop, bool atEnd)
    {
        var from = _start;
        var to = _end;
        // From 0 to 10, loop 2 runs from 20 to 30.
        if (LoopKind == LoopType.Incremental && loop > 0)
        {
            from = math.Lerp(_start, _end, loop);
            to = math.Lerp(_start, _end, loop + 1);
        }

        var e = Progress(position, loop, atEnd);
        setter(e >= 1f ? to : e <= 0f ? from : math.Lerp(from, to, e));
    }
}
