using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Traffic;

/// <summary>The number of AI cars alive in the level and whether it has reached its limit.</summary>
public interface IAiCarCounter : IInterface
{
    int count { get; set; }

    bool isMax { get; }
}
