namespace ChinaHaul.Game.Economy;

/// <summary>Hands a shown reward on to a display deeper in a pop-up.</summary>
public sealed class ForwardReward : Behaviour, IShowReward
{
    public RewardUICntr? target;

    public void Show(IRewardData data) => target?.Show(data);
}
