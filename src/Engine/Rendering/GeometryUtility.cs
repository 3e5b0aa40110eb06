using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>Frustum planes and box tests for culling and visibility checks.</summary>
public static class GeometryUtility
{
    /// <summary>The camera's six frustum planes (left, right, bottom, top, near, far), normals pointing inside.</summary>
    public static Plane[] CalculateFrustumPlanes(Camera camera) => camera.CalculateFrustumPlanes();

    /// <summary>
    /// The six planes of a view-projection matrix (row-vector convention, clip depth -1..1), normals pointing
    /// inside: a point p is inside when Dot(normal, p) + D ≥ 0 for all six.
    /// </summary>
    public static Plane[] CalculateFrustumPlanes(Matrix4x4 worldToClip)
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(worldToClip, planes);
        return planes;
    }

    /// <summary>The six planes of <see cref="CalculateFrustumPlanes(Matrix4x4)"/> into <paramref name="planes"/> (at least six long), allocating nothing.</summary>
    public static void CalculateFrustumPlanes(Matrix4x4 worldToClip, Span<Plane> planes)
    {
        var m = worldToClip;
        var col1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var col2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var col3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var col4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Make(col4 + col1);
        planes[1] = Make(col4 - col1);
        planes[2] = Make(col4 + col2);
        planes[3] = Make(col4 - col2);
        planes[4] = Make(col4 + col3);
        planes[5] = Make(col4 - col3);
    }

    /// <summary>True when the box is at least partly on the inner side of every plane.</summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        var c = bounds.center;
        var e = bounds.extents;
        foreach (var p in planes)
        {
            var n = p.Normal;
            var r = (e.X * MathF.Abs(n.X)) + (e.Y * MathF.Abs(n.Y)) + (e.Z * MathF.Abs(n.Z));
            if (Vector3.Dot(n, c) + p.D < -r)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the point is on the inner side of every plane.</summary>
    public static bool IsInside(ReadOnlySpan<Plane> planes, Vector3 point)
    {
        foreach (var p in planes)
        {
            if (Vector3.Dot(p.Normal, point) + p.D < 0f)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane Make(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        var len = n.Length();
        return len < 1e-12f ? new Plane(n, v.W) : new Plane(n / len, v.W / len);
    }
}
