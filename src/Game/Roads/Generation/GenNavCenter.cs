/*
 * For each arm, Genrate moves the nearer end marker of both navigation segments towards the
 * junction and notes how much room the crossing road needs. It then scales the clone's children
 * from those sizes. The arms' segments come from the NavUI that GenNavWay fills, so that generator
 * has to run first.
 */
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>
/// The junction volume of a junction: pushes the arms' segment ends into the junction and sizes the trigger
/// ("centerTrigger") so that it holds them, which joins the segments when the scene starts.
/// </summary>
public sealed class GenNavCenter : AGenWaySeg<Center>
{
    /// <summary>Margin added to a junction's extent along a road that meets it.</summary>
    public const float Margin = 26.4f;

    public override string floader => "nav";

    public override string parentName => "Nav_Centers";

    protected override void Genrate(Center j)
    {
        var holder = Holder<NavCtr>(j);
        // A living clone is kept and only resized; position and name are set once, at creation.
        if (!holder.ui.IsAlive())
        {
            if (FindTemplate("center") is not { } template)
            {
                return;
            }

            holder.ui = Instance(template);
            holder.ui.name = "center_" + j.GetInstanceName();
            holder.ui.transform.position = j.transform.position;
        }

        float x = 0, z = 0, mx = 0, mz = 0;
        var jp = j.transform.position;
        foreach (var arm in j.roundSegs)
        {
            // The first arm whose direction has a dot product of at most 0.1 with this one's;
            // without one, road class 0 supplies the width.
            var crossing = j.roundSegs.FirstOrDefault(b =>
                Vector3.Dot(Vector3.Normalize(b.wayDir), Vector3.Normalize(arm.wayDir)) <= 0.1f);
            var e = crossing?.roadType ?? 0;
            var w = RoadDef.GetWidth(e);
            // True for an arm running along x. Its extent comes from the width of the road it
            // crosses, not its own, and a later arm on the same axis overwrites the value.
            if (MathF.Abs(Vector3.Dot(arm.wayDir, Vector3.UnitZ)) <= 0.1f)
            {
                x = 2 * w;
                mx = Margin;
            }
            else
            {
                z = 2 * w;
                mz = Margin;
            }

            if (arm.GetComponent<NavUI>()?.ways is not { } ways)
            {
                continue;
            }

            foreach (var way in ways)
            {
                if (!way.IsAlive())
                {
                    continue;
                }

                // Either end of a segment can face the junction, depending on its travel
                // direction, so the nearer one is chosen.
                var marker = Vector3.Distance(jp, way!.startTran.position) < Vector3.Distance(jp, way.endTran.position)
                    ? way.startTran
                    : way.endTran;
                var p = jp - marker.position;
                // Keeps only the part of the offset along the road, so the marker stays in its
                // lane position. With wayDir (0, 0, 1) and p (2, 0, -5) the result is (0, 0, -1);
                // reversing wayDir gives the same.
                var along = MathEx.NormalizedOrZero(Vector3.Dot(p, arm.wayDir) * arm.wayDir);
                // The push adds to the present position, so the markers must be freshly placed by
                // GenNavWay before each pass.
                marker.position += along * RoadDef.GetOff(e);
                way.ReDraw();
            }
        }

        var clone = holder.ui!.transform;
        clone.localScale = Vector3.One;
        // With w equal to 10 on both axes, the trigger measures 46.4 by 46.4.
        Resize(clone, "centerTrigger", x + mx, z + mz);
        Resize(clone, "nav", x + mx, z);
        Resize(clone, "nav (1)", x, x + mx);
    }

    private static void Resize(Transform clone, string child, float sx, float sz)
    {
        // A child the template lacks is skipped, and the height is left as it was.
        if (clone.Find(child) is { } t)
        {
            t.localScale = new Vector3(sx, t.localScale.Y, sz);
        }
    }
}
