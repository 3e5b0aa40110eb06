namespace ChinaHaul.Engine.UI;

/// <summary>How many columns or rows a grid has.</summary>
public enum GridConstraint
{
    /// <summary>As many as fit the rectangle.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
