using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Levels;

/// <summary>
/// Where the shipped level and section tables live among the assets, and their loading.
/// The route lengths (distance) in the level table are provisional: they were sized from the planned city
/// grids and highway runs, and are to be replaced by the measured length of each route once its road layout
/// exists. Time limits and awards follow from them (about 5 to 7 m/s of driving, and 3 gold per metre).
/// </summary>
public static class LevelTables
{
    public const string LevelTablePath = "tables/level.txt";
    public const string SectionTablePath = "tables/section.txt";

    /// <summary>The table's text; null (with the reason in the log) when it cannot be read.</summary>
    public static string? Load(string path)
    {
        try
        {
            return Assets.LoadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The table \"{path}\" cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Table lines end at line feeds only; a carriage return stays in the last field and spoils names.</summary>
    internal static void WarnOnCarriageReturns(string table, string name)
    {
        if (table.Contains('\r'))
        {
            Log.Warning($"The {name} table has carriage returns; its last field keeps them. Save it with LF line endings.");
        }
    }
}
