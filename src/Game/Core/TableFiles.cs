using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Core;

/// <summary>The game's text tables among the assets: a table that cannot be read is logged and reads as null.</summary>
public static class TableFiles
{
    /// <summary>The largest table read, in bytes (the biggest shipped table is a few kilobytes).</summary>
    public const long MaxBytes = 1024 * 1024;

    public static string? Load(string path)
    {
        try
        {
            return Assets.LoadText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The table \"{path}\" cannot be read: {e.Message}");
            GameDataProblems.Report(path);
            return null;
        }
    }
}
