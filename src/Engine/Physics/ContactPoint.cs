using System.Numerics;

namespace ChinaHaul.Engine.Physics;

/// <summary>One point of contact of a collision.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    /// <summary>The contact point in world space.</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one (the direction this one is pushed).</summary>
    public Vector3 normal { get; }

    /// <summary>Signed distance between the surfaces at the point; negative while they overlap.</summary>
    public float separation { get; }

    public Collider thisCollider { get; }

    public Collider otherCollider { get; }
}
