using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>How much of the level's route has been driven.</summary>
public interface IDistance : IInterface
{
    /// <summary>The fraction of the route line driven (0 without a line; above 1 past its end).</summary>
    float getPercent();
}
