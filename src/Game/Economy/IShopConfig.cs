using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The truck shop, as far as rewards need it.</summary>
public interface IShopConfig : IInterface
{
    /// <summary>Marks the truck at shop index <paramref name="index"/> owned.</summary>
    void Owen(int index);
}
