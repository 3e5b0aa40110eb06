/*
 * Ties one triangle of a shared TriangleMesh to its collider, so contacts and overlaps can find
 * the owner.
 */
using Jitter2.Collision.Shapes;

namespace ChinaHaul.Engine.Physics;

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;

    public bool IsMeshTriangle => true;
}
