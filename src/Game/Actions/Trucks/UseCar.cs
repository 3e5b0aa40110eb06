using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Actions.Trucks;

/// <summary>The truck selected in the shop becomes the truck in use.</summary>
public class UseCar : AAction
{
    public IShopCarData? shop;
    public ICarRes? car;

    public override void Do()
    {
        if (shop is not null && car is not null)
        {
            car.useId = shop.SelectId;
        }

        condition = true;
    }
}
