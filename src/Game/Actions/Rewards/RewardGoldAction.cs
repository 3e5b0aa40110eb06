/*
 * Adds the shared award cell to the gold balance; CaculaetBtnAwardValue fills that cell and has to
 * run first.
 */
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Actions.Rewards;

/// <summary>Pays the award out in gold.</summary>
public class RewardGoldAction : AAction
{
    public IGold? gold;

    [InDrived]
    public Value<int>? award;

    public override void Do()
    {
        condition = true;
        if (gold is null || award is null)
        {
            Log.Warning($"{name}: no gold balance or no award to pay.");
            return;
        }

        // The award is not reset, so each further run pays it again.
        gold.value += award.v;
    }
}
