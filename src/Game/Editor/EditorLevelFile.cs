using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Editor;

/// <summary>
/// The level file the road editor works on: a relative name lies in the game's levels folder
/// (assets/levels/), an absolute path is taken as it is. Loading checks the file; saving checks the layout
/// first and writes through a temporary file, so a failed write never leaves half a level behind.
/// </summary>
public sealed class EditorLevelFile
{
    public const string DefaultName = "new_level.json";
    public const string BrokenSuffix = ".broken";

    private EditorLevelFile(string fullPath, string displayName)
    {
        FullPath = fullPath;
        DisplayName = displayName;
    }

    public string FullPath { get; }

    /// <summary>The name shown to the designer and used in messages.</summary>
    public string DisplayName { get; }

    /// <summary>The level name a new layout gets: the file name without its extension.</summary>
    public string LevelName => Path.GetFileNameWithoutExtension(FullPath);

    public bool Exists => File.Exists(FullPath);

    /// <summary>Names beginning so lie in the data folder's custom routes folder (the lobby's "自定义路线").</summary>
    public const string RoutesPrefix = Levels.Custom.CustomRouteFolder.FolderName + "/";

    /// <summary>
    /// Where <paramref name="file"/> lives: "routes/NAME" in the data folder's custom routes folder, another
    /// relative name in the levels folder; a relative name that leaves its folder is refused.
    /// </summary>
    /// <exception cref="ArgumentException">The relative name climbs out of its folder.</exception>
    public static EditorLevelFile Resolve(string? file)
    {
        var name = string.IsNullOrWhiteSpace(file) ? DefaultName : file.Trim();
        if (Path.IsPathRooted(name))
        {
            return new EditorLevelFile(Path.GetFullPath(name), name);
        }

        if (name.Replace('\\', '/').StartsWith(RoutesPrefix, StringComparison.Ordinal))
        {
            var folder = Path.GetFullPath(Path.Combine(Application.persistentDataPath, Levels.Custom.CustomRouteFolder.FolderName));
            var path = Path.GetFullPath(Path.Combine(folder, name[RoutesPrefix.Length..]));
            if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                throw new ArgumentException($"\"{name}\" leaves the custom routes folder \"{folder}\".", nameof(file));
            }

            return new EditorLevelFile(path, name);
        }

        var relative = $"{LevelFile.Folder}/{name.Replace('\\', '/')}";
        return new EditorLevelFile(Assets.ResolvePath(relative), relative);
    }

    /// <summary>The checked layout of the file; none when there is no file yet; a <see cref="LevelFileException"/> when it is unusable.</summary>
    public LevelLayout? Load()
    {
        if (!Exists)
        {
            return null;
        }

        string text;
        try
        {
            text = BoundedFile.ReadAllText(FullPath, LevelLimits.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(DisplayName, [$"it cannot be read ({e.Message})"]);
        }

        return LevelFile.Parse(text, DisplayName);
    }

    /// <summary>
    /// The problems that keep <paramref name="layout"/> from being a level; empty when it was written. With
    /// <paramref name="keepBrokenCopy"/> the file found there is first copied aside (it could not be opened, and
    /// the designer may want it back).
    /// </summary>
    public IReadOnlyList<string> Save(LevelLayout layout, bool keepBrokenCopy = false)
    {
        var problems = LevelValidator.Check(layout);
        if (problems.Count > 0)
        {
            return problems;
        }

        if (keepBrokenCopy && KeepBrokenCopy() is { } copy)
        {
            Log.Warning($"Road editor: the file that could not be opened was kept as \"{copy}\".");
        }

        var temp = FullPath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FullPath)!);
            File.WriteAllText(temp, LevelFile.Serialize(layout));
            File.Move(temp, FullPath, overwrite: true);
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return [$"the file cannot be written ({e.Message})"];
        }
    }

    /// <summary>Keeps a copy of an unusable file beside it before anything overwrites it; the copy's path, or none.</summary>
    public string? KeepBrokenCopy()
    {
        if (!Exists)
        {
            return null;
        }

        var copy = FullPath + BrokenSuffix;
        try
        {
            File.Copy(FullPath, copy, overwrite: true);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Road editor: could not keep a copy of the broken file \"{DisplayName}\": {e.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Road editor: could not remove \"{path}\": {e.Message}");
        }
    }
}
