namespace ChinaHaul.Game.Roads.Graph;

/// <summary>
/// A node of the road graph: every segment with an end marker inside one junction volume, entering or leaving,
/// in the order the markers registered. A segment with both ends in the node is listed twice.
/// </summary>
public sealed class WayNode
{
    public readonly List<HightWay> ways = [];
}
