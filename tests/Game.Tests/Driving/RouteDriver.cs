using ChinaHaul.Engine.Input;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Driving;

/// <summary>
/// A scripted driver that only presses keys: it looks a few metres ahead along a route line, steers towards that
/// point with A and D, and keeps a speed with W and S (slower where the line turns).
/// </summary>
internal sealed class RouteDriver(Vector3[] points)
{
    public float LookAhead = 16f;
    public float Cruise = 32f;
    public float Cornering = 16f;
    public float SteerDeadband = 3f;

    public Vector3[] Points { get; } = points;

    /// <summary>The worst distance off the line seen so far, metres.</summary>
    public float WorstOffRoute { get; private set; }

    /// <summary>How far along the line the truck was at the last step, metres.</summary>
    public float Along { get; private set; }

    /// <summary>
    /// Sets the keys for one frame. A speed limit below the cruise (a stop ahead, say) can be given for this
    /// frame; the driver brakes for it.
    /// </summary>
    public void Drive(InputState keys, VehicleController truck, float? limit = null)
    {
        var p = truck.transform.position with { Y = 0f };
        var (along, offRoute) = Project(Points, p);
        Along = along;
        WorstOffRoute = MathF.Max(WorstOffRoute, offRoute);
        var target = PointAt(Points, along + LookAhead);
        var heading = MathEx.SignedAngle(truck.transform.forward with { Y = 0f }, target - p, Vector3.UnitY);
        var bend = MathEx.Angle(PointAt(Points, along + 2f) - p, PointAt(Points, along + 40f) - PointAt(Points, along + 20f));
        var wanted = MathF.Min(bend > 25f ? Cornering : Cruise, limit ?? float.MaxValue);

        keys.SetKey(KeyCode.D, heading > SteerDeadband);
        keys.SetKey(KeyCode.A, heading < -SteerDeadband);
        keys.SetKey(KeyCode.W, truck.speed < wanted - 2f);
        keys.SetKey(KeyCode.S, truck.speed > wanted + 4f || (wanted < 1f && truck.speed > 0.5f));
    }

    public static void Release(InputState keys)
    {
        foreach (var key in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D })
        {
            keys.SetKey(key, false);
        }
    }

    /// <summary>Distance along the polyline of the nearest point to <paramref name="p"/>, and how far off it is.</summary>
    public static (float Along, float Off) Project(Vector3[] points, Vector3 p)
    {
        var best = (Along: 0f, Off: float.MaxValue);
        var travelled = 0f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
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

    public static Vector3 PointAt(Vector3[] points, float distance)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var length = Vector3.Distance(points[i], points[i + 1]);
            if (distance <= length)
            {
                return Vector3.Lerp(points[i], points[i + 1], length <= 0f ? 0f : distance / length);
            }

            distance -= length;
        }

        // Beyond the end: carry on along the last section.
        var last = points[^1] - points[^2];
        return points[^1] + (Vector3.Normalize(last) * distance);
    }

    public static float Length(Vector3[] points)
    {
        var length = 0f;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            length += Vector3.Distance(points[i], points[i + 1]);
        }

        return length;
    }
}
