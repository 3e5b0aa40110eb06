using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>The day's missions, their progress, descriptions and rewards.</summary>
public interface IMissionConfig : IInterface
{
    /// <summary>One step of progress for every mission of kind <typeparamref name="T"/>.</summary>
    void Increase<T>()
        where T : IMission;

    IMission GetMission(int id);

    IRewardData? GetReward(int id);

    /// <summary>Claimed today.</summary>
    bool isReward(int id);

    /// <summary>Claims the mission's reward.</summary>
    void Reward(int id);

    event Action<int>? onReward;

    /// <summary>The description format of the mission's kind ("{0}" stands for the target).</summary>
    string GetDes(int id);

    int MissionCount { get; }
}
