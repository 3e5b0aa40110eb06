/*
 * Stores its setting in the shared mulValue cell, which CaculaetBtnAwardValue reads, so it has to
 * run before that step.
 */
using ChinaHaul.Game.Actions.Data;

namespace ChinaHaul.Game.Actions.Rewards;

/// <summary>Sets the award multiplier.</summary>
public class SetMulValue : AAction
{
    [InDrived]
    public Value<int>? mulValue;

    public int value;

    public override void Do()
    {
        if (mulValue is not null)
        {
            mulValue.v = value;
        }

        condition = true;
    }
}
