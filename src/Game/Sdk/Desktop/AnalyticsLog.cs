using System.Text;
using System.Text.Json;

namespace ChinaHaul.Game.Sdk.Desktop;

/// <summary>
/// Where analytics go on the desktop: one JSON object per line in "analytics.jsonl" in the data folder,
/// with the wall-clock time, the event name and its parameters. A write that fails is logged once and the
/// game goes on.
/// </summary>
public sealed class AnalyticsLog(string folder)
{
    public const string FileName = "analytics.jsonl";

    private bool _warned;

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    public void Append(string tag, string? jsonData)
    {
        try
        {
            File.AppendAllText(Path, Line(tag, jsonData) + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"Analytics cannot be written to {Path}: {e.Message}");
            }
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
