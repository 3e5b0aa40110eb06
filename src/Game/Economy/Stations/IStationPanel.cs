using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.Stations;

/// <summary>The in-level refill panels.</summary>
public interface IStationPanel : IInterface
{
    void Open(StationType type);
}
