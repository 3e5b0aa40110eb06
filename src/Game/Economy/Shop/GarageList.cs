/*
 * Fills the list once, in Start: each shop row gets a clone of the template, whose texts are found
 * by object name. Without a template or shop config the list stays empty.
 */
using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>The garage's truck list: one item per shop row, cloned from the template, with the truck's name and price.</summary>
public sealed class GarageList : Behaviour
{
    public ShopItemUI? template;
    public Transform? parent;
    public List<ShopItemUI> items = [];

    public IShopConfig? shopConfig;

    protected override void Start()
    {
        if (template is null || shopConfig is null)
        {
            return;
        }

        for (var i = 0; i < shopConfig.Length; i++)
        {
            var row = shopConfig.GetInfoByIndex(i)!;
            var item = ObjectEx.Instantiate(template.gameObject, parent ?? template.transform.parent).GetComponent<ShopItemUI>()!;
            item.name = "ShopItem" + i.ToString(CultureInfo.InvariantCulture);
            item.carId = row.carId;
            // The shop index, not carId, is what the selection marks compare with SelectId.
            item.index = i;
            // Inactive texts are included, since an item's state may hide its price or video
            // count.
            foreach (var text in item.GetComponentsInChildren<Text>(true))
            {
                text.text = text.name switch
                {
                    "Name" => row.title,
                    "Price" => row.gold.ToString(CultureInfo.InvariantCulture),
                    "Videos" => GoldText.Format(text.text, row.lookAdUnlock.ToString(CultureInfo.InvariantCulture)),
                    _ => text.text,
                };
            }

            item.gameObject.SetActive(true);
            items.Add(item);
        }

        // Hidden only after the loop, as it is the source of every clone.
        template.gameObject.SetActive(false);
    }
}
