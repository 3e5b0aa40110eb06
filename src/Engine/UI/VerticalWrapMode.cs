namespace ChinaHaul.Engine.UI;

/// <summary>What text does at the bottom of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit completely are not shown.</summary>
    Truncate,

    /// <summary>Lines run past the edge.</summary>
    Overflow,
}
