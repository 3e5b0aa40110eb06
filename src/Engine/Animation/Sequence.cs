namespace ChinaHaul.Engine.Animation;

/// <summary>
/// Tweens played on one timeline: <see cref="Append"/> puts a tween after everything so far, <see cref="Join"/>
/// runs it together with the last appended one, <see cref="Insert"/> at a given time. Each tween begins (and
/// captures its start value) when the timeline reaches it. Tweens put into a sequence are driven only by it.
/// Sequences are linear unless given an ease.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> _items = [];
    private float _duration;
    private float _lastStart;
    private int _loop;

    private Sequence()
    {
        EaseKind = Ease.Linear;
    }

    public override float Duration => _duration;

    /// <summary>A new, empty sequence; it starts in the next tween update, so fill it right away.</summary>
    public static Sequence Create() => Start(new Sequence());

    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Starts <paramref name="tween"/> with the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.Parent is not null || tween.Begun || tween.Finished)
        {
            throw new InvalidOperationException("Only a fresh tween that is in no other sequence can be put into a sequence.");
        }

        if (float.IsInfinity(tween.FullDuration))
        {
            throw new InvalidOperationException("A tween with endless loops cannot be put into a sequence.");
        }

        tween.Runner?.Forget(tween);
        tween.Runner = null;
        tween.Parent = this;
        var at = MathF.Max(0f, atTime);
        _items.Add((at, tween));
        _lastStart = at;
        _duration = MathF.Max(_duration, at + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Insert(atTime, new CallbackTween(callback));
    }

    protected override void OnBegin()
    {
    }

    protected override void Render(float position, int loop, bool atEnd)
    {
        var time = Progress(position, loop, atEnd) * _duration;

        // A new loop puts every tween back to its start, latest first; so do tweens not reached (yet, or
        // again when playing backwards). Then the reached ones are shown in timeline order, so later tweens
        // of the same value win.
        var newLoop = loop != _loop;
        _loop = loop;
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (newLoop || _items[i].At > time)
            {
                _items[i].Tween.Rewind();
            }
        }

        foreach (var (at, tween) in _items)
        {
            if (at <= time)
            {
                tween.Goto(time - at);
            }
        }
    }

    /// <summary>A zero-length step of a sequence that calls back each time the timeline passes it.</summary>
    private sealed class CallbackTween(Action callback) : Tween
    {
        public override float Duration => 0f;

        protected override void OnBegin()
        {
        }

        protected override void Render(float position, int loop, bool atEnd)
        {
            if (atEnd)
            {
                callback();
            }
        }
    }
}
