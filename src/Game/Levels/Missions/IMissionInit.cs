using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>The registration of the mission kinds.</summary>
public interface IMissionInit : IInterface
{
}
