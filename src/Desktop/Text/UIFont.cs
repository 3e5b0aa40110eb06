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

    /// <summary>Line distance of raylib's built-in font, in ems.</summary>
    private const float BuiltInLineHeightEm = 1.2f;

    private readonly byte[]? _file;
    private readonly HashSet<int> _reported = [];
    private Dictionary<int, int> _glyphs = [];
    private Font _font;
    private bool _loaded;
    private int _loadedVersion = -1;

    public UIFont(byte[] fontFile, GlyphSet glyphs, int baseSize = DefaultBaseSize)
    {
        _file = fontFile;
        Metrics = FontFile.Parse(fontFile);
        LineHeightEm = Metrics.LineHeightPerPixelSize;
        Glyphs = glyphs;
        BaseSize = baseSize;
        Measurer = new FontTextMeasurer(this);
    }

    private UIFont(GlyphSet glyphs)
    {
        Glyphs = glyphs;
        LineHeightEm = BuiltInLineHeightEm;
        Measurer = new FontTextMeasurer(this);
    }

    public GlyphSet Glyphs { get; }

    /// <summary>The font file's metrics (null for the built-in fallback).</summary>
    public FontFile? Metrics { get; }

    /// <summary>Distance between lines in ems of the rasterised size.</summary>
    public float LineHeightEm { get; }

    /// <summary>Whether this is raylib's built-in font (Latin only), the fallback when the font file is unusable.</summary>
    public bool IsBuiltIn => _file is null;

    /// <summary>The pixel size glyphs are rasterised at (drawn larger or smaller by scaling).</summary>
    public int BaseSize { get; private set; }

    public bool IsLoaded => _loaded;

    /// <summary>Where the rasterised font is kept between starts (none: rasterised at every start).</summary>
    public GlyphAtlasCache? Cache { get; set; }

    /// <summary>Whether the last load read the kept atlas instead of rasterising.</summary>
    public bool LoadedFromCache { get; private set; }

    /// <summary>Milliseconds the last rasterisation took.</summary>
    public double LastLoadMilliseconds { get; private set; }

    /// <summary>Metrics for the UI layout; replaced on every reload so cached layouts are redone.</summary>
    public FontTextMeasurer Measurer { get; private set; }

    /// <summary>The atlas texture glyphs are drawn from.</summary>
    public Texture2D Atlas => _font.Texture;

    public int GlyphPadding => _font.GlyphPadding;

    /// <summary>Reads the font from a file.</summary>
    public static UIFont FromFile(string path, GlyphSet glyphs, int baseSize = DefaultBaseSize) => new(File.ReadAllBytes(path), glyphs, baseSize);

    /// <summary>raylib's built-in font: shows Latin text when the game's font cannot be used (Chinese does not show).</summary>
    public static UIFont BuiltIn(GlyphSet glyphs) => new(glyphs);

    /// <summary>Rasterises the font (needs the window's graphics context).</summary>
    public void Load()
    {
        var watch = Stopwatch.StartNew();
        var codepoints = Glyphs.ToArray();
        var version = Glyphs.Version;
        Font font = default;
        var from = "rasterised";
        if (_file is not null)
        {
            var cachePath = Cache?.PathFor(_file, BaseSize, codepoints);
            if (cachePath is not null && Cache!.TryLoad(cachePath) is { } kept && kept.BaseSize == BaseSize)
            {
                font = FromAtlas(kept);
                from = "read from the kept atlas";
            }
            else
            {
                fixed (byte* data = _file)
                fixed (int* cps = codepoints)
                {
                    var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
                    font = Raylib.LoadFontFromMemory(type, data, _file.Length, BaseSize, cps, codepoints.Length);
                }

                if (font.GlyphCount == 0 || font.Texture.Id == 0)
                {
                    Log.Error("The UI font could not be rasterised; text is drawn with raylib's built-in font (no Chinese).");
                }
                else if (cachePath is not null)
                {
                    Cache!.Save(cachePath, ToAtlas(font));
                }
            }
        }

        if (_file is null || font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            font = Raylib.GetFontDefault();
            BaseSize = font.BaseSize;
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
        LoadedFromCache = from != "rasterised";
        Log.Info($"UI font {from}: {font.GlyphCount} characters at {BaseSize} px in {LastLoadMilliseconds:0} ms.");
    }

    /// <summary>Rasterises again when characters were added since the last load; returns whether it did.</summary>
    public bool ReloadIfNeeded()
    {
        if (!_loaded || Glyphs.Version == _loadedVersion || IsBuiltIn)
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
            Log.Warning(IsBuiltIn
                ? $"The built-in font has no U+{codepoint:X4} \"{char.ConvertFromUtf32(codepoint)}\"; it is not shown."
                : $"The UI font was loaded without U+{codepoint:X4} \"{char.ConvertFromUtf32(codepoint)}\"; it is added and the font reloads.");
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
            advance = Advance(g, source);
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
            return Advance(_font.Glyphs[i], _font.Recs[i]) / _font.BaseSize;
        }

        return null;
    }

    /// <summary>
    /// A glyph's advance in base-size pixels. The built-in font gives none: its glyphs are set their width
    /// apart plus one pixel, as raylib spaces them.
    /// </summary>
    private float Advance(GlyphInfo glyph, Rectangle source) => glyph.AdvanceX != 0 ? glyph.AdvanceX : source.Width + (IsBuiltIn ? 1f : 0f);

    /// <summary>The font's atlas read back from the GPU with its glyphs, to be kept.</summary>
    private static GlyphAtlas ToAtlas(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        }

        var glyphs = new AtlasGlyph[font.GlyphCount];
        var used = 1f;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var r = font.Recs[i];
            var g = font.Glyphs[i];
            glyphs[i] = new AtlasGlyph(g.Value, r.X, r.Y, r.Width, r.Height, g.OffsetX, g.OffsetY, g.AdvanceX);
            used = MathF.Max(used, r.Y + r.Height + font.GlyphPadding + 1);
        }

        // The loader packs glyphs from the top of a square picture: the rows below the last glyph stay empty
        // and are left out (half the picture to upload at the next start).
        var height = Math.Min(image.Height, (int)MathF.Ceiling(used));
        var pixels = new byte[image.Width * height * 2];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        var atlas = new GlyphAtlas(font.BaseSize, font.GlyphPadding, image.Width, height, pixels, glyphs);
        Raylib.UnloadImage(image);
        return atlas;
    }

    /// <summary>
    /// A font made from a kept atlas, laid out in memory as the window library's own loader makes it (so it
    /// unloads the same way); the glyphs carry no pictures of their own, only their place in the atlas.
    /// </summary>
    private static Font FromAtlas(GlyphAtlas atlas)
    {
        var image = new Raylib_cs.Image
        {
            Width = atlas.Width,
            Height = atlas.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
            Data = Raylib.MemAlloc((uint)atlas.Pixels.Length),
        };
        atlas.Pixels.CopyTo(new Span<byte>(image.Data, atlas.Pixels.Length));
        var font = new Font
        {
            BaseSize = atlas.BaseSize,
            GlyphCount = atlas.Glyphs.Length,
            GlyphPadding = atlas.Padding,
            Texture = Raylib.LoadTextureFromImage(image),
            Recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * Math.Max(1, atlas.Glyphs.Length))),
            Glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * Math.Max(1, atlas.Glyphs.Length))),
        };
        Raylib.UnloadImage(image);
        for (var i = 0; i < atlas.Glyphs.Length; i++)
        {
            var g = atlas.Glyphs[i];
            font.Recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
            font.Glyphs[i] = new GlyphInfo { Value = g.Codepoint, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
        }

        return font;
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
