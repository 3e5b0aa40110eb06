using ChinaHaul.Game.Actions.States;

namespace ChinaHaul.Game.Economy.Shop;

/// <summary>The garage state of the selected truck for the buttons, with "too expensive" (3) when the gold falls short of a truck for sale.</summary>
public sealed class GoldState : Behaviour
{
    public const int ForSale = 2;
    public const int TooExpensive = 3;

    public IShopConfig? shopConfig;
    public IShopCarData? shopCarData;
    public IGold? gold;

    private State? _state;

    protected override void Awake() => _state = GetComponent<State>();

    protected override void Update()
    {
        if (_state is null || shopConfig is null || shopCarData is null || shopConfig.GetInfoByIndex(shopCarData.SelectId) is not { } row)
        {
            return;
        }

        var state = shopConfig.GetState(row.carId);
        if (state == ForSale && gold is not null && gold.value < row.gold)
        {
            state = TooExpensive;
        }

        _state.state = state;
    }
}
