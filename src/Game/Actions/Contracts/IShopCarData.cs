using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The garage's selection.</summary>
public interface IShopCarData : IInterface
{
    /// <summary>Shop index of the truck shown in the garage.</summary>
    int SelectId { get; set; }
}
