/*
 * Answers ray casts and sphere overlaps from the tree the caller passes in, and reports the
 * engine's colliders instead of the library's shapes. The tree calls back into delegates built
 * once in the constructor, so a ray query puts its filter, and a collecting one also its ray and
 * target list, into fields before the walk and resets them afterwards. Because of that shared
 * state, one instance can run only one ray query at a time. The sphere test needs no callback: it
 * gathers candidates by bounding box, then tests each shape exactly.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChinaHaul.Engine.Physics;

/// <summary>What a query may hit, besides its layer mask.</summary>
internal readonly record struct QueryFilter(int LayerMask, bool HitTriggers, PhysicsBody? IgnoreBody = null, bool StaticOnly = false)
{
    /// <summary>
    /// A collider attached to no body is never hit. The layer is a bit index: layer 3 tests bit 8,
    /// so a mask of 8 takes that layer alone.
    /// </summary>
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

        // The body is not null here, so a null IgnoreBody excludes nothing.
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
    private readonly DynamicTree.RayCastFilterPost _collect;
    private QueryFilter _filter;
    private List<RaycastHit>? _collectInto;
    private Vector3 _collectOrigin;
    private Vector3 _collectDirection;

    public PhysicsQueries()
    {
        // Reads the filter field at call time, which lets one delegate serve every query.
        _pre = proxy => proxy is IColliderShape s && _filter.Accepts(s.Owner);
        _post = result => !StartsInside(result.Lambda, result.Normal);
        _collect = Collect;
    }

    /// <summary>
    /// Zero distance with no normal marks a ray that begins within a shape; a hit at zero distance
    /// that has a normal still counts.
    /// </summary>
    private static bool StartsInside(float lambda, JVector normal) => lambda <= 0f && normal.LengthSquared() == 0f;

    public bool Raycast(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, out RaycastHit hit)
    {
        hit = default;
        var dir = MathEx.NormalizedOrZero(direction);
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // distances.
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

        _filter = default;
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }

        // The direction has unit length, so lambda is the distance in world units.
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

        // The tree's nearest-hit walk, refusing every hit so that it visits them all (pruned by the distance).
        _filter = filter;
        _collectInto = into;
        _collectOrigin = origin;
        _collectDirection = dir;
        var o = origin.ToJ();
        var d = dir.ToJ();
        try
        {
            if (float.IsPositiveInfinity(maxDistance))
            {
                tree.RayCast(o, d, _pre, _collect, out _, out _, out _);
            }
            else
            {
                // The tree's bound is exclusive; a hit exactly at the distance counts.
                tree.RayCast(o, d, MathF.BitIncrement(maxDistance), _pre, _collect, out _, out _, out _);
            }
        }
        finally
        {
            // Runs even if the walk throws, so the caller's list is not held on to.
            _collectInto = null;
            _filter = default;
        }

        // The sort is not stable: hits at equal distances come in no fixed order.
        into.Sort(static (a, b) => a.distance.CompareTo(b.distance));
    }

    /// <summary>
    /// Keeps one hit per collider, though it may own many shapes: hits at 4 and then 2.5 leave only
    /// 2.5. Returning false is what keeps the walk going.
    /// </summary>
    private bool Collect(DynamicTree.RayCastResult result)
    {
        if (_collectInto is not { } into || StartsInside(result.Lambda, result.Normal) || result.Entity is not IColliderShape owned)
        {
            return false;
        }

        var collider = owned.Owner;
        var lambda = result.Lambda;
        var hit = new RaycastHit { point = _collectOrigin + (_collectDirection * lambda), normal = result.Normal.ToV(), distance = lambda, collider = collider };
        for (var i = 0; i < into.Count; i++)
        {
            if (ReferenceEquals(into[i].collider, collider))
            {
                if (lambda < into[i].distance)
                {
                    into[i] = hit;
                }

                return false;
            }
        }

        into.Add(hit);
        return false;
    }

    /// <summary>
    /// Fills the array from the nearest hit: with five hits and room for two, it returns 2 and
    /// drops the farther three. Slots past the returned count keep their old contents.
    /// </summary>
    public int RaycastNonAlloc(DynamicTree tree, Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, in QueryFilter filter)
    {
        RaycastAll(tree, origin, direction, maxDistance, filter, _hits);
        var n = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = _hits[i];
        }

        _hits.Clear();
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
        // A radius of zero or less becomes a tiny sphere, so the query acts as a point test.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(r, 1e-5f));
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape owned || proxy is not RigidBodyShape shape || !filter.Accepts(owned.Owner))
            {
                continue;
            }

            var collider = owned.Owner;
            // Checked before the exact test, so a collider already found costs no more tests for
            // its other shapes.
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

        _candidates.Clear();
    }
}
