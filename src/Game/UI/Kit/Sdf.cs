namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// Signed distances of the simple shapes the interface's pictures are drawn from (negative inside, in the
/// units of the point), and the anti-aliased coverage of a distance measured in pixels.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half size <paramref name="half"/> around <paramref name="centre"/> with rounded corners.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of width <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (t * ab)) - (width / 2f);
    }

    /// <summary>A triangle with corners in any order.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Edge(Vector2 p, Vector2 a, Vector2 b)
        {
            var e = b - a;
            var w = p - a;
            var t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            return (w - (e * t)).LengthSquared();
        }

        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

        var d = MathF.Sqrt(MathF.Min(Edge(p, a, b), MathF.Min(Edge(p, b, c), Edge(p, c, a))));
        var s1 = Side(p, a, b);
        var s2 = Side(p, b, c);
        var s3 = Side(p, c, a);
        var inside = (s1 >= 0f && s2 >= 0f && s3 >= 0f) || (s1 <= 0f && s2 <= 0f && s3 <= 0f);
        return inside ? -d : d;
    }

    /// <summary>A closed polygon (corners in order, either winding).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[j];
            var b = corners[i];
            var e = b - a;
            var w = p - a;
            var t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, (w - (e * t)).LengthSquared());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)))
            {
                inside = !inside;
            }
        }

        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    /// <summary>A ring: the band of <paramref name="width"/> around a shape's edge.</summary>
    public static float Outline(float distance, float width) => MathF.Abs(distance) - (width / 2f);

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float shape, float hole) => MathF.Max(shape, -hole);

    /// <summary>How much of a pixel a shape covers, from its distance in pixels (one pixel of soft edge).</summary>
    public static float Coverage(float pixels) => Math.Clamp(0.5f - pixels, 0f, 1f);
}
