using System.Numerics;
using ChinaHaul.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChinaHaul.Engine.Physics;

/// <summary>What a query may hit, besides its layer mask.</summary>
internal readonly record struct QueryFilter(int LayerMask, bool HitTriggers, PhysicsBody? IgnoreBody = null, bool StaticOnly = false)
{
    public bool Accepts(Collider c)
    {
        var body = c.Body;
        if (body is null || (LayerMask & (1 << c.gameObject.layer)) == 0)
        {
            return false;
        }

        if (c.isTrigger && !HitTriggers)
        {
            return false;
        }

        return !ReferenceEquals(body, IgnoreBody) && (!StaticOnly || body.IsStatic);
    }
}

/// <summary>Ray casts and overlap tests on the library's tree of shapes.</summary>
internal sealed class PhysicsQueries
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<RaycastHit> _hits = [];
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _post;
    private QueryFilter _filter;

    public PhysicsQueries()
    {
        _pre = proxy => proxy is IColliderShape s && _filter.Accepts(s.Owner);
        _post = result => !StartsInside(result.Lambda, result.Normal);
    }

    private static bool StartsInside(float lambda, JVector normal) => lambda <= 0f && normal.LengthSquared() == 0f;

    public bool Raycast(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, out RaycastHit hit)
    {
        hit = default;
        var dir = MathEx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f))
        {
            return false;
        }

        _filter = filter;
        var o = origin.ToJ();
        var d = dir.ToJ();
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance))
        {
            found = tree.RayCast(o, d, _pre, _post, out proxy, out normal, out lambda);
        }
        else
        {
            found = tree.RayCast(o, d, maxDistance, _pre, _post, out proxy, out normal, out lambda);
        }

        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit { point = origin + (dir * lambda), normal = normal.ToV(), distance = lambda, collider = shape.Owner };
        return true;
    }

    /// <summary>Every collider along the ray (its nearest hit each), nearest first, into <paramref name="into"/>.</summary>
    public void RaycastAll(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, List<RaycastHit> into)
    {
        into.Clear();
        var dir = MathEx.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f))
        {
            return;
        }

        var o = origin.ToJ();
        var d = dir.ToJ();
        _candidates.Clear();
        tree.Query(_candidates, o, d);
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape owned || proxy is not RigidBodyShape shape || !filter.Accepts(owned.Owner))
            {
                continue;
            }

            if (!shape.RayCast(o, d, out var normal, out var lambda) || lambda > maxDistance || StartsInside(lambda, normal))
            {
                continue;
            }

            var collider = owned.Owner;
            var index = into.FindIndex(h => ReferenceEquals(h.collider, collider));
            var hit = new RaycastHit { point = origin + (dir * lambda), normal = normal.ToV(), distance = lambda, collider = collider };
            if (index < 0)
            {
                into.Add(hit);
            }
            else if (lambda < into[index].distance)
            {
                into[index] = hit;
            }
        }

        into.Sort(static (a, b) => a.distance.CompareTo(b.distance));
    }

    public int RaycastNonAlloc(DynamicTree tree, Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, in QueryFilter filter)
    {
        RaycastAll(tree, origin, direction, maxDistance, filter, _hits);
        var n = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = _hits[i];
        }

        return n;
    }

    /// <summary>Colliders overlapping a sphere.</summary>
    public void OverlapSphere(DynamicTree tree, Vector3 center, float radius, in QueryFilter filter, List<Collider> into)
    {
        into.Clear();
        var r = MathF.Max(0f, radius);
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(r), c + new JVector(r));
        _candidates.Clear();
        tree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(r, 1e-5f));
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape owned || proxy is not RigidBodyShape shape || !filter.Accepts(owned.Owner))
            {
                continue;
            }

            var collider = owned.Owner;
            if (into.Contains(collider))
            {
                continue;
            }

            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, c, body.Position))
            {
                into.Add(collider);
            }
        }
    }
}
