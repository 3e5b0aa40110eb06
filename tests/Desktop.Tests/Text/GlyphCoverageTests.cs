/*
 * Guards against characters that would have no picture on screen. One test gathers the text assets
 * and the string literals of the game's sources, then checks each drawable character first against
 * the glyph set and then against the font file. The other test pins how a glyph set grows and
 * reports gaps when text arrives at run time. The coverage test needs the source tree as well as
 * the built assets, so it must run from somewhere below the repository root.
 */
using System.Text.RegularExpressions;
using ChinaHaul.Desktop.Text;

namespace ChinaHaul.Desktop.Tests.Text;

/// <summary>
/// Every character the game can show is loaded into the UI font and exists in the font file: the text assets,
/// and the strings written in the game's code (found by scanning its sources).
/// </summary>
public sealed partial class GlyphCoverageTests
{
    private static readonly string AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void EveryCharacterOfTheGameIsInTheGlyphSetAndTheFont()
    {
        var set = GlyphSet.ForAssets(AssetsRoot);
        var font = FontFile.Parse(File.ReadAllBytes(Path.Combine(AssetsRoot, "fonts", "wqy-microhei.ttf")));
        var texts = new List<(string Where, string Text)>();
        foreach (var file in Directory.EnumerateFiles(AssetsRoot, "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".txt", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal)))
        {
            texts.Add((Path.GetRelativePath(AssetsRoot, file), File.ReadAllText(file)));
        }

        var sources = Path.Combine(RepositoryRoot(), "src", "Game");
        foreach (var file in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories).Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)))
        {
            // The match is raw source text: the quotes and escape sequences are checked as they
            // are written, not as the compiler would read them.
            foreach (Match literal in StringLiteral().Matches(File.ReadAllText(file)))
            {
                texts.Add((Path.GetRelativePath(sources, file), literal.Value));
            }
        }

        var problems = new List<string>();
        foreach (var (where, text) in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                var c = rune.Value;
                // EnumerateRunes yields U+FFFD for a broken surrogate pair, so that value says
                // nothing about a character the game wants to show.
                if (!GlyphSet.IsDrawable(c) || c == 0xFFFD)
                {
                    continue;
                }

                if (!set.Contains(c))
                {
                    problems.Add($"{where}: '{rune}' (U+{c:X4}) is not loaded; add it to assets/fonts/extra-chars.txt");
                }
                else if (!font.HasGlyph(c))
                {
                    problems.Add($"{where}: '{rune}' (U+{c:X4}) has no glyph in the font");
                }
            }
        }

        // The same character often recurs in one place, so duplicates are dropped and the message
        // stops at 40 entries.
        Assert.True(problems.Count == 0, string.Join('\n', problems.Distinct().Take(40)));
        Assert.True(set.Count > 3800, "ASCII, the common characters and the extras are all loaded");
    }

    [Fact]
    public void RunTimeTextAddsOnlyNewDrawableCharacters()
    {
        var set = new GlyphSet();
        var before = set.Version;

        Assert.Equal(3, set.AddText("镇江\n镇a"));
        // The version rises by one per character really added: the newline and the second 镇 leave
        // it alone.
        Assert.Equal(before + 3, set.Version);
        Assert.Equal([.. "a江镇".Select(c => (int)c).Order()], set.ToArray());
        // The emoji is a surrogate pair but counts as one code point, and it is reported once
        // although the text has it twice.
        Assert.Equal([0x1F600], set.Missing("a江😀\t😀"));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ChinaHaul.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (with ChinaHaul.sln) was not found above the test folder.");
    }

    /// <summary>
    /// A backslash consumes the character after it, so an escaped quote does not end the literal. A
    /// bare line break does stop the match.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\\\n]|\\\\.)*\"")]
    private static partial Regex StringLiteral();
}
