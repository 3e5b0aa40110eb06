using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Reads the layout sizes of an object from its layout elements (texts, images, layout groups, layout
/// elements): for each value the element with the highest priority that has an opinion (not negative) wins,
/// the larger value among equals. Without any opinion a size is 0.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Value(rect, static e => e.minWidth);

    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), Value(rect, static e => e.preferredWidth));

    public static float GetFlexibleWidth(RectTransform rect) => Value(rect, static e => e.flexibleWidth);

    public static float GetMinHeight(RectTransform rect) => Value(rect, static e => e.minHeight);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), Value(rect, static e => e.preferredHeight));

    public static float GetFlexibleHeight(RectTransform rect) => Value(rect, static e => e.flexibleHeight);

    /// <summary>Whether an enabled layout element asks its layout group to leave it alone.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        foreach (var c in rect.gameObject.ComponentList)
        {
            if (c is LayoutElement { enabled: true, ignoreLayout: true })
            {
                return true;
            }
        }

        return false;
    }

    private static float Value(RectTransform rect, Func<ILayoutElement, float> read)
    {
        var best = float.NegativeInfinity;
        var priority = int.MinValue;
        foreach (var c in rect.gameObject.ComponentList)
        {
            if (c is not ILayoutElement e || c.IsDestroyed || c is Behaviour { enabled: false })
            {
                continue;
            }

            var v = read(e);
            if (v < 0f)
            {
                continue;
            }

            var p = e.layoutPriority;
            if (p > priority)
            {
                priority = p;
                best = v;
            }
            else if (p == priority && v > best)
            {
                best = v;
            }
        }

        return float.IsNegativeInfinity(best) ? 0f : best;
    }
}
