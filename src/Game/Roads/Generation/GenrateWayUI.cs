/*
 * Keeps one marking clone per cell in the cell's holder, creating it only when none is alive.
 */
using ChinaHaul.Game.Roads.Authoring;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>The marking piece of every cell ("w_4" or "w_8" by class).</summary>
public sealed class GenrateWayUI : AGenWaySeg<WaySeg>
{
    public override string floader => "ways";

    public override string parentName => "UI_Ways";

    protected override void Genrate(WaySeg cell)
    {
        var holder = Holder<SegmentUI>(cell);
        // A class outside 0 to 1 is clamped, so 3 picks the same template as 1.
        if (!holder.ui.IsAlive() && FindTemplate($"w_{types[Math.Clamp(cell.roadType, 0, 1)]}") is { } template)
        {
            holder.ui = Instance(template);
        }

        // Reused clones are placed again too, so they follow a moved cell; without a template
        // nothing is placed.
        if (holder.ui.IsAlive())
        {
            holder.ui!.transform.SetPositionAndRotation(cell.transform.position, cell.transform.rotation);
        }
    }
}
