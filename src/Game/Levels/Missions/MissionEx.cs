namespace ChinaHaul.Game.Levels.Missions;

/// <summary>Progress helpers of a mission.</summary>
public static class MissionEx
{
    public static float Process(this IMission m) => (float)m.cur / m.max;

    public static bool isComplete(this IMission m) => m.cur >= m.max;

    public static int LimitCurr(this IMission m) => Math.Min(m.cur, m.max);
}

/// <summary>Helpers over the whole mission list.</summary>
public static class MissionConfigEx
{
    /// <summary>Some mission is complete and not yet claimed.</summary>
    public static bool hasComplete(this IMissionConfig config)
    {
        for (var i = 0; i < config.MissionCount; i++)
        {
            if (config.GetMission(i).isComplete() && !config.isReward(i))
            {
                return true;
            }
        }

        return false;
    }
}
