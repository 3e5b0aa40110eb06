/*
 * GetRoadSize sets how many clones the base class makes, two per station, and SetInfo turns each
 * index into a station and a side. Stations whose number divides by chaneCount trade their planter
 * for a lamp.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>Planters every <see cref="distance"/> along both edges of a run, a street lamp in place of every third.</summary>
public sealed class GenSideTanUI : GenRoad<Side_TanUI>
{
    public float distance = 20;
    public int chaneCount = 3;

    public override string parentName => "Tan_Side";

    /// <summary>
    /// The cast drops the remainder before doubling, so both sides get equal numbers: a len of 70
    /// gives 3 stations and 6 clones, and a run shorter than distance gives none.
    /// </summary>
    public override int GetRoadSize(float len) => 2 * (int)(len / distance);

    public override string itemName(int type) => "greenTan";

    public override GameObject? SetInfo(WaySeg seg, Transform tran, float len, Vector3 center, Vector3 cross, int sign, int i)
    {
        var info = RunInfo.Of(seg);
        var w = RoadDef.GetWidth(seg.roadType);
        // Points from the idx 0 cell towards the middle of the run; it is zero when the two
        // coincide, as in a one-cell run.
        var d = MathEx.NormalizedOrZero(center - seg.transform.position);
        if (d == Vector3.Zero)
        {
            d = seg.transform.forward;
        }

        // Indices pair up across the road: 4 and 5 are both station 2, with signs 1 and -1.
        var k = i / 2;
        // The last term moves station 0 back from the first cell's centre to its outer end.
        var p = seg.transform.position + (d * k * distance) + (sign * cross * (w + 1.78f)) - (d * info.t / 2);
        // With chaneCount 3, stations 0, 3 and 6 get lamps; chaneCount must not be 0.
        if (k % chaneCount != 0)
        {
            tran.position = p;
            tran.rotation = seg.transform.rotation * MathEx.Euler(0, 90, 0);
            tran.localScale = tran.localScale with { X = 2 };
            if (tran.gameObject.GetComponentInChildren<BoxCollider>(true) is { } box)
            {
                EngineObject.DestroyImmediate(box);
            }

            // The engine draws every object as it is (no static batching), so only the tiling component goes.
            foreach (var scale in tran.gameObject.GetComponentsInChildren<SetRoadMatScale>(true))
            {
                EngineObject.DestroyImmediate(scale);
            }

            return tran.gameObject;
        }

        // The base class stores the returned object in the clone's slot, so the lamp is disposed
        // with the planters; null leaves the slot empty.
        EngineObject.DestroyImmediate(tran.gameObject);
        if (FindTemplate("ludeng_001") is not { } lamp)
        {
            return null;
        }

        var clone = Instance(lamp);
        clone.transform.position = p;
        clone.transform.rotation = seg.transform.rotation;
        return clone;
    }
}
