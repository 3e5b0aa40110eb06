/*
 * Serves as a set and dictionary key for two colliders, so a contact reported in either order
 * finds the same entry. The constructor sorts by InstanceId, which lets Equals compare slot by
 * slot and GetHashCode combine the ids in a fixed order.
 */
namespace ChinaHaul.Engine.Physics;

/// <summary>An unordered pair of colliders (the one made first is <see cref="A"/>).</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider x, Collider y)
    {
        if (x.InstanceId <= y.InstanceId)
        {
            A = x;
            B = y;
        }
        else
        {
            A = y;
            B = x;
        }
    }

    public Collider A { get; }

    public Collider B { get; }

    public bool Contains(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(A.InstanceId, B.InstanceId);
}
