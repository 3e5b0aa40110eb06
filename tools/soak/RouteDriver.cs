using ChinaHaul.Engine.Input;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Soak;

/// <summary>
/// Drives a truck along a route line with keys alone: it looks a few metres ahead along the line, steers
/// towards that point with A and D, and keeps a speed with W and S (slower where the line turns).
/// </summary>
public sealed class RouteDriver(IReadOnlyList<Vector3> route)
{
    private const float LookAhead = 16f;
    private const float Cruise = 32f;
    private const float Cornering = 16f;
    private const float SteerDeadband = 3f;

    private readonly Vector3[] _points = [.. route.Select(p => p with { Y = 0f })];

    /// <summary>Presses the keys for this frame; returns how far the truck is off the line (m) and its heading error (degrees).</summary>
    public (float OffRoute, float Heading) Drive(VehicleController truck, InputState keys)
    {
        var p = truck.transform.position with { Y = 0f };
        var (along, offRoute) = Project(p);
        var target = PointAt(along + LookAhead);
        var heading = MathEx.SignedAngle(truck.transform.forward with { Y = 0f }, target - p, Vector3.UnitY);
        var bend = MathEx.Angle(PointAt(along + 2f) - p, PointAt(along + 40f) - PointAt(along + 20f));
        var wanted = bend > 25f ? Cornering : Cruise;

        keys.SetKey(KeyCode.D, heading > SteerDeadband);
        keys.SetKey(KeyCode.A, heading < -SteerDeadband);
        keys.SetKey(KeyCode.W, truck.speed < wanted - 2f);
        keys.SetKey(KeyCode.S, truck.speed > wanted + 4f);
        return (offRoute, heading);
    }

    /// <summary>Lets go of every key the driver presses.</summary>
    public static void Release(InputState keys)
    {
        foreach (var key in (KeyCode[])[KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D])
        {
            keys.SetKey(key, false);
        }
    }

    /// <summary>Distance along the line of the nearest point to <paramref name="p"/>, and how far off it is.</summary>
    private (float Along, float Off) Project(Vector3 p)
    {
        var best = (Along: 0f, Off: float.MaxValue);
        var travelled = 0f;
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            var length = ab.Length();
            var t = length <= 0f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / (length * length), 0f, 1f);
            var off = Vector3.Distance(p, a + (ab * t));
            if (off < best.Off)
            {
                best = (travelled + (t * length), off);
            }

            travelled += length;
        }

        return best;
    }

    private Vector3 PointAt(float distance)
    {
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var length = Vector3.Distance(_points[i], _points[i + 1]);
            if (distance <= length)
            {
                return Vector3.Lerp(_points[i], _points[i + 1], length <= 0f ? 0f : distance / length);
            }

            distance -= length;
        }

        // Beyond the end: carry on along the last section.
        var last = _points[^1] - _points[^2];
        return _points[^1] + (Vector3.Normalize(last) * distance);
    }
}
