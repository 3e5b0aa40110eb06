namespace ChinaHaul.Engine.UI;

/// <summary>Which mouse button a pointer is (touches are always Left).</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
