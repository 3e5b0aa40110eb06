using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Core;

/// <summary>The game's text tables among the assets: a table that cannot be read is logged and reads as null.</summary>
public static class TableFiles
{
    public static string? Load(string path)
    {
        try
        {
            return Assets.LoadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The table \"{path}\" cannot be read: {e.Message}");
            GameDataProblems.Report(path);
            return null;
        }
    }
}
