namespace ChinaHaul.Engine.Platform;

/// <summary>The application: data folder, quitting, frame rate, reachability, quality.</summary>
public sealed class ApplicationState
{
    public ApplicationState(string? dataPath)
    {
        PersistentDataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "chinahaul");
        Directory.CreateDirectory(PersistentDataPath);
    }

    public string PersistentDataPath { get; }
}
