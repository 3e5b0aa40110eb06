namespace ChinaHaul.Desktop.Rendering;

/// <summary>What the last frame drew (for the frame-time display and benchmarks).</summary>
public sealed class FrameStats
{
    /// <summary>Meshes and batches submitted to the GPU.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Renderers that passed layer and frustum culling, over all cameras.</summary>
    public int VisibleRenderers { get; internal set; }

    /// <summary>Renderers rejected by layer, distance or frustum, over all cameras.</summary>
    public int CulledRenderers { get; internal set; }

    public int Cameras { get; internal set; }

    /// <summary>Triangles of the meshes submitted (3D world only).</summary>
    public int Triangles { get; internal set; }

    public int UIItems { get; internal set; }

    /// <summary>Groups of still meshes drawn merged (each one draw call).</summary>
    public int MergedGroups { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        VisibleRenderers = 0;
        CulledRenderers = 0;
        Cameras = 0;
        Triangles = 0;
        UIItems = 0;
    }
}
