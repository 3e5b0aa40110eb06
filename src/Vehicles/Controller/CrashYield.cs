namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// An obstacle that gives way, such as a barrier arm across a lane: it stops a vehicle, but a vehicle that
/// runs into it is dented by only <see cref="damageShare"/> of what a solid wall would do to it.
/// </summary>
public sealed class CrashYield : Behaviour
{
    /// <summary>The share of a solid crash's dent (0 none, 1 as a wall).</summary>
    public float damageShare = 0.1f;
}
