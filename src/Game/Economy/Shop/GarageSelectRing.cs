namespace ChinaHaul.Game.Economy.Shop;

/// <summary>Frames the garage list item of the selected truck with a gold ring.</summary>
public sealed class GarageSelectRing : Behaviour
{
    public GameObject? ring;

    public IShopCarData? shopCarData;

    private ShopItemUI? _item;

    protected override void Update()
    {
        _item ??= GetComponent<ShopItemUI>();
        if (ring is not null && _item is not null && shopCarData is not null && ring.activeSelf != (shopCarData.SelectId == _item.index))
        {
            ring.SetActive(shopCarData.SelectId == _item.index);
        }
    }
}
