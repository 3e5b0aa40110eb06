namespace ChinaHaul.Game.Economy;

/// <summary>The reward pop-up service: forwards to the reward display on its own object, if there is one.</summary>
public sealed class RewardDataUI : Behaviour, IRewardDataUI
{
    public void Show(IRewardData data) => GetComponent<RewardUICntr>()?.Show(data);
}
