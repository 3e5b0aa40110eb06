using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>Buys the selected truck. The garage offers it only when the truck is for sale and affordable.</summary>
public sealed class BuyCarBtn : Behaviour
{
    public IShopConfig? shopConfig;
    public IShopCarData? shopCarData;
    public IGold? gold;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick()
    {
        if (shopConfig is null || shopCarData is null || shopConfig.GetInfoByIndex(shopCarData.SelectId) is not { } row)
        {
            return;
        }

        // The gold and the truck are saved together: never the one without the other.
        using (ChinaHaul.Game.Core.StorageMgr.Instance.Batch())
        {
            if (gold is not null)
            {
                gold.value -= row.gold;
            }

            shopConfig.Owen(shopCarData.SelectId);
        }
    }
}
