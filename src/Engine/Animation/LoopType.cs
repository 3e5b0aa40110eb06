namespace ChinaHaul.Engine.Animation;

/// <summary>How a tween repeats (<c>SetLoops</c>).</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Odd loops play backwards, from the end value to the start value.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the previous ended, by the same change.</summary>
    Incremental,
}
