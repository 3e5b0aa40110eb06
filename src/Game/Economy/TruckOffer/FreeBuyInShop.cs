/*
 * Takes one click through a reward video to the unlock: OnClick awaits the ad, counts the video on
 * the selected row and, at the threshold, calls Owen, sets the waits in trigger and raises onOwn
 * last. PushCar subscribes to onOwn to close its offer. A video that returns false changes
 * nothing.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Economy.TruckOffer;

/// <summary>
/// The watch-video button of a video truck: each video watched counts towards the selected truck; when
/// enough are watched the truck is the player's.
/// </summary>
public sealed class FreeBuyInShop : Behaviour
{
    public AAction?[] trigger = [];
    public bool enableAna = true;

    public IShopCarData? shopCarData;
    public IShopConfig? shopConfig;
    public IAdCtrl? ad;
    public IAnalyzeEvent? ana;

    public event Action? onOwn;

    public event Action? onad;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public async void OnClick()
    {
        if (shopCarData is null || shopConfig?.GetInfoByIndex(shopCarData.SelectId) is not { } row || ad is null)
        {
            return;
        }

        // Read before the await, as row is, so the video counts for the truck selected at the
        // click even if the selection changes meanwhile.
        var index = shopCarData.SelectId;
        if (!await ad.ShowReward())
        {
            return;
        }

        onad?.Invoke();
        row.lookedCount += 1;
        if (enableAna)
        {
            ana?.SetEvent(EveKeys.shop_car_ad_count, new KVPair(EveKeys.car_id, row.title), new KVPair(EveKeys.adcount, row.lookedCount.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        // With lookAdUnlock 1 the first video unlocks at once; with 3 the first two only count.
        if (row.lookedCount >= row.lookAdUnlock)
        {
            shopConfig.Owen(index);
            foreach (var wait in trigger)
            {
                if (wait is not null)
                {
                    wait.condition = true;
                }
            }

            onOwn?.Invoke();
        }
    }
}
