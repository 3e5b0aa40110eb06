namespace ChinaHaul.Game.Economy;

/// <summary>The shop index the garage shows (memory only).</summary>
public sealed class ShopCarData : IShopCarData
{
    public int SelectId { get; set; }
}
