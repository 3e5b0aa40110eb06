using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>
/// A marker with a collider at the front or the back of a vehicle, telling trigger volumes (toll gates)
/// which vehicle and which end touched them. The player's truck has car id 0.
/// </summary>
public sealed class CarEdge : Behaviour
{
    /// <summary>The id of a marker whose vehicle is not known (yet): never the player's truck.</summary>
    public const int UnknownId = -1;

    public CarEdgeType type;

    public int CarId { get; private set; } = UnknownId;

    protected override void Start()
    {
        if (GetComponentInParent<AICar>() is { } ai)
        {
            CarId = ai.carID;
        }
        else if (GetComponentInParent<CarParam>() is not null)
        {
            CarId = 0;
        }
    }
}
