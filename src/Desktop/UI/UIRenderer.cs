using System.Numerics;
using ChinaHaul.Desktop.Rendering;
using ChinaHaul.Desktop.Text;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.UI;
using Raylib_cs;
using EngineColor = ChinaHaul.Engine.Core.Color;
using EngineText = ChinaHaul.Engine.UI.Text;
using Image = ChinaHaul.Engine.UI.Image;

namespace ChinaHaul.Desktop.UI;

/// <summary>
/// Draws the UI's draw list over the 3D picture, back to front as listed (canvases by sorting order):
/// images (simple, sliced, tiled, filled), raw images (render textures such as the minimap) and text. The
/// projection puts the origin at the bottom left with y up, so engine screen coordinates are used as they are;
/// masks clip with the scissor, whose coordinates have the same origin.
/// </summary>
internal sealed class UIRenderer
{
    private readonly GpuResources _gpu;
    private readonly FrameStats _stats;
    private readonly List<UIVertex> _vertices = [];
    private Rect? _clip;

    /// <summary>The texture of the batch being filled (0 after a flush: the next quads start a new draw call).</summary>
    private uint _batchTexture;
    private int _screenWidth;
    private int _screenHeight;

    public UIRenderer(GpuResources gpu, FrameStats stats)
    {
        _gpu = gpu;
        _stats = stats;
    }

    /// <summary>The font text is drawn with (none: text is skipped).</summary>
    public UIFont? Font { get; set; }

