using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.Stations;

/// <summary>The meter check before a level or free-roam run starts.</summary>
public interface IStationLevelCheckPanel : IInterface
{
    /// <summary>Runs <paramref name="action"/> at once when no meter is low; otherwise warns, and may run it later.</summary>
    void Check(Action action);
}
