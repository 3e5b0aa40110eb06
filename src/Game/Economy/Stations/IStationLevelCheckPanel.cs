using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The service-station check before a drive: runs the action at once when every meter is high enough, else warns first.</summary>
public interface IStationLevelCheckPanel : IInterface
{
    void Check(Action action);
}
