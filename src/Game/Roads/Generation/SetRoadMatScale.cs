using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>
/// Fits the texture tiling of a scaled strip on its first frame. Strips of one material whose scale along
/// <see cref="localscaleAxis"/> has the same integer part share one tiled copy of the material.
/// </summary>
public sealed class SetRoadMatScale : Behaviour
{
    /// <summary>Tiled materials by material name and integer scale; lives for the whole run of the game.</summary>
    private static readonly RuntimeLocal<Dictionary<string, Dictionary<int, Material>>> CacheOfRun = new(static () => []);

    public float rate = 1;

    /// <summary>The local scale axis that measures the strip (0 x, 1 y, 2 z).</summary>
    public int localscaleAxis;

    /// <summary>The texture axis tiled (0 u, 1 v).</summary>
    public int matAxis;

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        var shared = renderer?.sharedMaterial;
        if (renderer is null || shared is null)
        {
            Destroy(this);
            return;
        }

        var scale = transform.localScale;
        var q = (localscaleAxis switch { 1 => scale.Y, 2 => scale.Z, _ => scale.X }) / rate;
        var key = (int)q;
        if (!CacheOfRun.Value.TryGetValue(shared.name, out var byKey))
        {
            CacheOfRun.Value[shared.name] = byKey = [];
        }

        if (!byKey.TryGetValue(key, out var tiled))
        {
            tiled = new Material(shared) { name = shared.name };
            var tiling = tiled.mainTextureScale;
            tiled.mainTextureScale = matAxis == 1 ? tiling with { Y = q } : tiling with { X = q };
            byKey[key] = tiled;
        }

        renderer.sharedMaterial = tiled;
        Destroy(this);
    }
}
