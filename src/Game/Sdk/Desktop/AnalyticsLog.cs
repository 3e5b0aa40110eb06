using System.Text;
using System.Text.Json;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Sdk.Desktop;

/// <summary>
/// Where analytics go on the desktop: one JSON object per line in "analytics.jsonl" in the data folder,
/// with the wall-clock time, the event name and its parameters, in UTF-8 without a byte-order mark. Events
/// are recorded only once the player has accepted the privacy notice (<paramref name="consented"/>);
/// before that they are dropped. Like the log, the file of the previous run moves on to
/// "analytics.1.jsonl" when this run records its first event, and the current one whenever it grows past
/// <see cref="MaxBytes"/>; three older files are kept. A write that fails is logged once and the game goes on.
/// </summary>
public sealed class AnalyticsLog(string folder, Func<bool>? consented = null)
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Size past which the current file moves on.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>Number of older files kept beside the current one.</summary>
    public const int KeptFiles = 3;

    private static readonly UTF8Encoding NoMark = new(false);

    private bool _warned;
    private bool _started;

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    public void Append(string tag, string? jsonData)
    {
        if (consented is not null && !consented())
        {
            return;
        }

        try
        {
            if (!_started || (File.Exists(Path) && new FileInfo(Path).Length >= MaxBytes))
            {
                _started = true;
                Rotate();
            }

            File.AppendAllText(Path, Line(tag, jsonData) + "\n", NoMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn(e);
        }
    }

    private void Rotate()
    {
        try
        {
            FileRotation.Shift(Path, KeptFiles);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn(e); // the events go on into the current file
        }
    }

    private void Warn(Exception e)
    {
        if (!_warned)
        {
            _warned = true;
            Log.Warning($"Analytics cannot be written to {Path}: {e.Message}");
        }
    }

    private static string Line(string tag, string? jsonData)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = SdkJson.Options.Encoder }))
        {
            json.WriteStartObject();
            json.WriteString("time", Time.Now.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", tag);
            if (jsonData is not null)
            {
                json.WritePropertyName("data");
                WriteData(json, jsonData);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The parameters as a JSON value when they are valid JSON, else as their text.</summary>
    private static void WriteData(Utf8JsonWriter json, string jsonData)
    {
        try
        {
            using var document = JsonDocument.Parse(jsonData);
            document.RootElement.WriteTo(json);
        }
        catch (JsonException)
        {
            json.WriteStringValue(jsonData);
        }
    }
}
