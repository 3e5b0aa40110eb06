namespace ChinaHaul.Desktop.Rendering;

/// <summary>What the last frame drew and how long its parts took (for the frame-time display and benchmarks).</summary>
public sealed class FrameStats
{
    private readonly List<CameraDrawStats> _cameras = [];

    /// <summary>Meshes and batches of the 3D world submitted to the GPU, over all cameras.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Renderers that passed layer and frustum culling, over all cameras.</summary>
    public int VisibleRenderers { get; internal set; }

    /// <summary>Renderers rejected by layer, distance or frustum, over all cameras.</summary>
    public int CulledRenderers { get; internal set; }

    public int Cameras { get; internal set; }

    /// <summary>Triangles of the meshes submitted (3D world only).</summary>
    public int Triangles { get; internal set; }

    public int UIItems { get; internal set; }

    /// <summary>Batches the interface was drawn in (each a draw call).</summary>
    public int UIDrawCalls { get; internal set; }

    /// <summary>Triangles of the interface (glyphs and images).</summary>
    public int UITriangles { get; internal set; }

    /// <summary>Window pixels the interface's items cover (each item's rectangle, clipped; overlaps counted each time).</summary>
    public long UIPixels { get; internal set; }

    /// <summary>Renderers of a scene waiting to be shown whose drawing was prepared this frame.</summary>
    public int WarmedRenderers { get; internal set; }

    /// <summary>Groups of still meshes drawn merged (each one draw call).</summary>
    public int MergedGroups { get; internal set; }

    /// <summary>Time spent submitting the 3D world of every camera, milliseconds.</summary>
    public double SceneMs { get; internal set; }

    /// <summary>Time spent submitting the interface, milliseconds.</summary>
    public double UIMs { get; internal set; }

    /// <summary>The cameras drawn, in drawing order, with what each drew.</summary>
    public IReadOnlyList<CameraDrawStats> CameraDraws => _cameras;

    internal void AddCamera(in CameraDrawStats camera) => _cameras.Add(camera);

    internal void Reset()
    {
        DrawCalls = 0;
        VisibleRenderers = 0;
        CulledRenderers = 0;
        Cameras = 0;
        Triangles = 0;
        UIItems = 0;
        UIDrawCalls = 0;
        UITriangles = 0;
        UIPixels = 0;
        WarmedRenderers = 0;
        SceneMs = 0;
        UIMs = 0;
        _cameras.Clear();
    }
}

/// <summary>What one camera drew in a frame; <see cref="Width"/> and <see cref="Height"/> are its view in pixels.</summary>
public readonly record struct CameraDrawStats(string Name, bool ToTexture, int Width, int Height, int DrawCalls, int Triangles);
