using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Actions.Trucks;

/// <summary>The shop selection returns to the truck in use.</summary>
public class ResetCarId : AAction
{
    public ICarRes? res;
    public IShopCarData? shop;

    public override void Do()
    {
        if (shop is not null && res is not null)
        {
            shop.SelectId = res.useId;
        }

        condition = true;
    }
}
