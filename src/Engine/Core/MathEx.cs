/*
 * Pure functions over System.Numerics vectors and quaternions, with no shared state and no
 * required call order. Angles cross the public surface in degrees and become radians only inside.
 * Several methods build on each other: ToEuler finishes through Wrap360, RotateTowards measures
 * with the quaternion Angle, and the direction Slerp turns by FromToRotation. Most divisions and
 * normalizations are preceded by a small-length test, so degenerate input yields a defined
 * fallback instead of NaN.
 */
using System.Numerics;

namespace ChinaHaul.Engine.Core;

/// <summary>Vector and rotation helpers in the engine's conventions (degrees, left-handed, y up).</summary>
public static class MathEx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation by z, then x, then y degrees (roll, pitch, yaw).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), such that <see cref="Euler(Vector3)"/> gives the rotation back.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries of q (column-vector convention).
        var m22 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
        // With roll y and pitch folded out, m31 and m11 are needed only by the gimbal-lock branch;
        // the other entries serve the regular one.
        var m31 = 2f * ((q.X * q.Z) - (q.W * q.Y));
        var m33 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
        var m13 = 2f * ((q.X * q.Z) + (q.W * q.Y));
        var m11 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
        var m21 = 2f * ((q.X * q.Y) + (q.W * q.Z));

        float y, z;
        // Rounding can push the sine slightly past 1, where Asin would return NaN, hence the
        // clamp.
        var sinX = Math.Clamp(-(2f * ((q.Y * q.Z) - (q.W * q.X))), -1f, 1f);
        var x = MathF.Asin(sinX);
        // The limit corresponds to a pitch of about 89.74 degrees. Beyond it cos(x), a factor of
        // all four Atan2 arguments below, is too close to zero to give reliable angles.
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(m13, m33);
            z = MathF.Atan2(m21, m22);
        }
        else
        {
            // Gimbal lock: fold the roll into the yaw.
            y = MathF.Atan2(-m31, m11);
            z = 0f;
        }

        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    /// <summary>
    /// Maps -90 to 270 and 720 to 0.
    /// </summary>
    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // A tiny negative input such as -1e-9 rounds to exactly 360 after the addition, which
        // would break the half-open range.
        return d >= 360f ? 0f : d;
    }

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>The rotation that turns +z to <paramref name="forward"/> with +y as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // Also reached when up is zero, since the cross product vanishes then too.
        if (x.LengthSquared() < 1e-12f)
        {
            // Looking straight along up: pick any perpendicular right.
            x = Vector3.Cross(MathF.Abs(z.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, z);
            // The second cross product leaves the part of the reference axis perpendicular to z,
            // so looking along +y gives +x as right.
            x = Vector3.Cross(z, x);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // System.Numerics transforms row vectors, so the rows are the images of the x, y and z
        // axes.
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>
    /// Shortest rotation taking one direction to the other; lengths are ignored, but both must be
    /// nonzero, because normalizing zero gives NaN.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        // For opposite vectors the cross product and 1 + dot both approach zero, so a half turn
        // about any perpendicular axis is used. UnitY steps in when the vector lies along x.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var c = Vector3.Cross(a, b);
        // The cross product has length sin θ and 1 + dot is 1 + cos θ, in the ratio of sin(θ/2) to
        // cos(θ/2), so normalizing yields the half-angle quaternion without trigonometry.
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>Unsigned angle in degrees between two vectors.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Angle in degrees from one vector to another, signed by the turn about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        var sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        // A zero sign, as for parallel or opposite vectors, keeps the angle positive.
        return sign < 0 ? -angle : angle;
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the absolute dot product keeps the result within 0 to
        // 180 degrees.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        // Rotations closer than about 0.16 degrees count as equal.
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    /// <summary>
    /// With 90 degrees between them and a limit of 30, Slerp gets t = 1/3. Once Angle reports 0 the
    /// target itself is returned, whatever the limit.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle < 1e-6f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>Spherical interpolation that extrapolates for t outside [0, 1].</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Quaternion.Normalize(a);
        b = Quaternion.Normalize(b);
        var dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            // Negating b keeps the rotation but takes the shorter arc.
            b = Quaternion.Negate(b);
            dot = -dot;
        }

        // Nearly equal rotations make sin(theta) vanish as a divisor; Lerp is accurate there and
        // also extrapolates.
        if (dot > 0.9995f)
        {
            return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        }

        var theta = MathF.Acos(dot);
        var sin = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sin;
        var wb = MathF.Sin(t * theta) / sin;
        return Quaternion.Normalize(new Quaternion((a.X * wa) + (b.X * wb), (a.Y * wa) + (b.Y * wb), (a.Z * wa) + (b.Z * wb), (a.W * wa) + (b.W * wb)));
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Returning the target exactly prevents overshoot and lets callers compare for arrival;
        // the second test avoids dividing by zero.
        if (distance <= maxDistanceDelta || distance < 1e-9f)
        {
            return target;
        }

        return current + (delta / distance * maxDistanceDelta);
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var sq = planeNormal.LengthSquared();
        // Dividing by the squared length means the normal need not be unit length.
        return sq < 1e-15f ? vector : vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / sq));
    }

    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var sq = onNormal.LengthSquared();
        return sq < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(vector, onNormal) / sq);
    }

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        var l = v.Length();
        return l < 1e-9f ? Vector3.Zero : v / l;
    }

    public static Vector2 NormalizedOrZero(Vector2 v)
    {
        var l = v.Length();
        return l < 1e-9f ? Vector2.Zero : v / l;
    }

    /// <summary>Slerp of directions: rotates <paramref name="a"/> towards <paramref name="b"/> by t of the angle.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-9f || lb < 1e-9f)
        {
            return Vector3.Lerp(a, b, t);
        }

        var q = Quaternion.Slerp(Quaternion.Identity, FromToRotation(a, b), Math.Clamp(t, 0f, 1f));
        // Length is interpolated separately from direction: lengths 2 and 4 at 90 degrees with t =
        // 0.5 give length 3 at 45 degrees.
        return Vector3.Transform(a / la, q) * (la + ((lb - la) * Math.Clamp(t, 0f, 1f)));
    }

    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>
    /// The result's Y holds the input's Z, not its height.
    /// </summary>
    public static Vector2 Xz(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
}
