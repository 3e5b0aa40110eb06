namespace ChinaHaul.Game.Levels;

/// <summary>One row of the level table: a delivery route with its texts, time limit, length and gold awards.</summary>
public sealed class LvInfo
{
    /// <summary>Whether the level has been completed at least once; refreshed by every look-up of the row.</summary>
    public bool isPassed;
    public string city = string.Empty;
    public string area = string.Empty;
    public string from = string.Empty;
    public string to = string.Empty;
    public string mission = string.Empty;

    /// <summary>Time limit in seconds.</summary>
    public float totalTime;

    /// <summary>Length of the route in metres.</summary>
    public float distance;
    public bool hasLandMark;

    /// <summary>Base award once the level has been passed before.</summary>
    public int award2;

    /// <summary>Base award for a level not yet passed.</summary>
    public int award1;
    public int levelIndex;
    public string levelScene = string.Empty;
    public int groundIndex;

    /// <summary>The local route map to show, or <see cref="CountryMap"/> for a route between two cities.</summary>
    public string map = string.Empty;

    /// <summary>The map name of a country-scale route, drawn on the China map.</summary>
    public const string CountryMap = "-1";

    /// <summary>The base gold award: the replay award once passed, the first award otherwise.</summary>
    public int award => isPassed ? award2 : award1;
}
