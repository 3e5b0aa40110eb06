using ChinaHaul.Game.Actions;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>The truck-reward animation: selects the truck in the shop and starts the scene's reward sequence.</summary>
public sealed class SignAnim : Behaviour, ISignAnim
{
    public AAction?[] triggers = [];

    /// <summary>The screen's own truck-reward pop-up, shown with the truck when set.</summary>
    public GameObject? popup;
    public RewardUICntr? display;

    public IShopCarData? shop;
    public ICarRes? cars;

    public void Show(int id)
    {
        Log.Info(" useId = " + (cars?.useId ?? -1) + " id = " + id);
        if (shop is not null)
        {
            shop.SelectId = id;
        }

        display?.Show(new CarData { id = id });
        popup?.SetActive(true);
        foreach (var trigger in triggers)
        {
            if (trigger is not null)
            {
                trigger.condition = true;
            }
        }
    }
}
