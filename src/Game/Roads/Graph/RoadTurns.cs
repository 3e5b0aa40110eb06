namespace ChinaHaul.Game.Roads.Graph;

/// <summary>How one segment goes on into the next: a turn to either side, straight on, or back along the same road.</summary>
public static class RoadTurns
{
    /// <summary>The two carriageways of one road end and start this close to each other across the median, metres.</summary>
    public const float MedianReach = 20f;

    /// <summary>Whether going on from <paramref name="from"/> to <paramref name="to"/> turns back along the same road.</summary>
    public static bool IsUTurn(HightWay from, HightWay to)
    {
        var a = from.direction;
        var b = to.direction;
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f)
        {
            return false;
        }

        return Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)) < -0.99f
            && Vector3.Distance(from.endTran.position, to.startTran.position) < MedianReach;
    }

    /// <summary>Whether a route turns back along a road anywhere.</summary>
    public static bool HasUTurn(IReadOnlyList<HightWay> route)
    {
        for (var i = 1; i < route.Count; i++)
        {
            if (IsUTurn(route[i - 1], route[i]))
            {
                return true;
            }
        }

        return false;
    }
}
