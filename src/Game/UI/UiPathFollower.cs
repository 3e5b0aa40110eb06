using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI;

/// <summary>
/// Puts its interface element on a path of anchored positions: <see cref="position"/> 0 at the first point,
/// 1 at the last, in between by length along the path.
/// </summary>
public sealed class UiPathFollower : Behaviour
{
    public Vector2[] points = [];

    /// <summary>Where along the path, 0..1 (clamped).</summary>
    public float position;

    protected override void LateUpdate()
    {
        if (points.Length > 0 && GetComponent<RectTransform>() is { } rect)
        {
            rect.anchoredPosition = PointAt(points, position);
        }
    }

    /// <summary>The point a fraction <paramref name="t"/> of the way along <paramref name="path"/>.</summary>
    public static Vector2 PointAt(IReadOnlyList<Vector2> path, float t)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Count == 1)
        {
            return path[0];
        }

        var total = 0f;
        for (var i = 1; i < path.Count; i++)
        {
            total += Vector2.Distance(path[i - 1], path[i]);
        }

        var left = Math.Clamp(t, 0f, 1f) * total;
        for (var i = 1; i < path.Count; i++)
        {
            var length = Vector2.Distance(path[i - 1], path[i]);
            if (left <= length && length > 0f)
            {
                return Vector2.Lerp(path[i - 1], path[i], left / length);
            }

            left -= length;
        }

        return path[^1];
    }
}
