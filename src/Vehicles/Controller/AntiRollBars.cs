using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// One anti-roll bar per axle: it pushes the body up over the more compressed wheel and down over the other by
/// the same force, which resists leaning in turns without lifting or lowering the body.
/// </summary>
public static class AntiRollBars
{
    public static void Apply(Rigidbody body, IReadOnlyList<VehicleWheel> wheels, float stiffness)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(wheels);
        if (stiffness <= 0f)
        {
            return;
        }

        var up = body.transform.up;
        foreach (var left in wheels)
        {
            if (!left.IsLeft || left.collider is not { } lc)
            {
                continue;
            }

            var right = wheels.FirstOrDefault(w => !w.IsLeft && w.Axle == left.Axle && w.collider is not null);
            if (right?.collider is not { } rc)
            {
                continue;
            }

            var difference = Compression(lc) - Compression(rc);
            if (difference == 0f)
            {
                continue;
            }

            var force = up * (difference * stiffness);
            body.AddForceAtPosition(force, lc.transform.TransformPoint(lc.center));
            body.AddForceAtPosition(-force, rc.transform.TransformPoint(rc.center));
        }
    }

    /// <summary>How far the wheel's suspension is compressed, metres (0 in the air).</summary>
    public static float Compression(WheelCollider wheel)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        if (!wheel.GetGroundHit(out var hit))
        {
            return 0f;
        }

        var top = wheel.transform.TransformPoint(wheel.center);
        var length = Vector3.Dot(top - hit.point, wheel.transform.up);
        return Math.Clamp(wheel.suspensionDistance + wheel.radius - length, 0f, wheel.suspensionDistance);
    }
}
