/*
 * The base class makes two clones per run and calls SetInfo with sign 1 and then -1, which puts
 * one on each side of the centre line.
 */
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>The kerbs and pavements along both outer edges of a run.</summary>
public sealed class GenCenterGreen : GenRoad<SideUI>
{
    /// <summary>Template length along the road.</summary>
    public const float PieceLength = 3.5f;

    public override string parentName => "SideUI";

    public override string itemName(int type) => "side";

    public override GameObject? SetInfo(WaySeg seg, Transform tran, float len, Vector3 center, Vector3 cross, int sign, int i)
    {
        // Uses the Y scale that GenWayUI gives a road half, or the RoadDef width if that template
        // is missing.
        var a = FindTemplate($"way_{seg.roadType}")?.transform.localScale.Y ?? RoadDef.GetWidth(seg.roadType);
        var s = tran.localScale;
        tran.rotation = seg.transform.rotation;
        // A len of 35 gives a Z scale of 10.
        tran.localScale = new Vector3(s.X * sign * seg.sign, s.Y, len / PieceLength);
        tran.position = center + (sign * cross * (a + 1.75f));
        return tran.gameObject;
    }
}
