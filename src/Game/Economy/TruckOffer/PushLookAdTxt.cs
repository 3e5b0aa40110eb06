/*
 * Rewrites the text on every update from the selected row, so it follows both a new selection and
 * a newly counted video; without a row the old text stays.
 */
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Economy.TruckOffer;

/// <summary>The videos still needed for the selected truck.</summary>
public sealed class PushLookAdTxt : Behaviour
{
    public FormatText? txt;

    public IShopCarData? shopCarData;
    public IShopConfig? shopConfig;

    protected override void Update()
    {
        if (shopCarData is not null && shopConfig?.GetInfoByIndex(shopCarData.SelectId) is { } row)
        {
            (txt ?? GetComponent<FormatText>())?.SetValues((row.lookAdUnlock - row.lookedCount).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
