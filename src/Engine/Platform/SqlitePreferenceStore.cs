namespace ChinaHaul.Engine.Platform;

/// <summary>The preference store on SQLite in the data folder.</summary>
public sealed class SqlitePreferenceStore
{
    public static IPreferenceStore OpenInDataFolder(string dataFolder) => throw new NotImplementedException(dataFolder);
}
