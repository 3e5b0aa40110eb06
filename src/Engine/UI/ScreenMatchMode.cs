namespace ChinaHaul.Engine.UI;

/// <summary>How a screen of another aspect ratio than the reference resolution is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1) by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference resolution stays visible (the canvas grows on one axis).</summary>
    Expand,

    /// <summary>The canvas never exceeds the reference resolution (it is cropped on one axis).</summary>
    Shrink,
}
