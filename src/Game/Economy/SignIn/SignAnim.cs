using ChinaHaul.Game.Actions;

namespace ChinaHaul.Game.Economy;

/// <summary>The truck-reward animation: selects the truck in the shop and starts the scene's reward sequence.</summary>
public sealed class SignAnim : Behaviour, ISignAnim
{
    public AAction?[] triggers = [];

    public IShopCarData? shop;
    public ICarRes? cars;

    public void Show(int id)
    {
        Log.Info(" useId = " + (cars?.useId ?? -1) + " id = " + id);
        if (shop is not null)
        {
            shop.SelectId = id;
        }

        foreach (var trigger in triggers)
        {
            if (trigger is not null)
            {
                trigger.condition = true;
            }
        }
    }
}
