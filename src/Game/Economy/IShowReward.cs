namespace ChinaHaul.Game.Economy;

/// <summary>A display of a reward record.</summary>
public interface IShowReward
{
    void Show(IRewardData data);
}
