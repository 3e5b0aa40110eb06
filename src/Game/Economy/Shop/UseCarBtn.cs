/*
 * Hooks the button on its own object in Awake; a click copies the selected shop index, not a truck
 * number, into the truck in use.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>Makes the selected truck the truck in use.</summary>
public sealed class UseCarBtn : Behaviour
{
    public ICarRes? carRes;
    public IShopCarData? shopCarData;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick()
    {
        if (carRes is not null && shopCarData is not null)
        {
            carRes.useId = shopCarData.SelectId;
        }
    }
}
