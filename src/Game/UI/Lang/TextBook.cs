using System.Globalization;
using System.Text.RegularExpressions;
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI.Lang;

/// <summary>
/// The texts of the running game in the language chosen: each language's string table is read from the
/// assets once, when first needed. A key the chosen language lacks falls back to the Chinese text (a key
/// missing there too shows as itself), and a table text without a translation stays Chinese; each gap is
/// told once in the log. Switching the language tells <see cref="changed"/>.
/// <para>
/// As the interface's wording (<see cref="Shown"/>) it shows every label in the chosen language: a label
/// written in Chinese is shown in the table's wording of the whole text, else of the first pattern that
/// matches it (a table key with {0}, {1}, ... where any text stands, itself shown in the chosen language),
/// else line by line; what has no translation stays as written.
/// </para>
/// </summary>
public sealed class TextBook(Language language) : ITextWording
{
    public const string Folder = "strings";

    /// <summary>How many shown texts are remembered before the memory starts again.</summary>
    public const int ShownMemory = 4096;

    /// <summary>How long matching one text against one pattern may take.</summary>
    public static readonly TimeSpan MatchTimeout = TimeSpan.FromSeconds(1);

    /// <summary>How many texts without a translation are told in the log at most.</summary>
    public const int UntranslatedReports = 100;

    private readonly Dictionary<Language, StringTable> _tables = [];
    private readonly Dictionary<Language, List<(Regex Pattern, string[] Pieces, string Format)>> _patterns = [];
    private readonly Dictionary<string, string> _shown = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int _untranslated;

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
        _shown.Clear();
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

    /// <summary>The words a label's text is shown in, in the chosen language.</summary>
    public string Shown(string text)
    {
        if (language == Language.Chinese || string.IsNullOrEmpty(text) || !HasChinese(text))
        {
            return text ?? string.Empty;
        }

        if (_shown.TryGetValue(text, out var known))
        {
            return known;
        }

        var shown = Translate(text);
        if (HasChinese(shown) && _untranslated < UntranslatedReports && _reported.Add("shown:" + text))
        {
            _untranslated++;
            Log.Warning($"The text \"{text}\" has no {language} wording; it is shown as written.");
        }

        if (_shown.Count >= ShownMemory)
        {
            _shown.Clear();
        }

        _shown[text] = shown;
        return shown;
    }

    /// <summary>Whether a text holds Chinese characters (a text without any is shown as it stands).</summary>
    public static bool HasChinese(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u3400' and <= '\u9fff' or >= '\uf900' and <= '\ufaff' or >= '\u3000' and <= '\u303f' or >= '\uff00' and <= '\uffef')
            {
                return true;
            }
        }

        return false;
    }

    private string Translate(string text)
    {
        var table = TableOf(language);
        if (table.TryGetTableText(text, out var whole))
        {
            return whole;
        }

        var trimmed = text.Trim();
        if (trimmed.Length != text.Length && table.TryGetTableText(trimmed, out var inner))
        {
            return text.Replace(trimmed, inner, StringComparison.Ordinal);
        }

        foreach (var (pattern, pieces, format) in PatternsOf(language))
        {
            if (!pieces.All(p => text.Contains(p, StringComparison.Ordinal)))
            {
                continue;
            }

            Match match;
            try
            {
                match = pattern.Match(text);
            }
            catch (RegexMatchTimeoutException)
            {
                Report($"The text \"{text}\" took too long to match \"{pattern}\"; that wording is not used for it.");
                continue;
            }

            if (match.Success)
            {
                var values = new object?[match.Groups.Count - 1];
                for (var i = 1; i < match.Groups.Count; i++)
                {
                    values[i - 1] = Translate(match.Groups[i].Value);
                }

                return Fill(format, text, values);
            }
        }

        if (text.Contains('\n', StringComparison.Ordinal))
        {
            return string.Join('\n', text.Split('\n').Select(Translate));
        }

        return text;
    }

    /// <summary>The table's patterns (keys with {0}, {1}, ...) of a language, longest first, as expressions.</summary>
    private List<(Regex Pattern, string[] Pieces, string Format)> PatternsOf(Language of)
    {
        if (_patterns.TryGetValue(of, out var list))
        {
            return list;
        }

        list = [];
        var table = TableOf(of);
        foreach (var chinese in table.TableTexts.OrderByDescending(t => t.Length))
        {
            if (!chinese.Contains('{', StringComparison.Ordinal) || !table.TryGetTableText(chinese, out var english))
            {
                continue;
            }

            var order = new List<int>();
            var expression = Regex.Replace(Regex.Escape(chinese), @"\\\{(\d)}", m =>
            {
                order.Add(m.Groups[1].Value[0] - '0');
                return "(.+?)";
            });

            // The captures come in the order the places stand in the Chinese; the format is renumbered to match.
            var format = Regex.Replace(english, @"\{(\d)(:[^}]*)?}", m =>
            {
                var at = order.IndexOf(m.Groups[1].Value[0] - '0');
                return at < 0 ? m.Value : "{" + at.ToString(CultureInfo.InvariantCulture) + m.Groups[2].Value + "}";
            });
            // The fixed words between the places: a text without all of them cannot match (and is not tried).
            var pieces = Regex.Split(chinese, @"\{\d\}").Where(p => p.Length > 0).ToArray();
            list.Add((new Regex("^" + expression + "$", RegexOptions.Singleline | RegexOptions.CultureInvariant, MatchTimeout), pieces, format));
        }

        _patterns[of] = list;
        return list;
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
