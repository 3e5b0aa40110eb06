/*
 * Rebuilds segment and junction objects from a stored layout in two passes. Cells come first, run
 * by run, and are filed under their ids; junctions follow, because their arms are cell ids
 * resolved through that table. The returned model holds the same objects both as lists and by id.
 */
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Layout;

/// <summary>The committed layout model replayed from a level file: cells grouped in runs and junctions with their arms.</summary>
public sealed class LayoutModel
{
    public List<WaySeg> segs { get; } = [];

    public List<Center> centers { get; } = [];

    /// <summary>Layout objects by file id.</summary>
    public Dictionary<int, WaySeg> cellsById { get; } = [];

    public Dictionary<int, Center> centersById { get; } = [];
}

/// <summary>Replays a checked level file into <see cref="WaySeg"/> and <see cref="Center"/> objects under a parent.</summary>
public static class LevelLayoutLoader
{
    public static LayoutModel Replay(LevelLayout layout, Transform parent)
    {
        var model = new LayoutModel();
        var roadSize = new Vector2(10, layout.pitch);
        var centerSize = new Vector2(layout.pitch, layout.pitch);
        foreach (var run in layout.cells.GroupBy(c => c.run))
        {
            // One list instance is shared by all cells of the run, and filling it in idx order
            // makes a segment's list position follow its idx. LevelLayoutWriter tells runs apart
            // by this instance.
            var owener = new List<WaySeg>();
            foreach (var cell in run.OrderBy(c => c.idx))
            {
                var seg = LayoutBoxes.CreateCell(roadSize, parent);
                var alongX = cell.axis == "x";
                seg.transform.position = new Vector3(cell.x, 0, cell.z);
                seg.transform.rotation = LayoutBoxes.CellRotation(alongX, cell.sign);
                // The sign flips the axis vector: axis "x" with sign -1 gives (-1, 0, 0).
                seg.Set(cell.sign * (alongX ? Vector3.UnitX : Vector3.UnitZ), cell.idx, cell.roadType, cell.sign);
                seg.owener = owener;
                owener.Add(seg);
                model.segs.Add(seg);
                model.cellsById[cell.id] = seg;
            }
        }

        foreach (var junction in layout.junctions)
        {
            var center = LayoutBoxes.CreateCenter(centerSize, parent);
            center.transform.position = new Vector3(junction.x, 0, junction.z);
            foreach (var arm in junction.arms)
            {
                // An arm naming no cell throws KeyNotFoundException here, so ids must be checked
                // beforehand.
                center.roundSegs.Add(model.cellsById[arm]);
            }

            model.centers.Add(center);
            model.centersById[junction.id] = center;
        }

        return model;
    }
}
