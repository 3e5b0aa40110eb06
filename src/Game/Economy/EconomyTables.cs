using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Economy;

/// <summary>Reads the economy's text tables from the assets; a missing table is logged and reads as empty.</summary>
internal static class EconomyTables
{
    public static string Load(string path)
    {
        try
        {
            return Assets.LoadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The table \"{path}\" cannot be read: {e.Message}");
            return string.Empty;
        }
    }
}
