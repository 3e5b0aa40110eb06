namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>
/// Where things lie along the drawn route line, for the driving screen: the distance along the line of any
/// point near it, and how far along the truck is (the line's driven share of its length).
/// </summary>
public sealed class RouteAhead
{
    private readonly Vector3[] _points;
    private readonly float[] _starts;

    public RouteAhead(MapNavLine line)
    {
        Line = line;
        var count = line.line?.positionCount ?? 0;
        _points = new Vector3[count];
        _starts = new float[count];
        var along = 0f;
        for (var i = 0; i < count; i++)
        {
            _points[i] = line.WorldPoint(i) with { Y = 0f };
            if (i > 0)
            {
                along += Vector3.Distance(_points[i - 1], _points[i]);
            }

            _starts[i] = along;
        }

        Length = along;
    }

    public MapNavLine Line { get; }

    public float Length { get; }

    /// <summary>How far along the line the truck is, metres.</summary>
    public float Truck => Line.rate * Line.totalLength;

    /// <summary>The distance along the line of the line's point nearest to <paramref name="p"/>, and how far off it lies.</summary>
    public (float Along, float Off, Vector3 Direction) Project(Vector3 p)
    {
        p = p with { Y = 0f };
        var best = (Along: 0f, Off: float.MaxValue, Direction: Vector3.UnitZ);
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var ab = _points[i + 1] - _points[i];
            var l = ab.LengthSquared();
            if (l < 1e-8f)
            {
                continue;
            }

            var t = Math.Clamp(Vector3.Dot(p - _points[i], ab) / l, 0f, 1f);
            var off = Vector3.Distance(p, _points[i] + (ab * t));
            if (off < best.Off)
            {
                best = (_starts[i] + (t * MathF.Sqrt(l)), off, ab / MathF.Sqrt(l));
            }
        }

        return best;
    }
}
