using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// Where a <see cref="Snapshot"/> looks from: an eye looking at a target (y up), a perspective lens of
/// <see cref="FieldOfView"/> degrees or, with <see cref="OrthographicSize"/> above 0, a straight projection of
/// that half height; and the colour behind everything (transparent by default).
/// </summary>
public readonly record struct SnapshotView(Vector3 Eye, Vector3 Target, float FieldOfView = 30f, float OrthographicSize = 0f, Color Background = default)
{
    /// <summary>The light's direction of travel (towards the ground) and its colour, and the ambient light.</summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));

    public Color Sun { get; init; } = new(1f, 0.96f, 0.9f);

    public Color Ambient { get; init; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>How many samples a side each pixel is the mean of (edges without stair steps).</summary>
    public int Supersample { get; init; } = 3;
}
