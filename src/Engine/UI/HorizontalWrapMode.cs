namespace ChinaHaul.Engine.UI;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break at the width (between words, or between any two Chinese characters).</summary>
    Wrap,

    /// <summary>Lines run past the edge.</summary>
    Overflow,
}
