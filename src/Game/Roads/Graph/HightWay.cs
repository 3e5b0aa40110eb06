namespace ChinaHaul.Game.Roads.Graph;

/// <summary>
/// One carriageway of a road, the edge of the road graph: every lane runs from the "start" marker to the "end"
/// marker. Lane 0 is the leftmost lane in the direction of travel, lane <see cref="roadCount"/> − 1 the rightmost.
/// </summary>
public sealed class HightWay : Behaviour
{
    public const string StartName = "start";
    public const string EndName = "end";

    /// <summary>Node at the entry end; none until a junction volume has seen the "start" marker.</summary>
    public WayNode? start;

    /// <summary>Node at the exit end; none for a dead end.</summary>
    public WayNode? end;

    public int roadCount = 2;

    private Transform? _startTran;
    private Transform? _endTran;
    private Vector3[]? _startPositions;
    private Vector3[]? _endPositions;

    public Transform startTran => _startTran.IsAlive() ? _startTran! : _startTran = FindMarker(StartName);

    public Transform endTran => _endTran.IsAlive() ? _endTran! : _endTran = FindMarker(EndName);

    /// <summary>From the start marker to the end marker, not normalised.</summary>
    public Vector3 direction => endTran.position - startTran.position;

    /// <summary>The lane entry points, computed on first use and kept until <see cref="ReDraw"/>.</summary>
    public Vector3[] startPositions => _startPositions ??= LanePoints(startTran);

    /// <summary>The lane exit points, computed on first use and kept until <see cref="ReDraw"/>.</summary>
    public Vector3[] endPositions => _endPositions ??= LanePoints(endTran);

    public RoadPair GetPair(int road) => new(startPositions[road], endPositions[road]);

    public void SetCenter(PointType type, WayNode node)
    {
        switch (type)
        {
            case PointType.Start:
                start = node;
                break;
            case PointType.End:
                end = node;
                break;
        }
    }

    public bool isStartAt(WayNode node) => ReferenceEquals(start, node);

    /// <summary>
    /// The segments that can follow this one: those of the end node that start there, in the node's order.
    /// The reverse carriageway of the same road is among them (a U-turn).
    /// </summary>
    public List<HightWay> GetNextStarts()
    {
        var result = new List<HightWay>();
        if (end is null)
        {
            return result;
        }

        foreach (var way in end.ways)
        {
            if (way.isStartAt(end))
            {
                result.Add(way);
            }
        }

        return result;
    }

    /// <summary>Forgets the lane points so that they follow the markers' current places.</summary>
    public void ReDraw()
    {
        _startPositions = null;
        _endPositions = null;
    }

    private Vector3[] LanePoints(Transform marker)
    {
        var n = roadCount;
        var w = marker.localScale.X;
        var across = MathEx.NormalizedOrZero(Vector3.Cross(Vector3.UnitY, direction));
        var basePoint = transform.TransformPoint(marker.localPosition);
        var points = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            points[i] = basePoint + (across * ((w / (n + 1) * (i + 1)) - (w / 2f)));
        }

        return points;
    }

    private Transform FindMarker(string markerName) =>
        transform.Find(markerName) ?? throw new InvalidOperationException($"Road segment \"{name}\" has no child named \"{markerName}\".");
}
