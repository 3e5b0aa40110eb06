namespace ChinaHaul.Game.Roads.Curves;

public static class BezierMath
{
    /// <summary>The cubic Bézier point at <paramref name="t"/> of the control points p0..p3.</summary>
    public static Vector3 Bezier3(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1 - t;
        return (u * u * u * p0) + (3 * t * u * u * p1) + (3 * t * t * u * p2) + (t * t * t * p3);
    }
}
