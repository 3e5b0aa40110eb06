using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>Base of every image the backend can draw (textures, render targets). Sizes are pixels.</summary>
public abstract class Texture : EngineObject
{
    private FilterMode _filterMode = FilterMode.Bilinear;
    private TextureWrapMode _wrapMode = TextureWrapMode.Repeat;

    public abstract int width { get; }

    public abstract int height { get; }

    public FilterMode filterMode
    {
        get => _filterMode;
        set
        {
            _filterMode = value;
            SamplerVersion++;
        }
    }

    public TextureWrapMode wrapMode
    {
        get => _wrapMode;
        set
        {
            _wrapMode = value;
            SamplerVersion++;
        }
    }

    /// <summary>Bumped when the sampling settings change (the backend re-applies them).</summary>
    public int SamplerVersion { get; private set; }
}
