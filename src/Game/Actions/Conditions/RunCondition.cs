using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Actions.Conditions;

/// <summary>True while the player's truck is moving.</summary>
public class RunCondition : Behaviour, ICondition
{
    public ICarRes? car;

    public bool condition => car?.GetCarCmp<CarSpeed>() is { isRun: true };
}
