using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// Decides what one camera draws: a renderer or a merged batch is drawn when its layer is in the camera's
/// mask, its level of detail is the one the camera's distance selects, it lies within the draw distance and
/// its box touches the view frustum. Allocates nothing.
/// </summary>
public struct ViewCuller
{
    private readonly int _mask;
    private readonly float _farSq;
    private readonly float _detailScale;
    private FrustumPlanes _planes;

    /// <param name="worldToClip">The camera's world-to-clip matrix, whose frustum is tested.</param>
    /// <param name="eye">The camera's position, from which distances are measured.</param>
    /// <param name="cullingMask">The layers the camera draws.</param>
    /// <param name="drawDistance">Farthest distance drawn (infinity: no limit).</param>
    /// <param name="detailScale">The scale of level-of-detail switch distances (the graphics quality's).</param>
    public ViewCuller(Matrix4x4 worldToClip, Vector3 eye, int cullingMask, float drawDistance, float detailScale)
    {
        GeometryUtility.CalculateFrustumPlanes(worldToClip, _planes);
        Eye = eye;
        _mask = cullingMask;
        _farSq = float.IsPositiveInfinity(drawDistance) ? float.PositiveInfinity : drawDistance * drawDistance;
        _detailScale = detailScale;
    }

    public Vector3 Eye { get; }

    /// <summary>Whether a renderer is drawn; <paramref name="bounds"/> is the box tested (billboards pass one that holds every turn).</summary>
    public readonly bool Visible(Renderer r, Bounds bounds) =>
        r.isActiveAndEnabled && InMask(r.gameObject.layer)
        && (r.lodGroup is not { } lod || lod.LevelFor(Eye, _detailScale) == r.lodLevel)
        && InView(bounds);

    /// <summary>Whether a batch of merged renderers is drawn: its layer, level of detail (by its centre) and box.</summary>
    public readonly bool Visible(Bounds bounds, int layer, IReadOnlyList<float>? lodDistances, int lodLevel) =>
        InMask(layer)
        && (lodDistances is null || LODGroup.SelectLevel(lodDistances, Vector3.Distance(Eye, bounds.center), _detailScale) == lodLevel)
        && InView(bounds);

    public readonly bool InMask(int layer) => (_mask & (1 << layer)) != 0;

    /// <summary>Within the draw distance and touching the frustum.</summary>
    public readonly bool InView(Bounds bounds) =>
        Vector3.DistanceSquared(bounds.ClosestPoint(Eye), Eye) <= _farSq && GeometryUtility.TestPlanesAABB(_planes, bounds);

    [System.Runtime.CompilerServices.InlineArray(6)]
    private struct FrustumPlanes
    {
        private Plane _plane;
    }
}
