using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ChinaHaul.Game.Sdk;

/// <summary>JSON of the SDK: the remote configuration, the login reply and the event parameters.</summary>
internal static class SdkJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Reads one JSON object into <typeparamref name="T"/>; anything else (null, an array, bad syntax, wrong member types) is a JsonException.</summary>
    public static T ReadObject<T>(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new JsonException("The text is empty.");
        }

        using (var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }))
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"Expected a JSON object, found {document.RootElement.ValueKind}.");
            }
        }

        return JsonSerializer.Deserialize<T>(text, Options)!;
    }

    /// <summary>
    /// Reads the remote ad configuration: syntax and member types as <see cref="ReadObject{T}"/>, then every
    /// member checked against its range (<see cref="ConfigRules"/>); what was left out or out of range keeps
    /// its default and is described in <paramref name="problems"/>.
    /// </summary>
    public static ConfigData ReadConfig(string? text, List<string> problems)
    {
        var parsed = ReadObject<ConfigData>(text);
        using var document = JsonDocument.Parse(text!, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        return ConfigRules.Check(parsed, document.RootElement, problems);
    }

    /// <summary>
    /// The parameters of an event as the SDK expects them: "{" + "key":"value" pairs joined by ", " + "}",
    /// in the map's order, keys and values escaped as JSON strings (a null value is an empty string).
    /// </summary>
    public static string EventParameters(IReadOnlyDictionary<string, string>? data)
    {
        var text = new StringBuilder("{");
        var first = true;
        foreach (var (key, value) in data ?? new Dictionary<string, string>())
        {
            if (!first)
            {
                text.Append(", ");
            }

            first = false;
            text.Append(JsonSerializer.Serialize(key ?? string.Empty, Options)).Append(':').Append(JsonSerializer.Serialize(value ?? string.Empty, Options));
        }

        return text.Append('}').ToString();
    }
}
