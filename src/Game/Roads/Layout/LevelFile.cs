using System.Text.Json;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Roads.Layout;

/// <summary>Reads, checks and writes level road files.</summary>
public static class LevelFile
{
    public const string Folder = "levels";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>The asset path of level <paramref name="index"/> (0-based): levels/level_01.json for level 0.</summary>
    public static string PathOf(int index) => $"{Folder}/level_{index + 1:00}.json";

    /// <summary>Parses and checks a file's text; any problem raises a <see cref="LevelFileException"/>.</summary>
    public static LevelLayout Parse(string text, string file)
    {
        var layout = Deserialize(text, file);
        var problems = LevelValidator.Check(layout);
        if (problems.Count > 0)
        {
            throw new LevelFileException(file, problems);
        }

        return layout;
    }

    /// <summary>Reads a file's text as a layout without checking it (the caller checks); unreadable text raises a <see cref="LevelFileException"/>.</summary>
    public static LevelLayout Deserialize(string text, string file)
    {
        LevelLayout? layout;
        try
        {
            layout = JsonSerializer.Deserialize<LevelLayout>(text, Json);
        }
        catch (JsonException e)
        {
            throw new LevelFileException(file, [$"not valid JSON ({e.Message})"]);
        }

        return layout ?? throw new LevelFileException(file, ["the file is empty"]);
    }

    /// <summary>The driving lesson's road file.</summary>
    public const string TutorialPath = Folder + "/tutorial.json";

    /// <summary>The road file of free-roam map <paramref name="index"/> (0 or 1).</summary>
    public static string FreePathOf(int index) => $"{Folder}/free_{index + 1:00}.json";

    /// <summary>Loads level <paramref name="index"/> from the game's assets.</summary>
    public static LevelLayout Load(int index) => Load(PathOf(index));

    /// <summary>Loads a road file from the game's assets by its path there.</summary>
    /// <exception cref="LevelFileException">Missing, unreadable, too big, out of the assets, or invalid.</exception>
    public static LevelLayout Load(string path)
    {
        string text;
        try
        {
            if (!Assets.Exists(path))
            {
                throw new LevelFileException(path, ["the file is missing"]);
            }

            text = Assets.LoadText(path, LevelLimits.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A file refused for its size or kind, or a path that leads out of the assets: no level either.
            throw new LevelFileException(path, [e is FileRefusedException refused ? refused.Reason : e.Message]);
        }

        return Parse(text, path);
    }

    /// <summary>Loads a level, or logs why it cannot and gives none.</summary>
    public static LevelLayout? TryLoad(int index)
    {
        try
        {
            return Load(index);
        }
        catch (LevelFileException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    public static string Serialize(LevelLayout layout) => JsonSerializer.Serialize(layout, Json);
}
