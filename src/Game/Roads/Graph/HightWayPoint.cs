namespace ChinaHaul.Game.Roads.Graph;

/// <summary>Marks one end collider ("start" or "end") of a <see cref="HightWay"/>.</summary>
public sealed class HightWayPoint : Behaviour
{
    public PointType type;
}
