using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// The runtime's drawable world: the enabled cameras, lights and renderers, the particle systems and the
/// lighting environment. Trails and particles advance here every frame (after LateUpdate), so what the
/// backend draws is also there for headless tests to inspect.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<ParticleSystem> _particles = [];
    private readonly List<TrailRenderer> _trails = [];
    private readonly List<TrailRenderer> _trailScratch = [];
    private readonly List<ParticleSystem> _particleScratch = [];
    private Vector2 _screenSize = new(1920f, 1080f);

    internal RenderWorld()
    {
    }

    /// <summary>Ambient light, fog and the sun.</summary>
    public RenderEnvironment Environment { get; } = new();

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>What draws vector pictures (the backend installs it); null: none, vector pictures show their stand-ins.</summary>
    public IVectorRasterizer? Vectors { get; set; }

    /// <summary>Size of the window's drawing area in pixels, as the backend last reported it.</summary>
    public Vector2 ScreenSize => _screenSize;

    public void SetScreenSize(int width, int height) => _screenSize = new Vector2(Math.Max(1, width), Math.Max(1, height));

    /// <summary>Enabled cameras sorted by depth (lowest first), cameras drawing into textures before the others.</summary>
    public List<Camera> CamerasInDrawOrder()
    {
        var list = new List<Camera>(_cameras);
        list.Sort(static (a, b) =>
        {
            var ta = a.targetTexture is null ? 1 : 0;
            var tb = b.targetTexture is null ? 1 : 0;
            return ta != tb ? ta.CompareTo(tb) : a.depth.CompareTo(b.depth);
        });
        return list;
    }

    /// <summary>The light that acts as the sun: the environment's chosen one, else the brightest enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            if (Environment.sun is { } chosen && chosen.isActiveAndEnabled)
            {
                return chosen;
            }

            Light? best = null;
            foreach (var l in _lights)
            {
                if (l.type == LightType.Directional && (best is null || l.intensity > best.intensity))
                {
                    best = l;
                }
            }

            return best;
        }
    }

    /// <summary>
    /// The point and spot lights whose range reaches a sphere (an object's bounds), nearest first, as many as
    /// <paramref name="result"/> holds; returns how many were found.
    /// </summary>
    public int NearestLocalLights(Vector3 position, float radius, Span<Light?> result)
    {
        var count = 0;
        Span<float> distances = stackalloc float[result.Length];
        foreach (var l in _lights)
        {
            if (l.type == LightType.Directional || l.intensity <= 0f || result.Length == 0)
            {
                continue;
            }

            var d = Vector3.Distance(l.transform.position, position);
            if (d - radius > l.range || (count == result.Length && d >= distances[count - 1]))
            {
                continue;
            }

            var i = count < result.Length ? count++ : count - 1;
            while (i > 0 && distances[i - 1] > d)
            {
                distances[i] = distances[i - 1];
                result[i] = result[i - 1];
                i--;
            }

            distances[i] = d;
            result[i] = l;
        }

        return count;
    }

    /// <summary>Advances trails and particle systems by the frame's game time.</summary>
    internal void Update(float deltaTime, float time)
    {
        _trailScratch.Clear();
        _trailScratch.AddRange(_trails);
        foreach (var t in _trailScratch)
        {
            t.Record(time);
        }

        _particleScratch.Clear();
        _particleScratch.AddRange(_particles);
        foreach (var p in _particleScratch)
        {
            p.Simulate(deltaTime);
        }
    }

    internal void Add(Renderer r)
    {
        if (r.RegistryIndex >= 0)
        {
            return;
        }

        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
        if (r is TrailRenderer t)
        {
            _trails.Add(t);
        }
    }

    internal void Remove(Renderer r)
    {
        var i = r.RegistryIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != r)
        {
            return;
        }

        // Swap-remove keeps removal constant-time; draw order is sorted by the backend anyway.
        var last = _renderers[^1];
        _renderers[i] = last;
        last.RegistryIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RegistryIndex = -1;
        if (r is TrailRenderer t)
        {
            _trails.Remove(t);
        }
    }

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l)
    {
        if (!_lights.Contains(l))
        {
            _lights.Add(l);
        }
    }

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(ParticleSystem p)
    {
        if (!_particles.Contains(p))
        {
            _particles.Add(p);
        }
    }

    internal void Remove(ParticleSystem p) => _particles.Remove(p);
}
