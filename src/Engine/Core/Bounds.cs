/*
 * Keeps an axis-aligned box as a centre and half sizes, from which the min and max corners are
 * worked out on each read. Methods that grow the box go the other way: they combine corners, and
 * SetMinMax turns the result back into centre and extents. The containment, overlap and
 * nearest-point tests read the corners and leave the box unchanged. A default value is a zero-size
 * box at the origin, so growing it from there also keeps the origin inside.
 */
using System.Numerics;

namespace ChinaHaul.Engine.Core;

/// <summary>An axis-aligned box given by its centre and extents (half sizes).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 center;

    /// <summary>Half the size on each axis.</summary>
    public Vector3 extents;

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        center = (min + max) * 0.5f;
        extents = (max - min) * 0.5f;
    }

    /// <summary>Grows the box to contain the point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>
    /// Both corners are worked out before SetMinMax rewrites the centre and extents they derive
    /// from.
    /// </summary>
    public void Encapsulate(Bounds other)
    {
        var lo = Vector3.Min(min, other.min);
        var hi = Vector3.Max(max, other.max);
        SetMinMax(lo, hi);
    }

    /// <summary>
    /// The amount is added to the full size, half of it on each side: Expand(2) turns a size of 4
    /// into 6, with extents going from 2 to 3.
    /// </summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    /// <summary>
    /// Faces count as inside, since each comparison includes equality.
    /// </summary>
    public readonly bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    /// <summary>
    /// Boxes overlap only if their ranges meet on all three axes; touching faces count, so x ranges
    /// 0..1 and 1..2 meet.
    /// </summary>
    public readonly bool Intersects(Bounds other)
    {
        var aLo = min;
        var aHi = max;
        var bLo = other.min;
        var bHi = other.max;
        return aLo.X <= bHi.X && aHi.X >= bLo.X && aLo.Y <= bHi.Y && aHi.Y >= bLo.Y && aLo.Z <= bHi.Z && aHi.Z >= bLo.Z;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    /// <summary>The axis-aligned box around this box after a transformation (the eight corners transformed).</summary>
    public readonly Bounds Transformed(Matrix4x4 matrix)
    {
        var c = Vector3.Transform(center, matrix);
        var e = extents;
        // Each matrix row is the image of one box axis, and the absolute values add up to the
        // farthest reach of a corner. A quarter turn about Z takes extents (1, 2, 3) to (2, 1, 3).
        // Translation affects only the centre.
        var ex = Vector3.Abs(new Vector3(matrix.M11, matrix.M12, matrix.M13) * e.X)
            + Vector3.Abs(new Vector3(matrix.M21, matrix.M22, matrix.M23) * e.Y)
            + Vector3.Abs(new Vector3(matrix.M31, matrix.M32, matrix.M33) * e.Z);
        return new Bounds { center = c, extents = ex };
    }

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
