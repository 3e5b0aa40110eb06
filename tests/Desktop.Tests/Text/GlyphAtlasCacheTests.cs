/*
 * Checks that a UI font's rasterised atlas is reused from the data folder only while both its key
 * and its file are unchanged. The theory loads the font once to fill the folder, alters the kept
 * file or the text, then loads again and looks at where the glyphs came from. A third load shows
 * that the folder was left in a usable state. A window is required, so the cases are skipped when
 * the fixture gives a reason.
 */
using ChinaHaul.Desktop.Tests.Rendering;
using ChinaHaul.Desktop.Text;

namespace ChinaHaul.Desktop.Tests.Text;

/// <summary>The rasterised UI font kept in the data folder: read at the next start, made again when its key or its file changes.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class GlyphAtlasCacheTests(RaylibWindowFixture window) : IClassFixture<RaylibWindowFixture>, IDisposable
{
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "wqy-microhei.ttf");
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("chinahaul-atlas-");

    public void Dispose() => _data.Delete(recursive: true);

    [SkippableTheory]
    [InlineData("unchanged", true)]
    [InlineData("a character more", false)]
    [InlineData("truncated file", false)]
    [InlineData("one byte changed", false)]
    [InlineData("not an atlas", false)]
    public void TheSecondStartReadsTheKeptAtlasUnlessItsKeyOrFileChanged(string change, bool fromCache)
    {
        Skip.If(window.SkipReason is not null, window.SkipReason);
        var cache = GlyphAtlasCache.InDataFolder(_data.FullName);
        var (first, firstA) = Load(cache, "路线ABC");
        Assert.False(first);
        var kept = Assert.Single(Directory.GetFiles(cache.Folder));

        var text = "路线ABC";
        switch (change)
        {
            case "a character more":
                text += "终";
                break;
            case "truncated file":
                File.WriteAllBytes(kept, File.ReadAllBytes(kept)[..100]);
                break;
            case "one byte changed":
                var bytes = File.ReadAllBytes(kept);
                // Flipping one bit changes the byte whatever its value and keeps the file length,
                // so a length check alone would not notice it.
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(kept, bytes);
                break;
            case "not an atlas":
                File.WriteAllText(kept, "{ }");
                break;
        }

        var (second, secondA) = Load(cache, text);
        Assert.Equal(fromCache, second);
        Assert.Equal(firstA, secondA); // the same glyph either way

        // Whatever happened, one good atlas is kept for the set last loaded: the next start reads it.
        Assert.Single(Directory.GetFiles(cache.Folder));
        Assert.True(Load(cache, text).FromCache);
    }

    /// <summary>
    /// Builds a new glyph set and font for each call, so a second call can gain from the first only
    /// through the cache folder. The cache has to be set before Load, which is where it is
    /// consulted.
    /// </summary>
    private static (bool FromCache, (float X, float Y, float Advance) A) Load(GlyphAtlasCache cache, string text)
    {
        var glyphs = new GlyphSet();
        glyphs.AddText(text);
        using var font = UIFont.FromFile(FontPath, glyphs);
        font.Cache = cache;
        font.Load();
        Assert.True(font.TryGetGlyph('A', out var source, out var ox, out var oy, out var advance));
        Assert.True(source.Width > 0 && source.Height > 0);
        return (font.LoadedFromCache, (ox, oy, advance));
    }
}
