using System.Numerics;

namespace ChinaHaul.Engine.Physics;

/// <summary>Where a collider sits in the frame of the physics body it belongs to, and its world scale.</summary>
internal readonly record struct ShapePose(Quaternion Rotation, Vector3 Position, Vector3 Scale)
{
    /// <summary>A point of the collider's own space (scaled) in the body frame.</summary>
    public Vector3 ToBody(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}
