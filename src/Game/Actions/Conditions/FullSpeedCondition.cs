using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Actions.Conditions;

/// <summary>True while the player's truck is below its top speed.</summary>
public class FullSpeedCondition : Behaviour, ICondition
{
    public ICarRes? car;

    public bool condition => car?.GetCarCmp<CarSpeed>() is { isFull: false };
}
