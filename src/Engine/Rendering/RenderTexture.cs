using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>A texture that a camera draws into (the minimap, the garage view), shown by UI raw images.</summary>
public sealed class RenderTexture : Texture
{
    private readonly int _width;
    private readonly int _height;

    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} × {height}.");
        }

        _width = width;
        _height = height;
        this.depth = depth;
        name = "RenderTexture";
        filterMode = FilterMode.Bilinear;
        wrapMode = TextureWrapMode.Clamp;
    }

    public override int width => _width;

    public override int height => _height;

    /// <summary>Bits of the depth buffer (0 = none).</summary>
    public int depth { get; }

    /// <summary>Released render textures are dropped by the backend at the end of the frame.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>How many times a camera has drawn into it (set by the backend).</summary>
    public int RenderedFrames { get; private set; }

    public void Release() => IsReleased = true;

    internal void MarkRendered() => RenderedFrames++;
}