    public void Draw(IReadOnlyList<UIDrawItem> items, int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(GlMatrices.ToNative(GlMatrices.ScreenOrtho(screenWidth, screenHeight)));
        Rlgl.SetMatrixModelView(GlMatrices.ToNative(Matrix4x4.Identity));
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _clip = null;
        _batchTexture = 0;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;

        // Whatever lies under an opaque layer covering the whole window cannot be seen: start from that layer.
        var first = LastFullCover(items, screenWidth, screenHeight);
        for (var i = Math.Max(0, first); i < items.Count; i++)
        {
            var item = items[i];
            if (i == first)
            {
                DrawCover(item);
                continue;
            }

            // Fully transparent graphics (touch areas, hidden panels) only catch pointers: nothing to draw.
            if (item.culled || item.color.a <= 0.002f)
            {
                continue;
            }

            SetClip(item.clipRect);
            switch (item.graphic)
            {
                case EngineText text:
                    DrawText(item, text);
                    break;
                case Image image:
                    ImageGeometry.Build(image, item.rect, _vertices);
                    Emit(item, _gpu.Texture(image.sprite?.texture), item.color);
                    break;
                case RawImage raw:
                    _vertices.Clear();
                    ImageGeometry.Quad(item.rect, raw.uvRect, _vertices);
                    Emit(item, _gpu.Texture(raw.texture), item.color);
                    break;
                default:
                    continue;
            }

            _stats.UIItems++;
            _stats.UIPixels += CoveredPixels(item, screenWidth, screenHeight);
        }

        Rlgl.DrawRenderBatchActive();
        SetClip(null);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The index of the last item that hides the whole window under an opaque plain colour, or -1.</summary>
    internal static int LastFullCover(IReadOnlyList<UIDrawItem> items, int screenWidth, int screenHeight)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (CoversWindow(items[i], screenWidth, screenHeight))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Whether an item is a plain opaque colour (an image without a sprite, simple and whole) that covers the
    /// window: axis-aligned, unclipped or clipped to no less than the window.
    /// </summary>
    internal static bool CoversWindow(in UIDrawItem item, int screenWidth, int screenHeight)
    {
        if (item.culled || item.color.a < 0.999f || item.graphic is not Image { sprite: null, type: ImageType.Simple })
        {
            return false;
        }

        var m = item.localToScreen;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f)
        {
            return false;
        }

        var a = Vector2.Transform(new Vector2(item.rect.xMin, item.rect.yMin), m);
        var b = Vector2.Transform(new Vector2(item.rect.xMax, item.rect.yMax), m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var covers = min.X <= 0.5f && min.Y <= 0.5f && max.X >= screenWidth - 0.5f && max.Y >= screenHeight - 0.5f;
        if (covers && item.clipRect is { } clip)
        {
            covers = clip.xMin <= 0.5f && clip.yMin <= 0.5f && clip.xMax >= screenWidth - 0.5f && clip.yMax >= screenHeight - 0.5f;
        }

        return covers;
    }

    /// <summary>The window pixels an item's rectangle covers (within its clip), for the frame statistics.</summary>
    private static long CoveredPixels(in UIDrawItem item, int screenWidth, int screenHeight)
    {
        var m = item.localToScreen;
        var r = item.rect;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var min = Vector2.Max(Vector2.Min(a, b), Vector2.Zero);
        var max = Vector2.Min(Vector2.Max(a, b), new Vector2(screenWidth, screenHeight));
        if (item.clipRect is { } c)
        {
            min = Vector2.Max(min, new Vector2(c.xMin, c.yMin));
            max = Vector2.Min(max, new Vector2(c.xMax, c.yMax));
        }

        var size = Vector2.Max(max - min, Vector2.Zero);
        return (long)(size.X * size.Y);
    }

    /// <summary>The opaque layer at the bottom of what is seen, drawn without blending (nothing under it shows).</summary>
    private void DrawCover(in UIDrawItem item)
    {
        SetClip(item.clipRect);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        ImageGeometry.Build((Image)item.graphic, item.rect, _vertices);
        Emit(item, _gpu.Texture(null), item.color);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _batchTexture = 0;
        _stats.UIItems++;
        _stats.UIPixels += CoveredPixels(item, _screenWidth, _screenHeight);
    }

    private void SetClip(Rect? clip)
    {
        if (clip == _clip)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _batchTexture = 0;
        if (clip is { } c)
        {
            var x0 = (int)MathF.Floor(c.xMin);
            var y0 = (int)MathF.Floor(c.yMin);
            var x1 = (int)MathF.Ceiling(c.xMax);
            var y1 = (int)MathF.Ceiling(c.yMax);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        else
        {
            Rlgl.DisableScissorTest();
        }

        _clip = clip;
    }

    private void Emit(in UIDrawItem item, Texture2D texture, EngineColor color)
    {
        if (_vertices.Count == 0)
        {
            return;
        }

        var m = item.localToScreen;
        BeginQuads(texture.Id);
        _stats.UITriangles += _vertices.Count / 3;
        Rlgl.Color4ub(ColorBytes.ToByte(color.r), ColorBytes.ToByte(color.g), ColorBytes.ToByte(color.b), ColorBytes.ToByte(color.a));
        for (var i = 0; i + 2 < _vertices.Count; i += 3)
        {
            // Each triangle as a quad whose last corner repeats the third.
            QuadBatch.Reserve(1);
            Vertex(_vertices[i], m);
            Vertex(_vertices[i + 1], m);
            Vertex(_vertices[i + 2], m);
            Vertex(_vertices[i + 2], m);
        }

        QuadBatch.End();
    }

    private void DrawText(in UIDrawItem item, EngineText text)
    {
        var font = Font;
        if (font is null || !font.IsLoaded || string.IsNullOrEmpty(text.shownText))
        {
            return;
        }

        var layout = text.GetLayout();
        var m = item.localToScreen;
        var k = layout.fontSize / (float)font.BaseSize;
        var pad = font.GlyphPadding;
        var atlas = font.Atlas;
        var aw = (float)atlas.Width;
        var ah = (float)atlas.Height;
        var axisAligned = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;
        var style = text.fontStyle;
        var italic = style is FontStyle.Italic or FontStyle.BoldAndItalic ? 0.2f : 0f;
        var boldOffset = style is FontStyle.Bold or FontStyle.BoldAndItalic ? MathF.Max(0.5f, layout.fontSize * 0.035f) : 0f;
        var c = item.color;
        BeginQuads(atlas.Id);
        Rlgl.Color4ub(ColorBytes.ToByte(c.r), ColorBytes.ToByte(c.g), ColorBytes.ToByte(c.b), ColorBytes.ToByte(c.a));
        var lines = layout.lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var origin = line.topLeft;
            var snap = Vector2.Zero;
            if (axisAligned)
            {
                // Whole-pixel line starts keep small text crisp.
                var screen = Vector2.Transform(origin, m);
                snap = new Vector2(MathF.Round(screen.X) - screen.X, MathF.Round(screen.Y) - screen.Y);
            }

            var x = origin.X;
            foreach (var rune in line.text.EnumerateRunes())
            {
                if (!GlyphSet.IsDrawable(rune.Value))
                {
                    continue; // control characters take no room, as in the layout
                }

                if (!font.TryGetGlyph(rune.Value, out var src, out var ox, out var oy, out var advance))
                {
                    // Shown from the next frame on; until then it takes the room the layout estimated.
                    font.Request(rune.Value);
                    x += layout.fontSize * (EstimatedTextMeasurer.IsWide(rune) ? 1f : 0.55f);
                    continue;
                }

                if (src.Width > 0 && src.Height > 0)
                {
                    QuadBatch.Reserve(2);
                    var left = x + ((ox - pad) * k);
                    var top = origin.Y - ((oy - pad) * k);
                    var w = (src.Width + (2 * pad)) * k;
                    var h = (src.Height + (2 * pad)) * k;
                    var u0 = (src.X - pad) / aw;
                    var u1 = (src.X + src.Width + pad) / aw;
                    var v0 = (src.Y - pad) / ah;
                    var v1 = (src.Y + src.Height + pad) / ah;
                    Glyph(m, snap, left, top, w, h, italic, u0, u1, v0, v1);
                    _stats.UITriangles += 2;
                    if (boldOffset > 0f)
                    {
                        Glyph(m, snap, left + boldOffset, top, w, h, italic, u0, u1, v0, v1);
                        _stats.UITriangles += 2;
                    }
                }

                x += advance * k;
            }
        }

        QuadBatch.End();
    }

    /// <summary>Starts quads with a texture; a texture other than the batch's is one more draw call.</summary>
    private void BeginQuads(uint texture)
    {
        if (texture != _batchTexture)
        {
            _stats.UIDrawCalls++;
            _batchTexture = texture;
        }

        QuadBatch.Begin(texture);
    }

    /// <summary>One glyph quad; atlas rows run top down (v0 at the glyph's top).</summary>
    private static void Glyph(Matrix4x4 m, Vector2 snap, float left, float top, float w, float h, float italic, float u0, float u1, float v0, float v1)
    {
        var shear = italic * h;
        var tl = Vector2.Transform(new Vector2(left + shear, top), m) + snap;
        var tr = Vector2.Transform(new Vector2(left + w + shear, top), m) + snap;
        var bl = Vector2.Transform(new Vector2(left, top - h), m) + snap;
        var br = Vector2.Transform(new Vector2(left + w, top - h), m) + snap;
        Vertex(bl, u0, v1);
        Vertex(br, u1, v1);
        Vertex(tr, u1, v0);
        Vertex(tl, u0, v0);
    }

    private static void Vertex(UIVertex v, Matrix4x4 m)
    {
        var p = Vector2.Transform(v.Position, m);
        Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
        Rlgl.Vertex3f(p.X, p.Y, 0f);
    }

    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, 0f);
    }
}
