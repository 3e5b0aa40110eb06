using System.Diagnostics;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.UI;
using Raylib_cs;

namespace ChinaHaul.Desktop.Text;

/// <summary>
/// The UI font on the GPU: the font file rasterised once at <see cref="BaseSize"/> pixels for the characters
/// of a <see cref="GlyphSet"/>, with mipmaps so that small sizes stay smooth. A character outside the set is
/// logged once and added; the font is rasterised again with it at the start of the next frame
/// (<see cref="ReloadIfNeeded"/>), and a fresh <see cref="Measurer"/> makes the UI lay out anew.
/// </summary>
public sealed unsafe class UIFont : IDisposable
{
    public const int DefaultBaseSize = 40;

    private readonly byte[] _file;
    private readonly HashSet<int> _reported = [];
    private Dictionary<int, int> _glyphs = [];
    private Font _font;
    private bool _loaded;
    private int _loadedVersion = -1;

    public UIFont(byte[] fontFile, GlyphSet glyphs, int baseSize = DefaultBaseSize)
    {
        _file = fontFile;
        Metrics = FontFile.Parse(fontFile);
        Glyphs = glyphs;
        BaseSize = baseSize;
        Measurer = new FontTextMeasurer(this);
    }

    public GlyphSet Glyphs { get; }

    public FontFile Metrics { get; }

    /// <summary>The pixel size glyphs are rasterised at (drawn larger or smaller by scaling).</summary>
    public int BaseSize { get; }

    public bool IsLoaded => _loaded;

    /// <summary>Milliseconds the last rasterisation took.</summary>
    public double LastLoadMilliseconds { get; private set; }

    /// <summary>Metrics for the UI layout; replaced on every reload so cached layouts are redone.</summary>
    public FontTextMeasurer Measurer { get; private set; }

    /// <summary>The atlas texture glyphs are drawn from.</summary>
    public Texture2D Atlas => _font.Texture;

    public int GlyphPadding => _font.GlyphPadding;

    /// <summary>Reads the font from a file.</summary>
    public static UIFont FromFile(string path, GlyphSet glyphs, int baseSize = DefaultBaseSize) => new(File.ReadAllBytes(path), glyphs, baseSize);

    /// <summary>Rasterises the font (needs the window's graphics context).</summary>
    public void Load()
    {
        var watch = Stopwatch.StartNew();
        var codepoints = Glyphs.ToArray();
        var version = Glyphs.Version;
        Font font;
        fixed (byte* data = _file)
        fixed (int* cps = codepoints)
        {
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
            font = Raylib.LoadFontFromMemory(type, data, _file.Length, BaseSize, cps, codepoints.Length);
        }

        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Error("The UI font could not be rasterised; text is drawn with raylib's built-in font.");
            font = Raylib.GetFontDefault();
        }
        else
        {
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
        }

        if (_loaded)
        {
            UnloadFont();
        }

        _font = font;
        _loaded = true;
        _loadedVersion = version;
        var map = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            map[font.Glyphs[i].Value] = i;
        }

        _glyphs = map;
        Measurer = new FontTextMeasurer(this);
        LastLoadMilliseconds = watch.Elapsed.TotalMilliseconds;
        Log.Info($"UI font rasterised: {font.GlyphCount} characters at {BaseSize} px in {LastLoadMilliseconds:0} ms.");
    }

    /// <summary>Rasterises again when characters were added since the last load; returns whether it did.</summary>
    public bool ReloadIfNeeded()
    {
        if (!_loaded || Glyphs.Version == _loadedVersion)
        {
            return false;
        }

        Load();
        return true;
    }

    /// <summary>Notes characters the font cannot show yet so that the next frame's reload includes them.</summary>
    public void Request(ReadOnlySpan<char> text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            Request(rune.Value);
        }
    }

    public void Request(int codepoint)
    {
        if (!GlyphSet.IsDrawable(codepoint) || Glyphs.Contains(codepoint))
        {
            return;
        }

        Glyphs.Add(codepoint);
        if (_reported.Add(codepoint))
        {
            Log.Warning($"The UI font was loaded without U+{codepoint:X4} \"{char.ConvertFromUtf32(codepoint)}\"; it is added and the font reloads.");
        }
    }

    /// <summary>The glyph of a character, if loaded: its atlas rectangle, offsets from the line top and advance, in base-size pixels.</summary>
    public bool TryGetGlyph(int codepoint, out Rectangle source, out float offsetX, out float offsetY, out float advance)
    {
        if (_loaded && _glyphs.TryGetValue(codepoint, out var i))
        {
            source = _font.Recs[i];
            var g = _font.Glyphs[i];
            offsetX = g.OffsetX;
            offsetY = g.OffsetY;
            advance = g.AdvanceX != 0 ? g.AdvanceX : source.Width;
            return true;
        }

        source = default;
        offsetX = offsetY = advance = 0f;
        return false;
    }

    /// <summary>Advance of a character in ems (base-size pixels over the base size), or null when not loaded.</summary>
    internal float? AdvanceEm(int codepoint)
    {
        if (_loaded && _glyphs.TryGetValue(codepoint, out var i))
        {
            var g = _font.Glyphs[i];
            var advance = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
            return advance / (float)_font.BaseSize;
        }

        return null;
    }

    public void Dispose()
    {
        if (_loaded)
        {
            UnloadFont();
            _loaded = false;
        }
    }

    private void UnloadFont()
    {
        if (_font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            Raylib.UnloadFont(_font);
        }
    }
}
