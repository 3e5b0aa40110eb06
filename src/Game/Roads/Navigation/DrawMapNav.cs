using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Roads.Curves;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Routes;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>
/// Draws the route line once, in the first frames of a level: finds the routes from the segment under this
/// object to the segment under the end marker, takes the shortest, and writes it as a flat polyline with rounded
/// turns.
/// </summary>
public sealed class DrawMapNav : Behaviour
{
    public const int ArcPoints = 10;
    public const float TurnDot = 0.95f;

    public WayProvider? end;
    public GameEvent<List<HightWay>> onDraw = new();
    public List<Vector3> catche = [];

    /// <summary>The route the line was drawn from; none until it is drawn.</summary>
    public List<HightWay>? Route { get; private set; }

    protected override void LateUpdate()
    {
        var line = GetComponent<MapNavLine>();
        if (line is { useManual: true })
        {
            enabled = false;
            return;
        }

        var a = GetComponent<WayProvider>()?.GetWay();
        var b = end?.GetWay();
        if (a is null || b is null)
        {
            return;
        }

        var route = Shortest(GetComponent<FindWay>()?.FindWays(a, b), transform.position, end!.transform.position);
        if (route is null)
        {
            return;
        }

        DrawWay(route);
        Route = route;
        onDraw.Invoke(route);
        line?.Init();
        enabled = false;
    }

    /// <summary>The first route, or none.</summary>
    public static List<HightWay>? Getways(List<List<HightWay>>? routes) => routes is { Count: > 0 } ? routes[0] : null;

    /// <summary>
    /// The route the line shows: of the routes found, the shortest on the ground from <paramref name="start"/> to
    /// <paramref name="end"/> that never turns back along a road (the first of equals; with U-turns only when every
    /// route has one). On a grid of streets the search's first route can turn away from the destination and run
    /// twice as far as the way a driver would take.
    /// </summary>
    public static List<HightWay>? Shortest(List<List<HightWay>>? routes, Vector3 start, Vector3 end)
    {
        var found = routes ?? [];
        var forward = found.FindAll(r => !RoadTurns.HasUTurn(r));
        List<HightWay>? best = null;
        var bestLength = float.MaxValue;
        foreach (var route in forward.Count > 0 ? forward : found)
        {
            var length = RouteLength.Of(route, start, end);
            if (length < bestLength - 0.01f)
            {
                best = route;
                bestLength = length;
            }
        }

        return best;
    }

    public static Vector3 getDir(HightWay way) => Vector3.Normalize(way.endTran.position - way.startTran.position);

    /// <summary>Writes the route into the line renderer, in this object's space, flat.</summary>
    public void DrawWay(List<HightWay> route)
    {
        var endPoint = Flat(end!.transform.position);
        var points = new List<Vector3> { Flat(transform.position) };
        for (var i = 0; i < route.Count; i++)
        {
            var way = route[i];
            var curve = way.GetComponent<BezierCurveEditor>()?.curvePoints;
            var hasCurve = curve is { Count: > 0 };
            if (i > 0 && !hasCurve)
            {
                points.Add(way.startTran.position);
            }

            if (i == route.Count - 1)
            {
                if (hasCurve)
                {
                    for (var j = 0; j < curve!.Count - 1; j++)
                    {
                        var d = Vector3.Normalize(curve[j + 1] - curve[j]);
                        if (Vector3.Dot(d, endPoint - curve[j]) <= 1f)
                        {
                            break;
                        }

                        points.Add(curve[j]);
                    }
                }
                else
                {
                    points.Add(endPoint);
                }

                continue;
            }

            if (hasCurve)
            {
                points.AddRange(curve!);
            }

            var x = way.endTran.position;
            points.Add(x);
            var next = route[i + 1];
            var d1 = getDir(way);
            var d2 = getDir(next);
            if (Vector3.Dot(d1, d2) < TurnDot)
            {
                points.AddRange(Arc(x, next.startTran.position, d1, d2));
            }
        }

        if (GetComponent<LineRenderer>() is { } renderer)
        {
            renderer.useWorldSpace = false;
            renderer.positionCount = points.Count;
            for (var k = 0; k < points.Count; k++)
            {
                renderer.SetPosition(k, transform.InverseTransformPoint(points[k]) with { Y = 0f });
            }
        }
    }

    /// <summary>The inner points of the circular arc that turns from <paramref name="x"/> towards <paramref name="y"/>.</summary>
    private List<Vector3> Arc(Vector3 x, Vector3 y, Vector3 d1, Vector3 d2)
    {
        var v = y - x;
        var c = Vector3.Dot(Vector3.Normalize(v), d2);
        var theta = MathF.Acos(Math.Clamp(c, -1f, 1f));
        var r = v.Length() * 0.5f / MathF.Sin(theta);
        var s = MathF.Sign(Vector3.Cross(d1, v).Y);
        var centre = x + (v / 2f) + (s * Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(v))) * r * c);
        return DrawCycle(centre, r, x - centre, 2f * theta, ArcPoints, s);
    }

    /// <summary>
    /// Points of an arc around <paramref name="center"/>: <paramref name="orgVec"/> turned about the vertical
    /// by <paramref name="a"/>/(count + 1) steps in the direction of <paramref name="sign"/>.
    /// </summary>
    public List<Vector3> DrawCycle(Vector3 center, float r, Vector3 orgVec, float a, int count, float sign)
    {
        catche.Clear();
        for (var i = 1; i <= count; i++)
        {
            var phi = a / (count + 1) * sign * i;
            var (sin, cos) = MathF.SinCos(phi);
            catche.Add(center + new Vector3((orgVec.X * cos) + (orgVec.Z * sin), orgVec.Y, (orgVec.Z * cos) - (orgVec.X * sin)));
        }

        return catche;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
