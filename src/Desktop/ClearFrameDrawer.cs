using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using Raylib_cs;
using EngineColor = ChinaHaul.Engine.Core.Color;
using NativeColor = Raylib_cs.Color;

namespace ChinaHaul.Desktop;

/// <summary>
/// The plain frame drawer (the <c>--no-3d</c> fallback): clears to the main camera's background colour and
/// draws the UI draw list as flat rectangles, with texts in the window library's built-in font (Latin only).
/// </summary>
public sealed class ClearFrameDrawer : IFrameDrawer
{
    private static readonly EngineColor Sky = new(0.53f, 0.72f, 0.9f);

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

    private static NativeColor ToNative(EngineColor c) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.g * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.a * 255f + 0.5f, 0f, 255f));

    public void Dispose()
    {
    }
}
