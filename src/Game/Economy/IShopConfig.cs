using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The truck shop: its table and which trucks the player owns.</summary>
public interface IShopConfig : IInterface
{
    bool isUnlocked(int carId);

    void Unlock(int carId);

    bool isOwened(int carId);

    /// <summary>Marks the truck at shop index <paramref name="index"/> owned.</summary>
    void Owen(int index);

    /// <summary>0 in use, 1 owned, 2 for sale, 3 too expensive, 4 sign-in reward, 5 reward videos.</summary>
    int GetState(int carId);

    int Length { get; }

    ShopInfo? GetInfoByIndex(int index);

    int GetCarIndex(int carId);

    Sprite? GetCarUI(int carId);

    IReadOnlyList<int> FreeCars { get; }

    event Action<int>? onOwn;
}
