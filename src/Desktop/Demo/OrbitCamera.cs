using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Desktop.Demo;

/// <summary>Circles the object around a point at a fixed radius and height, always looking at the point.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 center;
    public float radius = 40f;
    public float height = 16f;

    /// <summary>Degrees per second.</summary>
    public float speed = 6f;

    /// <summary>Where on the circle the object is, in degrees.</summary>
    public float angle = 30f;

    protected override void Start() => Place();

    protected override void Update()
    {
        angle = (angle + (speed * Time.deltaTime)) % 360f;
        Place();
    }

    private void Place()
    {
        var a = angle * Mathf.Deg2Rad;
        transform.position = center + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        transform.LookAt(center);
    }
}
