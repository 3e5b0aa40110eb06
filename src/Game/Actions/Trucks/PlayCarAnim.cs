using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Actions.Trucks;

/// <summary>Shows the showroom model of the selected truck, if it was built.</summary>
public class PlayCarAnim : AAction
{
    public ICarAnimRes? res;
    public IShopCarData? shop;

    public override void Do()
    {
        if (res is not null && shop is not null)
        {
            res.GetAnimCar(shop.SelectId)?.gameObject.SetActive(true);
        }

        condition = true;
    }
}
