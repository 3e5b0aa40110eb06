using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Physics;

/// <summary>What a ray cast hit.</summary>
public struct RaycastHit
{
    public Vector3 point;

    /// <summary>The surface normal at the hit, facing the ray.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray's origin to the hit.</summary>
    public float distance;

    public Collider? collider;

    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The transform of the rigid body hit, else of the collider.</summary>
    public readonly Transform? transform => rigidbody?.transform ?? collider?.transform;
}
