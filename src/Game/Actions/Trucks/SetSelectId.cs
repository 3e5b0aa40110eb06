using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.TruckOffer;

namespace ChinaHaul.Game.Actions.Trucks;

/// <summary>The shop selection becomes the truck offered by the pop-up.</summary>
public class SetSelectId : AAction
{
    public IShopCarData? shop;
    public IPushCar? push;

    public override void Do()
    {
        if (shop is not null && push is not null)
        {
            shop.SelectId = push.index;
        }

        condition = true;
    }
}
