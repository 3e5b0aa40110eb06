using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>
/// Asks before gold is spent on a truck: the garage's buy button opens the question with the truck's price
/// and name; "购买" presses the purchase (the button that buys, reports and keeps the next way out free of
/// an interstitial) and a toast says what was bought; "再想想" (or the back key) closes the question.
/// </summary>
public sealed class PurchaseConfirm : Behaviour
{
    public GameObject? dialog;
    public FormatText? question;
    public Button? purchase;
    public string boughtFormat = "{0}";

    public IShopConfig? shopConfig;
    public IShopCarData? shopCarData;
    public IToast? toast;

    public void Ask()
    {
        if (Selected() is not { } row)
        {
            return;
        }

        question?.SetValues([row.gold.ToString(CultureInfo.InvariantCulture), row.title]);
        dialog?.SetActive(true);
    }

    public void Confirm()
    {
        var row = Selected();
        dialog?.SetActive(false);
        purchase?.onClick.Invoke();
        if (row is not null)
        {
            (toast ?? ReflectionEx.GetShared<IToast>())?.Show(string.Format(CultureInfo.InvariantCulture, boughtFormat, row.title), 2f);
        }
    }

    public void Cancel() => dialog?.SetActive(false);

    private ShopInfo? Selected() => shopCarData is not null ? shopConfig?.GetInfoByIndex(shopCarData.SelectId) : null;
}
