namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>Shows a sign-in item's reward in the reward display among its children.</summary>
public sealed class ItemReward : Behaviour, IItemUI
{
    public void UpdateUI(SignItem item)
    {
        if (item.config?.GetData(item.id) is { } data)
        {
            GetComponentInChildren<RewardUICntr>(true)?.Show(data);
        }
    }
}
