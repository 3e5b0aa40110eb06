namespace ChinaHaul.Game.Core;

/// <summary>
/// The game data of this run that could not be read (a table file, the level table's rows), so that the
/// player is told once why parts of a screen are empty; the log holds the details.
/// </summary>
public static class GameDataProblems
{
    private static readonly RuntimeLocal<List<string>> Local = new(() => []);

    /// <summary>What could not be read so far, each named once, in the order met.</summary>
    public static IReadOnlyList<string> All => Local.Value;

    public static void Report(string what)
    {
        var list = Local.Value;
        if (!list.Contains(what))
        {
            list.Add(what);
        }
    }
}
