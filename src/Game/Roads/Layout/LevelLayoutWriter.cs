/*
 * Flattens segments and junction centres into plain numbered records. Segments go first, each
 * taking its place in the cell list as its id, and are remembered by reference so that junction
 * arms can then be written as those ids. Runs are recognised by the list instance their segments
 * share.
 */
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Layout;

/// <summary>Turns the committed cells and junctions of the drawing tool into a level road file.</summary>
public static class LevelLayoutWriter
{
    public static LevelLayout FromModel(string name, IReadOnlyList<WaySeg> segs, IReadOnlyList<Center> centers, LevelOverlay overlay, float pitch = 100)
    {
        var layout = new LevelLayout { name = name, pitch = pitch, overlay = overlay };
        var ids = new Dictionary<WaySeg, int>(ReferenceEqualityComparer.Instance);
        var runs = new Dictionary<List<WaySeg>, int>(ReferenceEqualityComparer.Instance);
        foreach (var seg in segs)
        {
            // A segment missing from its own list gets a fresh one-element list, hence a run of
            // its own with idx 0.
            var run = seg.owener.Contains(seg) ? seg.owener : [seg];
            if (!runs.TryGetValue(run, out var runId))
            {
                // Count is read before the insert, so run ids go 0, 1, 2 in order of first
                // appearance.
                runs[run] = runId = runs.Count;
            }

            var p = seg.transform.position;
            ids[seg] = layout.cells.Count;
            layout.cells.Add(new LayoutCell
            {
                id = layout.cells.Count,
                x = Round(p.X),
                z = Round(p.Z),
                axis = MathF.Abs(seg.wayDir.X) > MathF.Abs(seg.wayDir.Z) ? "x" : "z",
                sign = seg.sign,
                roadType = seg.roadType,
                run = runId,
                idx = run.IndexOf(seg),
            });
        }

        // Arms that are not among the given segments have no id and are left out.
        foreach (var center in centers)
        {
            var p = center.transform.position;
            layout.junctions.Add(new LayoutJunction
            {
                id = layout.junctions.Count,
                x = Round(p.X),
                z = Round(p.Z),
                arms = [.. center.roundSegs.Where(ids.ContainsKey).Select(arm => ids[arm])],
            });
        }

        return layout;
    }

    /// <summary>Positions are kept to the centimetre.</summary>
    private static float Round(float v) => MathF.Round(v * 100) / 100;
}
