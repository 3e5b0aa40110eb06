using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// The library's collision filters: pairs of layers that ignore each other never meet; a pair with a trigger
/// is recorded as an overlap and refused a contact; solid pairs get the library's smoothing of mesh edges.
/// </summary>
internal sealed class ContactFilter(LayerCollisionMatrix layers, TriggerTracker triggers) : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
        {
            return false;
        }

        var ca = a.Owner;
        var cb = b.Owner;
        return ca.Body is not null && cb.Body is not null && layers.Collides(ca.gameObject.layer, cb.gameObject.layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var ca = ((IColliderShape)shapeA).Owner;
        var cb = ((IColliderShape)shapeB).Owner;
        if (ca.isTrigger || cb.isTrigger)
        {
            triggers.Record(ca, cb);
            return false;
        }

        return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
