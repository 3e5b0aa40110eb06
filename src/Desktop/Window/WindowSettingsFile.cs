using System.Text.Json;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Desktop.Window;

/// <summary>
/// Reads and writes <see cref="WindowSettings"/> as the small JSON file <c>window.json</c> in the data folder.
/// A missing file gives the defaults; a broken one gives the defaults and a warning in the log.
/// </summary>
public sealed class WindowSettingsFile(string dataFolder)
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    /// <summary>The largest window settings file read (a real one is under 100 bytes).</summary>
    public const long MaxBytes = 64 * 1024;

    public string Path { get; } = System.IO.Path.Combine(dataFolder, FileName);

    public WindowSettings Load()
    {
        if (!File.Exists(Path))
        {
            return new WindowSettings();
        }

        try
        {
            var settings = JsonSerializer.Deserialize<WindowSettings>(BoundedFile.ReadAllText(Path, MaxBytes), Json);
            if (settings is null)
            {
                throw new JsonException("the file holds no settings");
            }

            return settings.Clamped();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window settings: cannot read \"{Path}\" ({e.Message}); using the default window.");
            return new WindowSettings();
        }
    }

    /// <summary>Writes the settings (through a temporary file, so a crash never leaves half a file); false on failure.</summary>
    public bool Save(WindowSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var temp = Path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(settings.Clamped(), Json));
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window settings: cannot write \"{Path}\" ({e.Message}).");
            return false;
        }
    }
}
