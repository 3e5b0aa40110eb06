/*
 * SetInfo lays each clone flat with its X axis along the road, then shifts it sideways by half its
 * width so the halves meet at the centre line.
 */
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>The two halves of the road surface, the second mirrored.</summary>
public sealed class GenWayUI : GenRoad<WayUI>
{
    public override string parentName => "WayUI";

    public override string itemName(int type) => $"way_{type}";

    public override GameObject? SetInfo(WaySeg seg, Transform tran, float len, Vector3 center, Vector3 cross, int sign, int i)
    {
        // Read before the scale turns negative, because the sideways shift needs the unmirrored
        // width.
        var y0 = tran.localScale.Y;
        tran.rotation = seg.transform.rotation * MathEx.Euler(90, 0, 0) * MathEx.Euler(0, 0, 90);
        tran.localScale = new Vector3(len, -(sign * seg.sign) * y0, tran.localScale.Z);
        tran.position = center + (sign * cross * y0 / 2);
        return tran.gameObject;
    }
}
