/*
 * Keeps two running sums of box gold, which Do fills from the award values on the blackboard:
 * golds by box type and totals by award type. Get and Total read them, giving 0 for a type not yet
 * seen.
 */
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>Adds the award of a collected box to the gold of its box type and of its award type.</summary>
public class BoxGoldStatistics : AAction, IBoxAwardStatistics
{
    [InDrived]
    public Value<int>? award;

    [InDrived]
    public Value<int>? rewardType;

    [InDrived]
    public Value<int>? rewardId;

    public readonly Dictionary<int, int> golds = [];
    public readonly Dictionary<int, int> totals = [];

    public override void Do()
    {
        condition = true;
        if (award is null || rewardId is null || rewardType is null)
        {
            Log.Warning($"{name}: the box award is missing from the blackboard.");
            return;
        }

        // Boxes of types 1 and 2 paying 50 and 30 under award type 0 leave golds at 50 and 30, but
        // totals[0] at 80.
        golds[rewardId.v] = Get(rewardId.v) + award.v;
        totals[rewardType.v] = Total(rewardType.v) + award.v;
    }

    public int Get(int boxType) => golds.GetValueOrDefault(boxType);

    public int Total(int awardType) => totals.GetValueOrDefault(awardType);
}
