using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The trucks, as far as rewards need them.</summary>
public interface ICarRes : IInterface
{
    /// <summary>Shop index of the truck in use.</summary>
    int useId { get; set; }
}
