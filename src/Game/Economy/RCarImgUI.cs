using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy;

/// <summary>A truck reward as the truck's shop picture, at the picture's own size.</summary>
public sealed class RCarImgUI : AShowRewardUI<CarData>
{
    public Image? img;

    private IShopConfig? shop;

    protected override void Show(CarData data)
    {
        var image = img ?? GetComponent<Image>();
        var info = shop?.GetInfoByIndex(data.id);
        if (image is null || info is null)
        {
            return;
        }

        image.sprite = shop!.GetCarUI(info.carId);
        image.SetNativeSize();
    }
}
