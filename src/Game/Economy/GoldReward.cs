/*
 * Adds a gold record to the balance by reading and rewriting it; without a gold service the amount
 * is logged and dropped.
 */
namespace ChinaHaul.Game.Economy;

/// <summary>Adds the record's gold to the balance.</summary>
public sealed class GoldReward : AReward<GoldData>
{
    public override void Reward(GoldData data)
    {
        var gold = GetShared<IGold>();
        if (gold is null)
        {
            Log.Warning($"No gold service: {data.value} gold could not be added.");
            return;
        }

        gold.value += data.value;
    }
}
