/*
 * Do finds the junction under the drag's origin and appends the first drawn cell to its arms. UnDo
 * takes out the cell that Do stored, so Do must run first.
 */
namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>A drag that begins on a junction adds its first cell to the junction's arms.</summary>
public sealed class SelectCenterCmd(Preview preview) : ICmd
{
    public Vector3 drawDir;
    public Center? appCenter;
    public int orgType;
    public WaySeg? round;

    public void Do()
    {
        drawDir = preview.drawedDir;
        appCenter = preview.orgion.IsAlive() ? preview.orgion!.GetComponent<Center>() : null;
        if (appCenter is null)
        {
            return;
        }

        orgType = preview.roadType;
        if (preview.drawedWays.Count == 0)
        {
            return;
        }

        // Held in a field so that UnDo still has this cell after the preview's list changes.
        round = preview.drawedWays[0];
        appCenter.roundSegs.Add(round);
    }

    public void UnDo()
    {
        if (appCenter is not null && round is not null)
        {
            appCenter.roundSegs.Remove(round);
        }
    }
}
