using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The truck selected in the shop.</summary>
public interface IShopCarData : IInterface
{
    int SelectId { get; set; }
}
