using System.Text;

namespace ChinaHaul.Game.UI.Lang;

/// <summary>
/// One language's texts, read from its file: one text a line as <c>key = text</c>, where "\n" in a text is a
/// line break; lines starting with "#" and empty lines are skipped. A key starting with "~" names a text of
/// the game's tables (a city, a level's places, a mission, a hint, a truck) by its Chinese wording, and gives
/// its translation. A line without "=" or an empty key is told in the log and skipped; a key given twice
/// keeps its first text.
/// </summary>
public sealed class StringTable
{
    /// <summary>The mark that opens the key of a table's text.</summary>
    public const char TableMark = '~';

    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _tables = new(StringComparer.Ordinal);

    /// <summary>The keys of the game's own texts, in file order.</summary>
    public IReadOnlyCollection<string> Keys => _texts.Keys;

    /// <summary>The tables' Chinese texts that have a translation here.</summary>
    public IReadOnlyCollection<string> TableTexts => _tables.Keys;

    public static StringTable Parse(string content, string source = "texts")
    {
        ArgumentNullException.ThrowIfNull(content);
        var table = new StringTable();
        var number = 0;
        foreach (var raw in content.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var split = line.IndexOf('=', StringComparison.Ordinal);
            var key = split > 0 ? line[..split].Trim() : string.Empty;
            if (key.Length == 0 || (key[0] == TableMark && key.Length == 1))
            {
                Log.Warning($"{source}, line {number}: \"{line}\" is not key = text; it is skipped.");
                continue;
            }

            var text = Unescape(line[(split + 1)..].Trim());
            var target = key[0] == TableMark ? table._tables : table._texts;
            var name = key[0] == TableMark ? key[1..] : key;
            if (!target.TryAdd(name, text))
            {
                Log.Warning($"{source}, line {number}: \"{key}\" is given twice; the first text holds.");
            }
        }

        return table;
    }

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>The translation of a table's text, when there is one.</summary>
    public bool TryGetTableText(string chinese, out string text) => _tables.TryGetValue(chinese, out text!);

    private static string Unescape(string text)
    {
        if (!text.Contains('\\', StringComparison.Ordinal))
        {
            return text;
        }

        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length)
            {
                var next = text[++i];
                result.Append(next switch
                {
                    'n' => '\n',
                    _ => next,
                });
            }
            else
            {
                result.Append(text[i]);
            }
        }

        return result.ToString();
    }
}
