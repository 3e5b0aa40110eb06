namespace ChinaHaul.Engine.Animation;

/// <summary>A tween of one value from its state when the tween begins to an end value.</summary>
public abstract class Tweener : Tween
{
    private readonly float _duration;

    protected Tweener(float duration)
    {
        _duration = MathF.Max(0f, duration);
    }

    public override float Duration => _duration;

    /// <summary>The end value is an offset from the start value (<c>SetRelative</c>).</summary>
    internal bool Relative { get; set; }
}
