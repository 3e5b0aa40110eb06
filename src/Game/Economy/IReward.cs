namespace ChinaHaul.Game.Economy;

/// <summary>Grants reward records of one class.</summary>
public interface IReward
{
    Type rewardType { get; }

    void Reward(IRewardData data);
}
