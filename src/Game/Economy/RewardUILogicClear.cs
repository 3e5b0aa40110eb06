namespace ChinaHaul.Game.Economy;

/// <summary>A reward display that shows nothing (a slot kept for pop-ups that need no per-record logic).</summary>
public sealed class RewardUILogicClear : Behaviour, IShowReward
{
    public void Show(IRewardData data)
    {
    }
}
