namespace ChinaHaul.Game.Vehicle.Dashboard;

/// <summary>Marks the engine needle of a truck whose gauges the vehicle package drives itself.</summary>
public sealed class PhysicsRpmIndicator : Behaviour
{
}
