/*
 * Stores a corner and a signed size as four mutable floats and derives the rest from them on each
 * read. Width and height may be negative: xMin, yMin, xMax and yMax sort the edges, and Contains,
 * Overlaps and Intersect work on those. The center, the normalised conversions and equality use
 * the raw fields instead.
 */
using System.Numerics;

namespace ChinaHaul.Engine.Core;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size (y up).</summary>
[Serializable]
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public static Rect zero => default;

    public Vector2 position
    {
        readonly get => new(x, y);
        set
        {
            x = value.X;
            y = value.Y;
        }
    }

    public Vector2 size
    {
        readonly get => new(width, height);
        set
        {
            width = value.X;
            height = value.Y;
        }
    }

    public readonly Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    public readonly Vector2 min => new(xMin, yMin);

    public readonly Vector2 max => new(xMax, yMax);

    /// <summary>
    /// Sorts the two edges: x = 5 with width = -3 gives xMin = 2 and xMax = 5.
    /// </summary>
    public readonly float xMin => MathF.Min(x, x + width);

    public readonly float yMin => MathF.Min(y, y + height);

    public readonly float xMax => MathF.Max(x, x + width);

    public readonly float yMax => MathF.Max(y, y + height);

    /// <summary>
    /// All four edges count as inside, unlike in Overlaps.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= xMin && point.X <= xMax && point.Y >= yMin && point.Y <= yMax;

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap, although both contain
    /// the points on it.
    /// </summary>
    public readonly bool Overlaps(Rect other) => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The overlap of two rectangles (zero size when they do not overlap).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        // Touching or separate rectangles lose both sizes, even if only one axis fails. Spans 0..2
        // and 5..8 give x0 = 5 and x1 = 2, so the result sits at x = 5 with zero size.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>The point at normalised coordinates (0,0 = min corner, 1,1 = max corner).</summary>
    public readonly Vector2 NormalizedToPoint(Vector2 t) => new(x + (width * t.X), y + (height * t.Y));

    /// <summary>
    /// Inverse of NormalizedToPoint, without clamping: x = 10, width = 4 and a point at 16 give
    /// 1.5. An axis of zero size yields 0 instead of a division by zero.
    /// </summary>
    public readonly Vector2 PointToNormalized(Vector2 point) =>
        new(width == 0f ? 0f : (point.X - x) / width, height == 0f ? 0f : (point.Y - y) / height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison of raw fields: x = 5 with width = -3 differs from x = 2 with width = 3,
    /// though both cover the same span.
    /// </summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() => FormattableString.Invariant($"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})");
}
