namespace ChinaHaul.Engine.UI;

/// <summary>Fractions of an alignment: x from the left (0, 0.5, 1) and y from the top (0, 0.5, 1).</summary>
internal static class TextAnchorExtensions
{
    public static float FromLeft(this TextAnchor a) => ((int)a % 3) * 0.5f;

    public static float FromTop(this TextAnchor a) => ((int)a / 3) * 0.5f;

    /// <summary>Fraction along an axis for layout: 0 horizontal, 1 vertical (from the top).</summary>
    public static float Along(this TextAnchor a, int axis) => axis == 0 ? a.FromLeft() : a.FromTop();
}
