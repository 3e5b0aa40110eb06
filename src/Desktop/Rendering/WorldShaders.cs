using System.Numerics;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>The three programs of the world shader, made and released together.</summary>
internal sealed class WorldShaders : IDisposable
{
    public WorldShader Plain { get; } = new(WorldShaderVariant.Plain);

    public WorldShader Full { get; } = new(WorldShaderVariant.Full);

    public WorldShader Blended { get; } = new(WorldShaderVariant.Blended);

    /// <summary>
    /// Per camera: the sun, ambient, fog and eye into every program (each binds in turn). Haze comes from
    /// looking into the distance: an orthographic camera (a map seen from above) draws without it.
    /// </summary>
    public void SetEnvironment(RenderEnvironment env, Light? sun, Vector3 eye, bool haze)
    {
        foreach (var shader in (ReadOnlySpan<WorldShader>)[Plain, Full, Blended])
        {
            shader.Bind();
            shader.SetEnvironment(env, sun, eye, haze);
        }
    }

    public void Dispose()
    {
        Plain.Dispose();
        Full.Dispose();
        Blended.Dispose();
    }
}
