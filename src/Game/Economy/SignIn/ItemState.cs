namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>Shows the state object of a sign-in item's state (not yet, claimable, claimed).</summary>
public sealed class ItemState : Behaviour, IItemUI
{
    public GameObject?[] states = [];

    public void UpdateUI(SignItem item)
    {
        for (var i = 0; i < states.Length; i++)
        {
            states[i]?.SetActive(i == item.state);
        }
    }
}
