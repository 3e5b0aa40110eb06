using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>Base of every image the backend can draw (textures, render targets). Sizes are pixels.</summary>
public abstract class Texture : EngineObject
{
    public abstract int width { get; }

    public abstract int height { get; }
}
