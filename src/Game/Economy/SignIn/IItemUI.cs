namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>A part of a sign-in item that follows the item's state.</summary>
public interface IItemUI
{
    void UpdateUI(SignItem item);
}
