using ChinaHaul.Game.UI.Art;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Economy;

/// <summary>A truck reward as the truck's picture in a frame that shows pictures by name (the sign-in ladder's).</summary>
public sealed class RCarPictureUI : AShowRewardUI<CarData>
{
    public ArtSlot? slot;

    private IShopConfig? shop;

    protected override void Show(CarData data)
    {
        if (slot is not null && shop?.GetInfoByIndex(data.id) is { } info)
        {
            slot.Show(TruckPictures.PictureName(info.carId));
        }
    }
}
