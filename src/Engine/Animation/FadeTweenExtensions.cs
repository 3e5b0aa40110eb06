namespace ChinaHaul.Engine.Animation;

/// <summary>Fades of anything with an opacity (UI graphics, canvas groups).</summary>
public static class FadeTweenExtensions
{
    /// <summary>Tweens the alpha to <paramref name="end"/>; the fadeable is the target.</summary>
    public static Tweener DoFade(this IFadeable fadeable, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(fadeable);
        return Tween.To(() => fadeable.alpha, a => fadeable.alpha = a, end, duration).SetTarget(fadeable);
    }
}
