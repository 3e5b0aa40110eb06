/*
 * Compares the input's state with the last one seen, which Start sets as the baseline.
 */
using ChinaHaul.Game.Vehicle.Controls;


namespace ChinaHaul.Game.Actions.Conditions;

/// <summary>True once each time the gear lever moves to another position.</summary>
public class StateCondition : Behaviour, ICondition
{
    public IInput? input;

    private int _last;

    public bool condition
    {
        get
        {
            if (input is null || input.state == _last)
            {
                return false;
            }

            // Reading the property uses the change up: a move from 0 to 1 gives true once, then
            // false until the next move.
            _last = input.state;
            return true;
        }
    }

    protected override void Start()
    {
        if (input is not null)
        {
            _last = input.state;
        }
    }
}
