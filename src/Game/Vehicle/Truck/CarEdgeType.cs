namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>Which end of a vehicle a <see cref="CarEdge"/> marks.</summary>
public enum CarEdgeType
{
    Front = 0,
    Behind = 1,
}
