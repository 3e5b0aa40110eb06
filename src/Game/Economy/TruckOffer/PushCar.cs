using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Economy.TruckOffer;

/// <summary>
/// The lobby's truck offer: once the player has passed <see cref="first"/> levels, and then every
/// <see cref="max"/> successes, a truck that needs a single video is offered in a pop-up. Each truck is
/// offered at most twice, never once owned, and not twice in a row while another one is left.
/// </summary>
public sealed class PushCar : Behaviour, IPushCar
{
    public const string AllowanceKeyFormat = "ppush_id_{0}";
    public const int Allowance = 2;

    /// <summary>The truck offered last in this run of the app.</summary>
    private static readonly RuntimeLocal<Box> Previous = new(() => new Box());

    public int first = 2;
    public int max = 3;
    public List<int> catche = [];
    public AAction? triggerOpen;
    public AAction? triggerClose;
    public FreeBuyInShop? btn;
    public Button? close;
    public Image? image;
    public FormatText? carName;
    public FormatText? gold;

    public IPushCount? pushCount;
    public IShopConfig? shopConfig;
    public ILevel? level;
    public IAnalyzeEvent? ana;

    public int index { get; private set; }

    public static int prePushId
    {
        get => Previous.Value.id;
        set => Previous.Value.id = value;
    }

    public static string AllowanceKey(int carId) => string.Format(CultureInfo.InvariantCulture, AllowanceKeyFormat, carId);

    public static int GetAllowance(int carId) => StorageMgr.Instance.GetInt(AllowanceKey(carId), Allowance);

    protected override void Start()
    {
        if (pushCount is not null)
        {
            pushCount.First = first;
        }

        if (shopConfig is null)
        {
            return;
        }

        shopConfig.onOwn += OnOwned;
        catche = Candidates(shopConfig);
        if (catche.Count == 0)
        {
            return;
        }

        if (btn is not null)
        {
            btn.onOwn += OnFree;
        }

        close?.onClick.AddListener(() => Report(EveKeys.push_car_close));
        if (level is null || level.passed < first || pushCount is null)
        {
            return;
        }

        if (pushCount.Count >= max)
        {
            Show();
            pushCount.Count = 0;
        }
    }

    protected override void OnDestroy()
    {
        if (shopConfig is not null)
        {
            shopConfig.onOwn -= OnOwned;
        }
    }

    /// <summary>The video trucks that need one video and may still be offered, last first; the one offered last is left out unless it is the only one.</summary>
    public static List<int> Candidates(IShopConfig shop)
    {
        var left = new List<int>();
        for (var i = shop.FreeCars.Count - 1; i >= 0; i--)
        {
            var carId = shop.FreeCars[i];
            var row = shop.GetInfoByIndex(shop.GetCarIndex(carId));
            if (row is not null && row.lookAdUnlock <= 1 && GetAllowance(carId) > 0)
            {
                left.Add(carId);
            }
        }

        return left.Count == 1 ? left : [.. left.Where(id => id != prePushId)];
    }

    public void Show()
    {
        if (shopConfig is null || catche.Count == 0)
        {
            return;
        }

        var carId = catche[Rand.Range(0, catche.Count)];
        prePushId = carId;
        index = shopConfig.GetCarIndex(carId);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "show prePushId {0} sele {1}", prePushId, index));
        StorageMgr.Instance.SetInt(AllowanceKey(carId), GetAllowance(carId) - 1);
        var row = shopConfig.GetInfoByIndex(index);
        if (image is not null)
        {
            image.sprite = shopConfig.GetCarUI(carId);
        }

        carName?.SetValues(row?.title ?? string.Empty);
        gold?.SetValues((row?.gold ?? 0).ToString(CultureInfo.InvariantCulture));
        if (triggerOpen is not null)
        {
            triggerOpen.condition = true;
        }

        Report(EveKeys.push_car_show);
    }

    private void OnFree()
    {
        if (shopConfig?.GetInfoByIndex(index) is not { } row)
        {
            return;
        }

        StorageMgr.Instance.SetInt(AllowanceKey(row.carId), 0);
        shopConfig.Owen(index);
        if (triggerClose is not null)
        {
            triggerClose.condition = true;
        }

        Report(EveKeys.push_car_free);
    }

    private static void OnOwned(int carId) => StorageMgr.Instance.SetInt(AllowanceKey(carId), 0);

    private void Report(string key) =>
        ana?.SetEvent(key, new KVPair(EveKeys.car_id, shopConfig?.GetInfoByIndex(index)?.title ?? string.Empty));

    private sealed class Box
    {
        public int id;
    }
}
