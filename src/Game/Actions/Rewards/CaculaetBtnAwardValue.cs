/*
 * Multiplies two shared blackboard cells into a third, which RewardGoldAction pays out through its
 * own award field.
 */
using ChinaHaul.Game.Actions.Data;

namespace ChinaHaul.Game.Actions.Rewards;

/// <summary>award = multiplier × base award.</summary>
public class CaculaetBtnAwardValue : AAction
{
    [InDrived]
    public Value<int>? mulValue;

    [InDrived]
    public Value<int>? award;

    [InDrived]
    public Value<int>? baseValue;

    public override void Do()
    {
        if (mulValue is not null && award is not null && baseValue is not null)
        {
            // A multiplier of 3 and a base of 50 give 150; the base is left alone, so a repeat
            // does not compound.
            award.v = mulValue.v * baseValue.v;
        }

        condition = true;
    }
}
