using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Clips everything below this object to its rectangle: children draw only inside it (the backend clips by
/// scissor) and pointers outside it do not hit them. The clip area is the screen-aligned box of the rectangle.
/// </summary>
public sealed class RectMask2D : Behaviour
{
    private readonly Vector3[] _corners = new Vector3[4];

    public RectTransform rectTransform => RectTransform.Require(gameObject);

    /// <summary>The clip area in screen pixels.</summary>
    public Rect screenRect
    {
        get
        {
            rectTransform.GetWorldCorners(_corners);
            return ScreenBox(_corners);
        }
    }

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        RectTransform.Require(owner);
    }

    internal static Rect ScreenBox(Vector3[] corners)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = new Vector2(c.X, c.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }
}
