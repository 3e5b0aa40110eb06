/*
 * Do copies the drawn cells into savedWay, registers them with the preview and, if the drag began
 * on a cell and no junction was generated, merges them into that cell's run. UnDo relies on
 * savedWay and on each cell's owener to tell whether a merge took place.
 */
namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>Commits the drawn cells as a run of their own, or adds them to the run the drag continued.</summary>
public sealed class WayCmd(Preview preview) : ICmd
{
    public List<WaySeg> savedWay = [];

    public void Do()
    {
        // A separate list is needed because it becomes the cells' shared owner and must outlive
        // the preview's own list.
        savedWay = [.. preview.drawedWays];
        preview.segs.AddRange(savedWay);
        foreach (var cell in savedWay)
        {
            cell.owener = savedWay;
            Preview.Paint(cell, preview.setColor);
        }

        var e = preview.orgion.IsAlive() ? preview.orgion!.GetComponent<WaySeg>() : null;
        if (preview.genratedCenter is not null || e is null || savedWay.Count == 0)
        {
            return;
        }

        var r = e.owener;
        var v = MathEx.NormalizedOrZero(savedWay[0].transform.position - r[0].transform.position);
        // Negative when the drawing leaves from the front of the run; a one-cell run gives 0 and
        // is appended to.
        var d = Vector3.Dot(MathEx.NormalizedOrZero(r[^1].transform.position - r[0].transform.position), v);
        foreach (var cell in savedWay)
        {
            if (d < 0)
            {
                // Inserting one by one keeps the line in order: c0, c1 before r0, r1 gives c1, c0,
                // r0, r1.
                r.Insert(0, cell);
            }
            else
            {
                r.Add(cell);
            }
        }

        foreach (var cell in r)
        {
            cell.owener = r;
        }

        WaySeg.Renumber(r);
    }

    public void UnDo()
    {
        var touched = new List<List<WaySeg>>();
        foreach (var cell in savedWay)
        {
            // Cells that were not merged stay in savedWay, since removing them would change the
            // list during its own enumeration.
            if (!ReferenceEquals(cell.owener, savedWay))
            {
                cell.owener.Remove(cell);
                if (!touched.Contains(cell.owener))
                {
                    touched.Add(cell.owener);
                }
            }

            preview.segs.Remove(cell);
            preview.pool.Release(cell);
        }

        foreach (var run in touched)
        {
            WaySeg.Renumber(run);
        }
    }
}
