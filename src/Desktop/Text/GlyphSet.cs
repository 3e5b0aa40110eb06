using System.Text;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Desktop.Text;

/// <summary>
/// The characters the UI font is rasterised with: printable ASCII, every character of the game's text
/// assets (tables, levels, map data: all <c>*.txt</c> and <c>*.json</c> under the assets folder, the font
/// folder's lists of common Chinese characters and extra symbols among them) and whatever strings are added
/// at run time. A font holds only the glyphs it was loaded with, so this set decides what can be shown.
/// </summary>
public sealed class GlyphSet
{
    private readonly HashSet<int> _codepoints = [];

    /// <summary>Bumped when a code point is added (the font reloads with the new set).</summary>
    public int Version { get; private set; }

    public int Count => _codepoints.Count;

    /// <summary>Printable ASCII and the text of every table and list of the assets folder.</summary>
    public static GlyphSet ForAssets(string assetsRoot)
    {
        var set = new GlyphSet();
        for (var c = 0x20; c < 0x7F; c++)
        {
            set.Add(c);
        }

        if (!Directory.Exists(assetsRoot))
        {
            Log.Warning($"The assets folder \"{assetsRoot}\" is missing; the UI font gets only ASCII and run-time text.");
            return set;
        }

        foreach (var pattern in new[] { "*.txt", "*.json" })
        {
            foreach (var file in Directory.EnumerateFiles(assetsRoot, pattern, SearchOption.AllDirectories))
            {
                try
                {
                    set.AddText(File.ReadAllText(file, Encoding.UTF8));
                }
                catch (IOException e)
                {
                    Log.Warning($"Could not read \"{file}\" for the font's characters: {e.Message}");
                }
            }
        }

        return set;
    }

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds one character; control characters are ignored. Returns whether it was new.</summary>
    public bool Add(int codepoint)
    {
        if (!IsDrawable(codepoint) || !_codepoints.Add(codepoint))
        {
            return false;
        }

        Version++;
        return true;
    }

    /// <summary>Adds every character of a string; returns how many were new.</summary>
    public int AddText(string text)
    {
        var added = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Add(rune.Value))
            {
                added++;
            }
        }

        return added;
    }

    /// <summary>The characters of <paramref name="text"/> not in the set, each once, in order of appearance.</summary>
    public List<int> Missing(string text)
    {
        var result = new List<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsDrawable(rune.Value) && !_codepoints.Contains(rune.Value) && !result.Contains(rune.Value))
            {
                result.Add(rune.Value);
            }
        }

        return result;
    }

    /// <summary>Whether a character has a visible glyph at all (control characters have none).</summary>
    public static bool IsDrawable(int codepoint) => codepoint is >= 0x20 and <= 0x10FFFF and not (>= 0x7F and < 0xA0) and not (>= 0xD800 and <= 0xDFFF) and not 0xFEFF;

    /// <summary>The code points in ascending order.</summary>
    public int[] ToArray()
    {
        var array = _codepoints.ToArray();
        Array.Sort(array);
        return array;
    }
}
