using ChinaHaul.Game.Economy;
using ChinaHaul.Game.FreeRoam;

namespace ChinaHaul.Game.Actions.Rewards;

/// <summary>Pays the gold offer on the blackboard ("addvalue") and moves the daily offer ladder on.</summary>
public class AddGold : AAction
{
    public const string AddValueKey = "addvalue";

    public IGold? gold;
    public IFreeAddGoldConfig? config;

    public override void Do()
    {
        condition = true;
        if (gold is null || data is null)
        {
            Log.Warning($"{name}: no gold balance or no blackboard; the offer is not paid.");
            return;
        }

        gold.value += data.Get<int>(AddValueKey);
        config?.Advance();
    }
}
