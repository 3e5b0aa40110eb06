namespace ChinaHaul.Engine.UI;

/// <summary>Axis of a rectangle.</summary>
public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
