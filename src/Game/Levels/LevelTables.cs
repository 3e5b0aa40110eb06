
namespace ChinaHaul.Game.Levels;

/// <summary>
/// Where the shipped level and section tables live among the assets.
/// The route lengths (distance) in the level table are provisional: they were sized from the planned city
/// grids and highway runs, and are to be replaced by the measured length of each route once its road layout
/// exists. Time limits and awards follow from them (about 5 to 7 m/s of driving, and 3 gold per metre).
/// </summary>
public static class LevelTables
{
    public const string LevelTablePath = "tables/level.txt";
    public const string SectionTablePath = "tables/section.txt";

    /// <summary>Table lines end at line feeds only; a carriage return stays in the last field and spoils names.</summary>
    internal static void WarnOnCarriageReturns(string table, string name)
    {
        if (table.Contains('\r'))
        {
            Log.Warning($"The {name} table has carriage returns; its last field keeps them. Save it with LF line endings.");
        }
    }
}
