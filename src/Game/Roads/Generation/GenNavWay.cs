/*
 * The run's idx 0 cell triggers the work: old segments are disposed, two clones are made, and
 * their markers and shape are placed from the run's end cells. One array of both segments is
 * shared by the NavUI of every cell, which is how GenNavCenter reaches them from whichever cell is
 * a junction's arm.
 */
using ChinaHaul.Game.Roads.Authoring;
using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>
/// The two navigation segments of a run: segment 0 runs along the run's <c>wayDir</c> on the +cross side of the
/// centre line, segment 1 against it on the other side. Their end markers sit on the outer edges of the end cells.
/// </summary>
public sealed class GenNavWay : AGenWaySeg<WaySeg>
{
    public override string floader => "nav";

    public override string parentName => "Nav_Ways";

    protected override void Genrate(WaySeg v)
    {
        if (v.idx != 0)
        {
            return;
        }

        var info = RunInfo.Of(v);
        var nav = Holder<NavUI>(info.run[0]);
        if (nav.ways is not null)
        {
            nav.Dispose();
            nav.ways = null;
        }

        if (FindTemplate("way") is not { } template)
        {
            return;
        }

        var ways = new HightWay?[2];
        for (var k = 0; k < 2; k++)
        {
            var clone = Instance(template);
            clone.name = $"way_{v.GetInstanceName()}_{k}";
            ways[k] = clone.GetComponent<HightWay>();
        }

        foreach (var cell in info.run)
        {
            Holder<NavUI>(cell).ways = ways;
        }

        var s0 = info.run[0].transform.position;
        var l0 = info.run[^1].transform.position;
        // In a one-cell run both ends coincide and their difference has no direction, so wayDir is
        // used instead.
        var dir = info.n == 1 ? v.wayDir : Vector3.Normalize(l0 - s0);
        // List order may oppose wayDir. With wayDir +z and cells from z = 0 to z = -20, the swap
        // makes s0 the cell at -20, so segment 0 still follows wayDir.
        if (Vector3.Dot(dir, Vector3.Normalize(v.wayDir)) < 0)
        {
            (s0, l0) = (l0, s0);
            dir = Vector3.Normalize(l0 - s0);
        }

        var m = RoadDef.LaneCount(v.roadType);
        var w = RoadDef.basicWidth * m;
        var off = (w / 2) + 0.5f;
        // With end cells 20 apart and info.t of 10 the shape is 35 long, while the markers lie 30
        // apart; it reaches 2.5 past each.
        var navLen = Vector3.Distance(l0, s0) + (1.5f * info.t);
        var facing = MathEx.LookRotation(v.wayDir);

        for (var k = 0; k < 2; k++)
        {
            // A template without a HightWay leaves a null slot, which GenNavCenter also skips.
            if (ways[k] is not { } way)
            {
                continue;
            }

            var s = k == 0 ? 1f : -1f;
            var a = k == 0 ? s0 : l0;
            var b = k == 0 ? l0 : s0;
            var side = s * info.cross * off;
            way.transform.position = ((a + b) / 2) + side;

            // Markers lie half of info.t beyond the end cells. For cells at z = 0 and 20, dir +z
            // and info.t 10, segment 0 goes from -5 to 25 and segment 1 from 25 to -5.
            Place(way.startTran, a + side - (s * dir * info.t / 2), facing, w - 0.5f);
            Place(way.endTran, b + side + (s * dir * info.t / 2), facing, w - 0.5f);
            if (way.transform.Find("nav") is { } shape)
            {
                shape.rotation = facing;
                shape.position = ((a + b) / 2) + side;
                shape.localScale = new Vector3(w, shape.localScale.Y, navLen);
            }

            way.ReDraw();
            way.roadCount = m;
        }
    }

    private static void Place(Transform marker, Vector3 position, Quaternion rotation, float width)
    {
        marker.position = position;
        marker.rotation = rotation;
        marker.localScale = new Vector3(width, marker.localScale.Y, marker.localScale.Z);
    }
}
