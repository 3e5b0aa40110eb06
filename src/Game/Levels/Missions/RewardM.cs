namespace ChinaHaul.Game.Levels.Missions;

/// <summary>Reward videos watched to the end today.</summary>
public sealed class RewardM : StoredCountMission
{
    public const string Prefix = "Reward...iidi";

    protected override string KeyPrefix => Prefix;
}
