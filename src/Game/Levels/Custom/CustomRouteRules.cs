namespace ChinaHaul.Game.Levels.Custom;

/// <summary>
/// What a route of the player's own is worth and how long it may take: a fixed small reward (so the
/// campaign's economy is not bypassed) and a time limit from the route's length, as the campaign's limits
/// are set: the length at 5 m/s, rounded up to half a minute, and never under a minute.
/// </summary>
public static class CustomRouteRules
{
    /// <summary>The gold a finished route pays (doubled after a reward video); giving up costs a tenth.</summary>
    public const int Reward = 50;

    public const float LimitSpeed = LevelTimeLimit.EasyPace;

    public static float LimitFor(float length) => LevelTimeLimit.For(length, LimitSpeed);

    /// <summary>The level row of a route outside the level table: its name, its length and limit, the fixed reward.</summary>
    public static LvInfo RowFor(string name, float length) => new()
    {
        city = name,
        mission = name,
        from = "起点",
        to = "终点",
        distance = length,
        totalTime = LimitFor(length),
        award1 = Reward,
        award2 = Reward,
        levelScene = "custom",
        map = string.Empty,
        levelIndex = -1,
    };

    /// <summary>Gives <paramref name="row"/> the measured length of its route and the limit that goes with it.</summary>
    public static void Measured(LvInfo row, float length)
    {
        row.distance = length;
        row.totalTime = LimitFor(length);
    }
}
