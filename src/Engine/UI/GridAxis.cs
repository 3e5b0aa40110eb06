namespace ChinaHaul.Engine.UI;

/// <summary>The direction in which a grid fills a line before starting the next.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
