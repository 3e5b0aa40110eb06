using System.Numerics;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Conversions between screen points and rectangles of screen overlay canvases. A screen point is projected
/// straight onto the rectangle's plane (overlay canvases are drawn without perspective).
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's local space (pivot at the origin); false when the rectangle is edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        rect.SyncChain();
        return Project(rect.transform.localToWorldMatrix, screenPoint, out localPoint);
    }

    /// <summary>The point of the rectangle's plane under the screen point, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        rect.SyncChain();
        var m = rect.transform.localToWorldMatrix;
        if (!Project(m, screenPoint, out var local))
        {
            worldPoint = default;
            return false;
        }

        worldPoint = Vector3.Transform(new Vector3(local, 0f), m);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);

    /// <summary>The screen point of a world point of an overlay canvas (its x and y).</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>Solves screen = origin + a·xAxis + b·yAxis of a local-to-screen matrix for (a, b).</summary>
    internal static bool Project(in Matrix4x4 m, Vector2 screenPoint, out Vector2 localPoint)
    {
        var det = (m.M11 * m.M22) - (m.M21 * m.M12);
        if (MathF.Abs(det) < 1e-12f)
        {
            localPoint = default;
            return false;
        }

        var dx = screenPoint.X - m.M41;
        var dy = screenPoint.Y - m.M42;
        localPoint = new Vector2(((dx * m.M22) - (m.M21 * dy)) / det, ((m.M11 * dy) - (dx * m.M12)) / det);
        return true;
    }
}
