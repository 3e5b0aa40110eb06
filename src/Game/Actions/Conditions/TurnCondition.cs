using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Actions.Conditions;

/// <summary>Always true: turning needs no speed test.</summary>
public class TurnCondition : Behaviour, ICondition
{
    public ICarRes? car;

    public bool condition => true;
}
