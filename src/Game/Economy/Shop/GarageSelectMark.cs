/*
 * Compares the item's index with SelectId in each Update and tints the card to match, so a new
 * selection needs no event; until all three references are set, the colour stays untouched.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>Highlights the garage list item of the selected truck.</summary>
public sealed class GarageSelectMark : Behaviour
{
    public Image? mark;
    public ShopItemUI? item;
    public Color on = new(1f, 0.82f, 0.3f, 0.35f);
    public Color off = new(1f, 1f, 1f, 0.04f);

    public IShopCarData? shopCarData;

    protected override void Update()
    {
        if (mark is not null && item is not null && shopCarData is not null)
        {
            mark.color = shopCarData.SelectId == item.index ? on : off;
        }
    }
}
