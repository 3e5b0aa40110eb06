/*
 * Gives the inherited counter its key prefix; LvMAdder steps it through IMissionConfig.
 */
namespace ChinaHaul.Game.Levels.Missions;

/// <summary>Levels completed today.</summary>
public sealed class LvM : StoredCountMission
{
    public const string Prefix = "LvM...iidi";

    protected override string KeyPrefix => Prefix;
}
