namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>
/// Where things lie along the drawn route line, for the driving screen: the distance along the line of any
/// point near it, and how far along the truck is (the line's driven share of its length).
/// </summary>
public sealed class RouteAhead
{
    private readonly Vector3[] _points;

    public RouteAhead(MapNavLine line)
    {
        Line = line;
        var count = line.line?.positionCount ?? 0;
        _points = new Vector3[count];
        var along = 0f;
        for (var i = 0; i < count; i++)
        {
            _points[i] = line.WorldPoint(i) with { Y = 0f };
            if (i > 0)
            {
                along += Vector3.Distance(_points[i - 1], _points[i]);
            }
        }

        Length = along;
    }

    public MapNavLine Line { get; }

    public float Length { get; }

    /// <summary>How far along the line the truck is, metres.</summary>
    public float Truck => Line.rate * Line.totalLength;

    /// <summary>The distance along the line of the line's point nearest to <paramref name="p"/>, how far off it lies and the line's direction there.</summary>
    public (float Along, float Off, Vector3 Direction) Project(Vector3 p) =>
        Polyline.Nearest(_points, p) is { } near ? (near.Along, near.Off, near.Direction) : (0f, float.MaxValue, Vector3.UnitZ);
}
