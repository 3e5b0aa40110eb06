using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>The measures of a run that every run generator uses, taken from its first cell.</summary>
public readonly record struct RunInfo(WaySeg first, List<WaySeg> run, float t, int n, Vector3 center, Vector3 cross, float len)
{
    /// <summary>Extra length at each end of a run reaching into the junctions (two halves).</summary>
    public const float EndReach = 50f;

    public static RunInfo Of(WaySeg v)
    {
        var run = v.owener.Count > 0 ? v.owener : [v];
        var t = v.GetComponent<BoxCollider>() is { } box ? box.size.Z : 100f;
        var n = run.Count;
        var c = (run[0].transform.position + run[^1].transform.position) / 2f;
        var cross = Vector3.Normalize(Vector3.Cross(Vector3.Abs(v.wayDir), Vector3.UnitY));
        return new RunInfo(v, run, t, n, c, cross, (t * n) + EndReach);
    }
}
