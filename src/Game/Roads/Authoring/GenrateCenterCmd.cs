/*
 * Replaces a road cell with a junction and can put the cell back. Do copies the cells on either
 * side of it into two new runs and saves the removed cell's state; UnDo rebuilds the cell from
 * those fields and rejoins the run. Both do nothing when the drag made no junction.
 */
namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>
/// A drag that leaves a road sideways turns the cell it began on into a junction and splits that cell's run
/// into two runs, each numbered outward from the junction.
/// </summary>
public sealed class GenrateCenterCmd(Preview preview) : ICmd
{
    public Center? genedCenter;
    public List<WaySeg>? releasedOwener;
    public int releaseSign;
    public int releasedIdx;
    public int releaseType;
    public Vector3 releasePosition;
    public Quaternion releaseRotation;
    public Vector3 releaseWayDir;

    public void Do()
    {
        genedCenter = preview.genratedCenter;
        if (genedCenter is null)
        {
            return;
        }

        Preview.Paint(genedCenter, preview.setColor);
        var c = preview.orgion!.GetComponent<WaySeg>()!;
        var r = c.owener;
        releasedOwener = r;
        var i = c.idx;
        releaseSign = c.sign;

        // For a run of five cells with i = 2, the first new run is r[1], r[0] and the second is
        // r[3], r[4]; at i = 0 this half is skipped.
        if (i > 0)
        {
            genedCenter.roundSegs.Add(r[i - 1]);
            var before = new List<WaySeg>();
            for (var k = i - 1; k >= 0; k--)
            {
                before.Add(r[k]);
            }

            Adopt(before);
        }

        if (i < r.Count - 1)
        {
            genedCenter.roundSegs.Add(r[i + 1]);
            Adopt(r.GetRange(i + 1, r.Count - i - 1));
        }

        // Preview.Apply commits only when at least one cell was drawn, so index 0 exists.
        genedCenter.roundSegs.Add(preview.drawedWays[0]);

        // Saved before the release, since the pool's reset zeroes position and rotation.
        releasePosition = c.transform.position;
        releaseRotation = c.transform.rotation;
        releasedIdx = i;
        releaseWayDir = c.wayDir;
        releaseType = c.roadType;
        Preview.DisposeAll(c);
        r.Remove(c);
        preview.pool.Release(c);
        preview.centers.Add(genedCenter);
        preview.segs.Remove(c);
    }

    public void UnDo()
    {
        if (genedCenter is null || releasedOwener is null)
        {
            return;
        }

        var cell = preview.pool.New();
        cell.transform.SetParent(preview.parent, false);
        cell.Set(releaseWayDir, releasedIdx, releaseType, releaseSign);
        cell.transform.position = releasePosition;
        cell.transform.rotation = releaseRotation;
        Preview.Paint(cell, preview.setColor);
        preview.segs.Add(cell);
        // Do removed only this cell from the list, so inserting at the old index restores the
        // order, and Adopt then points every cell back to this list and renumbers it.
        releasedOwener.Insert(Math.Min(releasedIdx, releasedOwener.Count), cell);
        Adopt(releasedOwener);
        preview.centerPool.Release(genedCenter);
        preview.centers.Remove(genedCenter);
    }

    private static void Adopt(List<WaySeg> run)
    {
        foreach (var cell in run)
        {
            cell.owener = run;
        }

        WaySeg.Renumber(run);
    }
}
