using System.Text.Json;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game;

/// <summary>
/// The player's settings file, "settings.json" in the data folder: a JSON object whose member "configUrl"
/// names the address of the remote ad configuration. A missing file means no setting; a broken one is
/// reported in the log and ignored.
/// </summary>
public static class GameSettingsFile
{
    public const string FileName = "settings.json";
    public const string ConfigUrlMember = "configUrl";

    /// <summary>The largest settings file read.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The configured address of the ad configuration, or null.</summary>
    public static string? ReadConfigUrl(string dataPath)
    {
        var path = Path.Combine(dataPath, FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadAllText(path, MaxBytes));
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(ConfigUrlMember, out var url))
            {
                return url.ValueKind == JsonValueKind.String ? url.GetString() : null;
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be read ({e.Message}); it is ignored.");
            return null;
        }
    }
}
