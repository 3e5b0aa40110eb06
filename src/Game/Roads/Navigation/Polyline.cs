namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>Where a point lies against a line of points on the ground (heights ignored).</summary>
public static class Polyline
{
    /// <summary>
    /// The point of the line nearest to <paramref name="p"/>, the line's direction there, how far along the line
    /// it lies and how far <paramref name="p"/> is from it; none for a line without a section.
    /// </summary>
    public static (Vector3 Point, Vector3 Direction, float Along, float Off)? Nearest(IReadOnlyList<Vector3> points, Vector3 p)
    {
        (Vector3, Vector3, float, float)? best = null;
        var bestOff = float.MaxValue;
        var travelled = 0f;
        p = p with { Y = 0f };
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i] with { Y = 0f };
            var ab = (points[i + 1] with { Y = 0f }) - a;
            var length = ab.Length();
            if (length < 1e-4f)
            {
                continue;
            }

            var t = Math.Clamp(Vector3.Dot(p - a, ab) / (length * length), 0f, 1f);
            var on = a + (ab * t);
            var off = Vector3.Distance(p, on);
            if (off < bestOff)
            {
                bestOff = off;
                best = (on, ab / length, travelled + (t * length), off);
            }

            travelled += length;
        }

        return best;
    }
}
