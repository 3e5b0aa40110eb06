using System.Globalization;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI.Lang;

/// <summary>
/// The texts of the running game in the language chosen: each language's string table is read from the
/// assets once, when first needed. A key the chosen language lacks falls back to the Chinese text (a key
/// missing there too shows as itself), and a table text without a translation stays Chinese; each gap is
/// told once in the log. Switching the language tells <see cref="changed"/>.
/// </summary>
public sealed class TextBook(Language language)
{
    public const string Folder = "strings";

    private readonly Dictionary<Language, StringTable> _tables = [];
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public Language language { get; private set; } = language;

    /// <summary>Raised with the new language after a switch.</summary>
    public event Action<Language>? changed;

    /// <summary>The file of a language's texts among the assets.</summary>
    public static string PathOf(Language language) => $"{Folder}/{language.Code()}.txt";

    /// <summary>A language's string table (empty, with an error in the log, when its file cannot be read).</summary>
    public StringTable TableOf(Language of)
    {
        if (!_tables.TryGetValue(of, out var table))
        {
            var path = PathOf(of);
            var content = TableFiles.Load(path);
            table = content is null ? StringTable.Parse(string.Empty, path) : StringTable.Parse(content, path);
            _tables[of] = table;
        }

        return table;
    }

    public void Use(Language next)
    {
        if (next == language)
        {
            return;
        }

        language = next;
        changed?.Invoke(next);
    }

    /// <summary>The text of <paramref name="key"/> in the chosen language.</summary>
    public string Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (TableOf(language).TryGet(key, out var text))
        {
            return text;
        }

        if (language != Language.Chinese && TableOf(Language.Chinese).TryGet(key, out var chinese))
        {
            Report($"The text \"{key}\" has no {language} wording; the Chinese one is shown.");
            return chinese;
        }

        Report($"There is no text \"{key}\"; the key is shown.");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with its {0}, {1}, ... filled in.</summary>
    public string Format(string key, params object?[] args) => Fill(Get(key), key, args);

    /// <summary>A text of the game's tables (written in Chinese) in the chosen language.</summary>
    public string Table(string chinese)
    {
        if (language == Language.Chinese || string.IsNullOrEmpty(chinese))
        {
            return chinese ?? string.Empty;
        }

        if (TableOf(language).TryGetTableText(chinese, out var text))
        {
            return text;
        }

        Report($"The table text \"{chinese}\" has no {language} wording; it is shown in Chinese.");
        return chinese;
    }

    /// <summary>A format with its {0}, {1}, ... filled in; a broken format is told in the log and shown as it is.</summary>
    public string Fill(string format, string what, params object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Report($"The text \"{what}\" (\"{format}\") does not take {args.Length} value(s); it is shown unfilled.");
            return format;
        }
    }

    private void Report(string message)
    {
        if (_reported.Add(message))
        {
            Log.Warning(message);
        }
    }
}
