using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Roads.Routes;

/// <summary>The length on the ground of a route driven from a start point to an end point.</summary>
public static class RouteLength
{
    /// <summary>
    /// The route as a polyline on the ground: the start, each segment's exit and the next segment's entry,
    /// the end; turns cut straight across the junctions.
    /// </summary>
    public static List<Vector3> Points(IReadOnlyList<HightWay> route, Vector3 start, Vector3 end)
    {
        var points = new List<Vector3> { start.WithY(0) };
        for (var i = 0; i < route.Count - 1; i++)
        {
            points.Add(route[i].endTran.position.WithY(0));
            points.Add(route[i + 1].startTran.position.WithY(0));
        }

        points.Add(end.WithY(0));
        return points;
    }

    public static float Of(IReadOnlyList<HightWay> route, Vector3 start, Vector3 end)
    {
        var points = Points(route, start, end);
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }
}
