namespace ChinaHaul.Game.Economy;

/// <summary>Shows a gold reward through the reward display service.</summary>
public sealed class GoldUIReward : AReward<GoldData>
{
    public override void Reward(GoldData data) => GetShared<IRewardDataUI>()?.Show(data);
}
