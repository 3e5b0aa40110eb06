using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using Raylib_cs;
using EngineColor = ChinaHaul.Engine.Core.Color;
using NativeColor = Raylib_cs.Color;
using Texture2D = ChinaHaul.Engine.Rendering.Texture2D;
using Texture2DNative = Raylib_cs.Texture2D;

namespace ChinaHaul.Desktop;

/// <summary>
/// The host's plainest frame drawer (when no other is given): clears to the main camera's background colour
/// and draws the UI draw list as flat rectangles and raw images as their textures, with texts in the window
/// library's built-in font (Latin only). The game's <c>--no-3d</c> draws its interface with the game's font
/// through the frame renderer instead.
/// </summary>
public sealed class ClearFrameDrawer : IFrameDrawer
{
    private static readonly EngineColor Sky = new(0.53f, 0.72f, 0.9f);

    private readonly Dictionary<Texture2D, (Texture2DNative Native, int Version)> _pictures = [];

    public void Load()
    {
    }

    public void Draw(int screenWidth, int screenHeight)
    {
        var runtime = EngineRuntime.Current;
        var sky = runtime is null ? Sky : (Camera.main?.backgroundColor ?? Sky);
        Raylib.ClearBackground(ToNative(sky));
        if (runtime is null)
        {
            return;
        }

        foreach (var item in runtime.UI.drawList)
        {
            if (item.culled)
            {
                continue;
            }

            var clip = item.clipRect;
            if (clip is { } c)
            {
                Raylib.BeginScissorMode((int)c.xMin, (int)(screenHeight - c.yMax), (int)c.width, (int)c.height);
            }

            var box = item.screenBounds;
            var x = (int)box.xMin;
            var y = (int)(screenHeight - box.yMax);
            if (item.graphic is ChinaHaul.Engine.UI.Text text)
            {
                var size = Math.Max(1, (int)(text.fontSize * item.scale));
                Raylib.DrawText(text.text, x, y + (((int)box.height - size) / 2), size, ToNative(item.color));
            }
            else if (item.graphic is RawImage { texture: Texture2D picture })
            {
                DrawPicture(picture, box, screenHeight, item.color);
            }
            else if (MathF.Abs(item.localToScreen.M12) > 1e-4f)
            {
                DrawTurned(item, screenHeight);
            }
            else
            {
                Raylib.DrawRectangle(x, y, (int)box.width, (int)box.height, ToNative(item.color));
            }

            if (clip is not null)
            {
                Raylib.EndScissorMode();
            }
        }
    }

    /// <summary>A turned rectangle (a line aimed at a point) as two triangles through its four corners.</summary>
    private static void DrawTurned(UIDrawItem item, int screenHeight)
    {
        var corners = new System.Numerics.Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var c = item.GetScreenCorner(i);
            corners[i] = new System.Numerics.Vector2(c.X, screenHeight - c.Y);
        }

        var color = ToNative(item.color);

        // Both windings, so the triangles show whichever way the turn flips them.
        Raylib.DrawTriangle(corners[0], corners[1], corners[2], color);
        Raylib.DrawTriangle(corners[2], corners[1], corners[0], color);
        Raylib.DrawTriangle(corners[0], corners[2], corners[3], color);
        Raylib.DrawTriangle(corners[3], corners[2], corners[0], color);
    }

    /// <summary>A raw image's texture, stretched over its box (uploaded again whenever its pixels change).</summary>
    private void DrawPicture(Texture2D picture, Rect box, int screenHeight, EngineColor tint)
    {
        if (!_pictures.TryGetValue(picture, out var uploaded) || uploaded.Version != picture.Version)
        {
            if (_pictures.ContainsKey(picture))
            {
                Raylib.UnloadTexture(uploaded.Native);
            }

            uploaded = (Upload(picture), picture.Version);
            _pictures[picture] = uploaded;
        }

        // Rows are stored bottom first: a negative source height flips them upright.
        var source = new Rectangle(0f, 0f, picture.width, -picture.height);
        var dest = new Rectangle(box.xMin, screenHeight - box.yMax, box.width, box.height);
        Raylib.DrawTexturePro(uploaded.Native, source, dest, System.Numerics.Vector2.Zero, 0f, ToNative(tint));
    }

    private static unsafe Texture2DNative Upload(Texture2D picture)
    {
        fixed (byte* pixels = picture.RawPixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = picture.width,
                Height = picture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var native = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
            return native;
        }
    }

    private static NativeColor ToNative(EngineColor c) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.a * 255f + 0.5f, 0f, 255f));

    public void Dispose()
    {
        foreach (var (native, _) in _pictures.Values)
        {
            Raylib.UnloadTexture(native);
        }

        _pictures.Clear();
    }
}
