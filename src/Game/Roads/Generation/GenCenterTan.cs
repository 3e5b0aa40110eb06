/*
 * One clone serves the whole run: GetRoadSize returns 1, and SetInfo centres the clone and
 * stretches its two named children to the run's length.
 */
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>The green median along the centre line of a run.</summary>
public sealed class GenCenterTan : GenRoad<c_TanUI>
{
    /// <summary>Length of the template's top piece.</summary>
    public const float TopLength = 1.91f;

    public override string parentName => "CenterTanUI";

    public override int GetRoadSize(float len) => 1;

    public override string itemName(int type) => "greenTan";

    public override GameObject? SetInfo(WaySeg seg, Transform tran, float len, Vector3 center, Vector3 cross, int sign, int i)
    {
        // The quarter turn lays the template's X axis along the road, which is why length goes
        // into X below.
        tran.rotation = seg.transform.rotation * MathEx.Euler(0, 90, 0);
        tran.position = center;
        if (tran.Find("btm") is { } btm)
        {
            btm.localScale = btm.localScale with { X = len };
        }

        // The top piece is TopLength long at scale 1, so a len of 19.1 needs an X scale of 10.
        if (tran.Find("top") is { } top)
        {
            top.localScale = top.localScale with { X = len / TopLength };
        }

        return tran.gameObject;
    }
}
