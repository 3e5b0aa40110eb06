namespace ChinaHaul.Engine.Animation;

/// <summary>
/// Advances the running tweens every frame, after the routines and async continuations and before LateUpdate.
/// Tweens created during the tween update (in a callback, or by code resumed by an awaited tween) first
/// advance in the next frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _running = [];
    private readonly List<Tween> _pending = [];
    private bool _updating;

    /// <summary>Number of running top-level tweens and sequences.</summary>
    public int Count => _running.Count(t => t.IsActive()) + _pending.Count(t => t.IsActive());

    /// <summary>True when a running tween animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target) => All().Any(t => t.IsActive() && Equals(t.target, target));

    /// <summary>Kills the running tweens of <paramref name="target"/> (completing them first when asked); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var matches = All().Where(t => t.IsActive() && Equals(t.target, target)).ToList();
        foreach (var t in matches)
        {
            t.Kill(complete);
        }

        return matches.Count;
    }

    /// <summary>Kills every running tween.</summary>
    public int KillAll(bool complete = false)
    {
        var all = All().Where(t => t.IsActive()).ToList();
        foreach (var t in all)
        {
            t.Kill(complete);
        }

        return all.Count;
    }

    internal void Add(Tween tween)
    {
        tween.Runner = this;
        (_updating ? _pending : _running).Add(tween);
    }

    /// <summary>The tween ended or went into a sequence: drop it.</summary>
    internal void Forget(Tween tween)
    {
        if (!_updating)
        {
            _running.Remove(tween);
        }

        _pending.Remove(tween);
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _updating = true;
        try
        {
            // Index loop: the list does not change while updating (new tweens wait in _pending).
            for (var i = 0; i < _running.Count; i++)
            {
                var t = _running[i];
                if (t.Parent is null)
                {
                    t.Advance(t.Unscaled ? unscaledDeltaTime : deltaTime);
                }
            }
        }
        finally
        {
            _updating = false;
            _running.RemoveAll(static t => !t.IsActive() || t.Parent is not null);
            _running.AddRange(_pending);
            _pending.Clear();
        }
    }

    private IEnumerable<Tween> All() => _running.Concat(_pending);
}
