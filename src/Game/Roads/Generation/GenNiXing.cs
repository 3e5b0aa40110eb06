/*
 * Genrate works once per run, from the idx 0 cell, and disposes the old pair before cloning a new
 * one. All cells of the run then share the same array through their Nui holders.
 */
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>The two wrong-way volumes of a run, one per half of the road, each facing that half's legal direction.</summary>
public sealed class GenNiXing : AGenWaySeg<WaySeg>
{
    public override string floader => "nixing";

    public override string parentName => "NiXing";

    protected override void Genrate(WaySeg v)
    {
        if (v.idx != 0)
        {
            return;
        }

        var info = RunInfo.Of(v);
        var nui = Holder<Nui>(v);
        nui.Dispose();
        if (FindTemplate("nixing") is not { } template)
        {
            return;
        }

        var w = RoadDef.GetWidth(v.roadType);
        var nis = new GameObject?[2];
        var i = 0;
        foreach (var c in new[] { 1f, -1f })
        {
            var clone = Instance(template);
            var h = clone.transform.localScale.Y;
            // Being 0.2 narrower than its half keeps each volume 0.1 clear of the centre line, so
            // the two don't overlap there.
            clone.transform.localScale = new Vector3(w - 0.2f, h, (info.t * info.n) + RunInfo.EndReach);
            // The +cross half faces along wayDir and the other against it, matching segments 0 and
            // 1 of GenNavWay.
            clone.transform.forward = c * v.wayDir;
            clone.transform.position = info.center + (Vector3.UnitY * h * 0.45f) + (c * info.cross * w / 2);
            nis[i++] = clone;
        }

        foreach (var cell in info.run)
        {
            Holder<Nui>(cell).nis = nis;
        }
    }
}
