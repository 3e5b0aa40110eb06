using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChinaHaul.Engine.Physics;

/// <summary>A primitive shape placed in its body's frame, owned by a collider.</summary>
internal sealed class ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix orientation)
    : TransformedShape(shape, translation, orientation), IColliderShape
{
    public Collider Owner { get; } = owner;

    public bool IsMeshTriangle => false;
}
