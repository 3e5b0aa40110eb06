using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>Registers the mission kinds in their table order: levels, reward videos, kilometres.</summary>
public sealed class MissionInit : IMissionInit, IInitializable
{
    public void Initialize() => Register();

    public static void Register()
    {
        MissionBinnder.Add<LvM>();
        MissionBinnder.Add<RewardM>();
        MissionBinnder.Add<MatterM>();
    }
}
