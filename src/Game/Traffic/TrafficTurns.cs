using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// Which ways onward from a segment traffic takes, and in which lane: never straight back onto the other
/// carriageway of the same road; a left turn only from the leftmost lane and a right turn only from the
/// rightmost (unless there is no other way on), into the matching lane on the far side, and straight on in the
/// same lane. So the cars of one approach never cross each other's paths in a junction.
/// </summary>
public static class TrafficTurns
{
    /// <summary>Whether going on from <paramref name="from"/> to <paramref name="to"/> turns back along the same road.</summary>
    public static bool IsUTurn(HightWay from, HightWay to) => RoadTurns.IsUTurn(from, to);

    /// <summary>Going on from one segment to the next: -1 a left turn, 0 straight on, +1 a right turn.</summary>
    public static int Turn(HightWay from, HightWay to)
    {
        var a = from.direction with { Y = 0f };
        var b = to.direction with { Y = 0f };
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f)
        {
            return 0;
        }

        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        if (Vector3.Dot(a, b) >= 0.9f)
        {
            return 0;
        }

        // Up × direction points to the right, so a turn to the right has a positive vertical cross product.
        return Vector3.Cross(a, b).Y > 0f ? 1 : -1;
    }

    /// <summary>The ways on that a car in lane <paramref name="lane"/> may take (all of them when its lane allows none).</summary>
    public static List<HightWay> FromLane(HightWay from, int lane, List<HightWay> onward)
    {
        var last = from.roadCount - 1;
        var kept = onward.FindAll(n => Turn(from, n) switch
        {
            -1 => lane == 0,
            1 => lane == last,
            _ => true,
        });
        return kept.Count > 0 ? kept : onward;
    }

    /// <summary>The lane a car in lane <paramref name="lane"/> of <paramref name="from"/> takes on <paramref name="to"/>: counted from the kerb on a right turn, from the median otherwise.</summary>
    public static int LaneOn(HightWay from, int lane, HightWay to)
    {
        var onto = Turn(from, to) == 1 ? lane + (to.roadCount - from.roadCount) : lane;
        return Math.Clamp(onto, 0, Math.Max(0, to.roadCount - 1));
    }

    /// <summary>How far short of where two lanes would meet a turning car cuts the corner, metres at most.</summary>
    public const float CornerCut = 6f;

    /// <summary>
    /// The points a car turning from the end of one lane (at <paramref name="from"/>, running along
    /// <paramref name="inDirection"/>) to the start of another (<paramref name="to"/>, running along
    /// <paramref name="outDirection"/>) drives through: where the two lane lines meet, cut short on both sides.
    /// None for going straight on, or when the lines do not meet ahead.
    /// </summary>
    public static List<Vector3> Corner(Vector3 from, Vector3 inDirection, Vector3 to, Vector3 outDirection)
    {
        var a = inDirection with { Y = 0f };
        var b = outDirection with { Y = 0f };
        if (a.LengthSquared() < 1e-6f || b.LengthSquared() < 1e-6f)
        {
            return [];
        }

        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        var denominator = (a.X * b.Z) - (a.Z * b.X);
        if (MathF.Abs(denominator) < 0.2f)
        {
            return [];
        }

        // from + a·s = to − b·t: how far along the first lane line the meeting point lies, and before the second's start.
        var d = (to - from) with { Y = 0f };
        var s = ((d.X * b.Z) - (d.Z * b.X)) / denominator;
        var t = ((a.X * d.Z) - (a.Z * d.X)) / denominator;
        if (s <= 0f || t <= 0f)
        {
            return [];
        }

        var corner = from + (a * s);
        var cut = MathF.Min(CornerCut, 0.4f * MathF.Min(s, t));
        return [(corner - (a * cut)) with { Y = from.Y }, (corner + (b * cut)) with { Y = to.Y }];
    }

    /// <summary>The successors without U-turns; all of them when a U-turn is the only way on.</summary>
    public static List<HightWay> Onward(HightWay from, List<HightWay> next)
    {
        var kept = next.FindAll(n => !IsUTurn(from, n));
        return kept.Count > 0 ? kept : next;
    }
}
