using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Desktop.Rendering;

/// <summary>What one visible thing is drawn as.</summary>
internal enum DrawKind
{
    Mesh,
    Line,
    Trail,
    Sprite,
    Particles,
}

/// <summary>One visible submesh, ribbon, sprite or particle system of a camera's frame, with its sort distance.</summary>
internal struct DrawEntry
{
    public DrawKind Kind;
    public Renderer? Renderer;
    public ParticleSystem? Particles;
    public GpuMesh? Mesh;
    public int SubMesh;
    public Material? Material;

    /// <summary>Squared distance from the camera to the centre of the bounds.</summary>
    public float DistanceSq;

    public static int FrontToBack(DrawEntry a, DrawEntry b) => a.DistanceSq.CompareTo(b.DistanceSq);

    public static int BackToFront(DrawEntry a, DrawEntry b) => b.DistanceSq.CompareTo(a.DistanceSq);
}
