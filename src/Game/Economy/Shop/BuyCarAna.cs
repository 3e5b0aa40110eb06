/*
 * Listens for clicks on its own object's button and, when the selected index has a shop row, sends
 * that row's title; without shop data, a row or an analytics target, nothing is sent.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>Reports a truck bought ("buy_car" with the truck's title).</summary>
public sealed class BuyCarAna : Behaviour
{
    public IShopConfig? shopConfig;
    public IShopCarData? shopCarData;
    public IAnalyzeEvent? ana;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    private void OnClick()
    {
        if (shopCarData is not null && shopConfig?.GetInfoByIndex(shopCarData.SelectId) is { } row)
        {
            ana?.SetEvent(EveKeys.buy_car, new KVPair(EveKeys.car_id, row.title));
        }
    }
}
