using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The truck shop: its table and the ownership marks (what rewards and their displays need of it).</summary>
public interface IShopConfig : IInterface
{
    /// <summary>Marks the truck at shop index <paramref name="index"/> owned.</summary>
    void Owen(int index);

    /// <summary>The row at a shop index, or null outside the table.</summary>
    ShopInfo? GetInfoByIndex(int index);

    /// <summary>The picture of truck number <paramref name="carId"/>, or null.</summary>
    Sprite? GetCarUI(int carId);
}
