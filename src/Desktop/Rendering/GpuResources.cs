using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Rendering;
using Raylib_cs;
using EngineMesh = ChinaHaul.Engine.Rendering.Mesh;
using EngineTexture = ChinaHaul.Engine.Rendering.Texture;
using EngineTexture2D = ChinaHaul.Engine.Rendering.Texture2D;
using RaylibTexture = Raylib_cs.Texture2D;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes, textures and render textures: uploaded on first use, uploaded
/// again when their version changes, released when destroyed, released or unused for a while.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>Frames a mesh or texture may go undrawn before its GPU copy is dropped.</summary>
    private const int IdleFrames = 600;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture2D, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, GpuRenderTarget> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _drop = [];
    private int _frame;
    private int _sceneFrame;
    private int _previousSceneFrame;
    private int _sceneSweepAt = -1;

    /// <summary>Frames after a scene change before the sweep of what the scene before last used.</summary>
    private const int SceneSweepDelay = 30;

    /// <summary>Whether new textures get mipmaps (smoother when far away; off at low quality).</summary>
    public bool Mipmaps { get; set; } = true;

    public int MeshCount => _meshes.Count;

    public bool Has(EngineMesh mesh) => _meshes.ContainsKey(mesh);

    public int TextureCount => _textures.Count + _targets.Count;

    /// <summary>Marks the start of a frame (for the idle sweep).</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame == _sceneSweepAt)
        {
            // What no frame has used since the scene before this one came in (the level left two scene
            // changes ago, through the loading screen) goes now, not after the idle time.
            Sweep(_previousSceneFrame);
        }
        else if (_frame % 120 == 0)
        {
            Sweep(0);
        }
    }

    /// <summary>Told when another scene is shown: a little later, what the scene before last used alone is released.</summary>
    public void SceneChanged()
    {
        _previousSceneFrame = _sceneFrame;
        _sceneFrame = _frame;
        _sceneSweepAt = _frame + SceneSweepDelay;
    }

    /// <summary>The mesh on the GPU, uploaded now if it is new or changed.</summary>
    public GpuMesh Mesh(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu) || gpu.Version != mesh.Version)
        {
            gpu?.Dispose();
            gpu = GpuMesh.Upload(mesh);
            _meshes[mesh] = gpu;
        }

        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>The GPU texture to sample for an engine texture (0 when it cannot be drawn).</summary>
    public RaylibTexture Texture(EngineTexture? texture)
    {
        switch (texture)
        {
            case EngineTexture2D t2d:
                return Texture2D(t2d);
            case RenderTexture rt when !rt.IsReleased:
                return Target(rt).Texture;
            default:
                return new RaylibTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
        }
    }

    /// <summary>The framebuffer a camera draws into, created on first use.</summary>
    public RenderTexture2D Target(RenderTexture rt) => TargetEntry(rt).Texture;

    public void Dispose()
    {
        foreach (var m in _meshes.Values)
        {
            m.Dispose();
        }

        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t.Texture);
        }

        foreach (var t in _targets.Values)
        {
            Raylib.UnloadRenderTexture(t.Texture);
        }

        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }

    private RaylibTexture Texture2D(EngineTexture2D texture)
    {
        if (!_textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture { Texture = UploadNew(texture), Version = texture.Version, SamplerVersion = -1 };
            _textures[texture] = gpu;
        }
        else if (gpu.Version != texture.Version)
        {
            fixed (byte* p = texture.RawPixels)
            {
                Raylib.UpdateTexture(gpu.Texture, p);
            }

            if (gpu.Texture.Mipmaps > 1)
            {
                Raylib.GenTextureMipmaps(ref gpu.Texture);
            }

            gpu.Version = texture.Version;
        }

        if (gpu.SamplerVersion != texture.SamplerVersion)
        {
            ApplySampler(gpu.Texture, texture);
            gpu.SamplerVersion = texture.SamplerVersion;
        }

        gpu.LastUsedFrame = _frame;
        return gpu.Texture;
    }

    private RaylibTexture UploadNew(EngineTexture2D texture)
    {
        RaylibTexture result;
        fixed (byte* p = texture.RawPixels)
        {
            // Engine pixels start with the bottom row, which is where OpenGL puts texture coordinate v = 0:
            // engine uvs sample the GPU copy without flipping.
            var image = new Image
            {
                Data = p,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            result = Raylib.LoadTextureFromImage(image);
        }

        if (Mipmaps && texture.filterMode != FilterMode.Point && texture.width > 1 && texture.height > 1)
        {
            Raylib.GenTextureMipmaps(ref result);
        }

        return result;
    }

    private static void ApplySampler(RaylibTexture gpu, EngineTexture texture)
    {
        // Bilinear blends within the nearest mip level, trilinear between two levels as well (twice the reads).
        var filter = texture.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Bilinear => TextureFilter.Bilinear,
            _ => gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear,
        };
        Raylib.SetTextureFilter(gpu, filter);
        Raylib.SetTextureWrap(gpu, texture.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    private GpuRenderTarget TargetEntry(RenderTexture rt)
    {
        if (!_targets.TryGetValue(rt, out var target))
        {
            target = new GpuRenderTarget { Texture = Raylib.LoadRenderTexture(rt.width, rt.height), SamplerVersion = -1 };
            _targets[rt] = target;
        }

        if (target.SamplerVersion != rt.SamplerVersion)
        {
            ApplySampler(target.Texture.Texture, rt);
            target.SamplerVersion = rt.SamplerVersion;
        }

        target.LastUsedFrame = _frame;
        return target;
    }

    private void Sweep(int unusedBefore)
    {
        _drop.Clear();
        foreach (var (mesh, gpu) in _meshes)
        {
            if (mesh.IsDestroyed || _frame - gpu.LastUsedFrame > IdleFrames || gpu.LastUsedFrame < unusedBefore)
            {
                gpu.Dispose();
                _drop.Add(mesh);
            }
        }

        foreach (var (texture, gpu) in _textures)
        {
            if (texture.IsDestroyed || _frame - gpu.LastUsedFrame > IdleFrames || gpu.LastUsedFrame < unusedBefore)
            {
                Raylib.UnloadTexture(gpu.Texture);
                _drop.Add(texture);
            }
        }

        foreach (var (rt, gpu) in _targets)
        {
            if (rt.IsReleased || rt.IsDestroyed || _frame - gpu.LastUsedFrame > IdleFrames || gpu.LastUsedFrame < unusedBefore)
            {
                Raylib.UnloadRenderTexture(gpu.Texture);
                _drop.Add(rt);
            }
        }

        foreach (var key in _drop)
        {
            switch (key)
            {
                case EngineMesh m:
                    _meshes.Remove(m);
                    break;
                case EngineTexture2D t:
                    _textures.Remove(t);
                    break;
                case RenderTexture r:
                    _targets.Remove(r);
                    break;
            }
        }
    }

    private sealed class GpuTexture
    {
        public RaylibTexture Texture;
        public int Version;
        public int SamplerVersion;
        public int LastUsedFrame;
    }

    private sealed class GpuRenderTarget
    {
        public RenderTexture2D Texture;
        public int SamplerVersion;
        public int LastUsedFrame;
    }
}
