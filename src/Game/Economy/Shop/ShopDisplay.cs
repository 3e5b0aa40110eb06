/*
 * Copies the selected shop row into the title, description and price labels on every update, so a
 * changed selection shows without an event. With no shop data, or an index outside the table, the
 * labels keep their last text.
 */
using System.Globalization;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>The selected truck's title, description and price.</summary>
public sealed class ShopDisplay : Behaviour
{
    public FormatText? title;
    public FormatText? descrip;
    public FormatText?[] golds = [];

    public IShopConfig? shopConfig;
    public IShopCarData? shopCarData;

    protected override void Update()
    {
        if (shopCarData is null || shopConfig?.GetInfoByIndex(shopCarData.SelectId) is not { } row)
        {
            return;
        }

        title?.SetValues(row.title);
        descrip?.SetValues(row.descrip);
        foreach (var gold in golds)
        {
            gold?.SetValues(row.gold.ToString(CultureInfo.InvariantCulture));
        }
    }
}
