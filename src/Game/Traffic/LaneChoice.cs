using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Traffic;

/// <summary>
/// The lanes of a road segment that AI cars may take (on a segment with a toll plaza, the lanes that run
/// through a toll lane rather than into a booth island). Without one, or with no usable lane listed, every
/// lane may be taken.
/// </summary>
public sealed class LaneChoice : Behaviour
{
    public int[] lanes = [];

    /// <summary>A lane for a car to take on <paramref name="way"/>: one of its listed lanes, else any, drawn at random.</summary>
    public static int Draw(HightWay? way)
    {
        if (!way.IsAlive())
        {
            return 0;
        }

        var usable = way!.GetComponent<LaneChoice>()?.lanes.Where(l => l >= 0 && l < way.roadCount).ToArray() ?? [];
        return usable.Length > 0 ? usable[Rand.Range(0, usable.Length)] : Rand.Range(0, way.roadCount);
    }
}
