/*
 * Carries vectors, rotations and boxes across the border between System.Numerics and the physics
 * library. Components are copied one for one, with no axis swap, sign change or normalisation, so
 * a value keeps its meaning both ways.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using ChinaHaul.Engine.Core;
using Jitter2.LinearMath;

namespace ChinaHaul.Engine.Physics;

/// <summary>Conversions between the engine's math types and the physics library's (same axes, same conventions).</summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Collider shapes take their orientation as a matrix, so a pose's quaternion is converted here
    /// first.
    /// </summary>
    public static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>The product of a symmetric 3×3 matrix and a vector.</summary>
    public static Vector3 Multiply(in JSymmetricMatrix m, Vector3 v) => new(
        (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z),
        (m.M12 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z),
        (m.M13 * v.X) + (m.M23 * v.Y) + (m.M33 * v.Z));

    /// <summary>
    /// Rebuilds the box from its two corners, which lets Collider.bounds merge the world boxes of
    /// several shapes.
    /// </summary>
    public static Bounds ToBounds(in JBoundingBox box) => Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
}
