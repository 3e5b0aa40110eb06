using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Levels.Custom;

/// <summary>
/// The data folder's "routes" folder: every road file (*.json) there is a route the player can drive, drawn
/// with the road editor here or copied from another machine. Reading it never fails: a file that cannot be
/// used is listed with its reason (and logged once per reading).
/// </summary>
public sealed class CustomRouteFolder(string folder)
{
    public const string FolderName = "routes";
    public const string Pattern = "*.json";

    /// <summary>At most this many files are listed (the first by name).</summary>
    public const int MaxFiles = 200;

    public static CustomRouteFolder InDataFolder() => new(Path.Combine(Application.persistentDataPath, FolderName));

    public string Folder => folder;

    /// <summary>The routes of the folder, by file name; the folder is made when it is missing, so the player finds it.</summary>
    public List<CustomRoute> Read()
    {
        try
        {
            Directory.CreateDirectory(folder);
            var files = Directory.EnumerateFiles(folder, Pattern, SearchOption.TopDirectoryOnly)
                .Order(StringComparer.Ordinal)
                .ToList();
            if (files.Count > MaxFiles)
            {
                Log.Warning($"Custom routes: {files.Count} files in \"{folder}\"; the first {MaxFiles} by name are listed.");
            }

            return [.. files.Take(MaxFiles).Select(ReadOne)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Custom routes: the folder \"{folder}\" cannot be read ({e.Message}); no routes are listed.");
            return [];
        }
    }

    /// <summary>One file: the route it holds, or the reason it holds none.</summary>
    public static CustomRoute ReadOne(string file)
    {
        var name = Path.GetFileName(file);
        string text;
        try
        {
            text = BoundedFile.ReadAllText(file, LevelLimits.MaxFileBytes);
        }
        catch (FileRefusedException e)
        {
            return Refuse(file, e.Reason);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(file, $"it cannot be read ({e.Message})");
        }

        LevelLayout layout;
        try
        {
            layout = LevelFile.Deserialize(text, name);
        }
        catch (LevelFileException e)
        {
            return Refuse(file, string.Join("; ", e.Problems));
        }

        var problems = CustomRouteCheck.Problems(layout);
        if (problems.Count > 0)
        {
            return Refuse(file, string.Join("; ", problems));
        }

        var (way, length) = LayoutRoute.Find(layout)!.Value;
        return CustomRoute.Drivable(file, layout, way, length);
    }

    private static CustomRoute Refuse(string file, string problem)
    {
        Log.Warning($"Custom route \"{Path.GetFileName(file)}\" cannot be driven: {problem}.");
        return CustomRoute.Broken(file, problem);
    }
}
