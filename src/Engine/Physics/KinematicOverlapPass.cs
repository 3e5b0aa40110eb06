using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// The library tests contacts only where a dynamic body is involved. Trigger overlaps of kinematic bodies with
/// static or other kinematic colliders are found here after each step: every shape of a kinematic body is
/// tested against the shapes whose boxes it touches.
/// </summary>
internal sealed class KinematicOverlapPass(LayerCollisionMatrix layers, TriggerTracker triggers)
{
    private readonly List<IDynamicTreeProxy> _candidates = [];

    public void Run(DynamicTree tree, List<PhysicsBody> bodies)
    {
        foreach (var body in bodies)
        {
            if (!body.IsKinematic)
            {
                continue;
            }

            foreach (var collider in body.Colliders)
            {
                foreach (var shape in collider.Shapes)
                {
                    TestShape(tree, body, collider, shape);
                }
            }
        }

        // Hold no shape of the last test: it may belong to a scene about to close.
        _candidates.Clear();
    }

    private void TestShape(DynamicTree tree, PhysicsBody body, Collider collider, RigidBodyShape shape)
    {
        _candidates.Clear();
        var pa = body.Body.Position;
        var qa = body.Body.Orientation;

        // The box at the pose after the step (the library refreshes boxes at the start of the next one).
        shape.CalculateBoundingBox(qa, pa, out var box);
        tree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape otherShape || proxy is not RigidBodyShape other)
            {
                continue;
            }

            var otherCollider = otherShape.Owner;
            var otherBody = otherCollider.Body;
            if (otherBody is null || ReferenceEquals(otherBody, body) || otherBody.IsDynamic)
            {
                continue;
            }

            // A pair of two kinematic bodies is tested once, from the body with the lower id.
            if (otherBody.IsKinematic && otherBody.Id < body.Id)
            {
                continue;
            }

            if (!collider.isTrigger && !otherCollider.isTrigger)
            {
                continue;
            }

            if (!layers.Collides(collider.gameObject.layer, otherCollider.gameObject.layer))
            {
                continue;
            }

            var pb = otherBody.Body.Position;
            var qb = otherBody.Body.Orientation;
            if (NarrowPhase.Overlap(shape, other, qa, qb, pa, pb))
            {
                triggers.Record(collider, otherCollider);
            }
        }
    }
}
