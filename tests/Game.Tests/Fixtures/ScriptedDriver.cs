using ChinaHaul.Engine.Input;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Fixtures;

/// <summary>
/// A driver that only presses keys: it looks a few metres ahead along the route line, steers towards that
/// point with A and D, and keeps a speed with W and S (slower where the line turns).
/// </summary>
internal sealed class ScriptedDriver
{
    public float LookAhead = 16f;
    public float Cruise = 32f;
    public float Cornering = 16f;
    public float SteerDeadband = 3f;

    private readonly InputState _keys;
    private readonly Vector3[] _points;
    private readonly System.Text.StringBuilder _trace = new();
    private int _frame;

    public ScriptedDriver(InputState keys, MapNavLine line, VehicleController truck)
    {
        _keys = keys;
        Line = line;
        Truck = truck;
        _points = Enumerable.Range(0, line.line!.positionCount).Select(i => line.WorldPoint(i) with { Y = 0f }).ToArray();
    }

    public MapNavLine Line { get; }

    public VehicleController Truck { get; }

    /// <summary>The furthest the truck strayed from the route line, in metres.</summary>
    public float WorstOffRoute { get; private set; }

    /// <summary>Every 250th frame's state, for a failure message.</summary>
    public string Trace => _trace.ToString();

    /// <summary>The route line's points on the ground.</summary>
    public Vector3[] Points => _points;

    /// <summary>
    /// Sets the keys for this frame. A speed limit below the cruise (a stop ahead, say, in km/h) can be given for
    /// this frame; the driver brakes for it.
    /// </summary>
    public void Steer(float? limit = null)
    {
        var p = Truck.transform.position with { Y = 0f };
        var (along, offRoute) = Project(_points, p);
        WorstOffRoute = MathF.Max(WorstOffRoute, offRoute);
        var target = PointAt(_points, along + LookAhead);
        var heading = MathEx.SignedAngle(Truck.transform.forward with { Y = 0f }, target - p, Vector3.UnitY);
        var bend = MathEx.Angle(PointAt(_points, along + 2f) - p, PointAt(_points, along + 40f) - PointAt(_points, along + 20f));
        var wanted = MathF.Min(bend > 25f ? Cornering : Cruise, limit ?? float.MaxValue);

        _keys.SetKey(KeyCode.D, heading > SteerDeadband);
        _keys.SetKey(KeyCode.A, heading < -SteerDeadband);
        _keys.SetKey(KeyCode.W, Truck.speed < wanted - 2f);
        _keys.SetKey(KeyCode.S, Truck.speed > wanted + 4f || (wanted < 1f && Truck.speed > 0.5f));
        if (_frame++ % 250 == 0)
        {
            _trace.Append(System.FormattableString.Invariant($"[{_frame} p={p.X:F0},{p.Z:F0} v={Truck.speed:F0} gear={Truck.currentGear} rate={Line.getPercent():F2} off={offRoute:F1} h={heading:F0} can={Truck.canControl} brake={Truck.brakeInput:F1}] "));
        }
    }

    /// <summary>Lets go of every driving key.</summary>
    public void Release()
    {
        foreach (var key in new[] { KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S })
        {
            _keys.SetKey(key, false);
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
}
