using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The cargo models, one per level.</summary>
public interface ICommodityRes : IInterface
{
    /// <summary>A clone of cargo <paramref name="id"/>, or null for an index outside the list.</summary>
    Transform? Instance(int id);
}
