using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>
/// Where the best runs are kept: one file per level in the data folder's "ghosts" folder, named by the level's
/// key ("level_03", or "route_" and the layout's short fingerprint for a custom route). A file that cannot be
/// used is ignored with a log line; a failed write is logged and the game goes on.
/// </summary>
public sealed class GhostStore(string folder)
{
    public const string FolderName = "ghosts";
    public const string Extension = ".ghost";

    /// <summary>The store in the data folder of the running game.</summary>
    public static GhostStore InDataFolder() => new(Path.Combine(Application.persistentDataPath, FolderName));

    public string Folder => folder;

    public string PathOf(string key) => Path.Combine(folder, key + Extension);

    /// <summary>The best run of <paramref name="key"/> driven on the layout of <paramref name="fingerprint"/>, or none.</summary>
    public GhostRun? Load(string key, byte[] fingerprint)
    {
        var path = PathOf(key);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return GhostFile.Read(path, fingerprint);
        }
        catch (GhostFileException e)
        {
            Log.Warning($"Ghost \"{key}{Extension}\" is ignored: {e.Message}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost \"{key}{Extension}\" is ignored: it cannot be read ({e.Message}).");
        }

        return null;
    }

    /// <summary>Keeps <paramref name="run"/> as the best of <paramref name="key"/>; whether it was written.</summary>
    public bool Save(string key, GhostRun run, byte[] fingerprint)
    {
        try
        {
            GhostFile.Write(PathOf(key), run, fingerprint);
            Log.Info($"Ghost \"{key}{Extension}\": a new best run of {run.finishTime:0.0} s was kept ({run.samples.Count} poses).");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ghost \"{key}{Extension}\" could not be written: {e.Message}. The best run stays as it was.");
            return false;
        }
    }
}
