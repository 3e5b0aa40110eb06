using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>One truck of the garage list: its picture, its state, and a button that selects it.</summary>
public sealed class ShopItemUI : Behaviour
{
    public int carId;
    public int index;
    public Image?[] images = [];
    public State? state;
    public Button? button;

    /// <summary>The frame that shows the truck's picture by name (the garage list's).</summary>
    public UI.Kit.ArtSlot? slot;

    public IShopConfig? shopConfig;
    public IShopCarData? shopCarData;

    protected override void Start()
    {
        button?.onClick.AddListener(() =>
        {
            if (shopCarData is not null)
            {
                shopCarData.SelectId = index;
            }
        });
        slot?.Show(UI.Art.TruckPictures.PictureName(carId));
        var picture = shopConfig?.GetCarUI(carId);
        foreach (var image in images)
        {
            if (image is not null && picture is not null)
            {
                image.sprite = picture;
                image.SetNativeSize();
            }
        }
    }

    protected override void Update()
    {
        if (shopConfig is null)
        {
            return;
        }

        if (state is not null)
        {
            state.state = shopConfig.GetState(carId);
        }

        if (button is not null)
        {
            button.interactable = shopConfig.isUnlocked(carId);
        }
    }
}
