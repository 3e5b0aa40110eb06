using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// Solid contacts from step to step, per pair of colliders where at least one belongs to a dynamic body: a pair
/// that starts touching enters (with its contact points, the impulse of the step and the velocities before
/// it); a pair that stops touching exits. Colliders that are switched off or destroyed leave silently.
/// </summary>
internal sealed class CollisionTracker(Dictionary<ulong, Collider> shapeOwners)
{
    private readonly Dictionary<ArbiterKey, float> _impulses = [];
    private readonly Dictionary<ColliderPair, List<ContactRecord>> _entering = [];
    private HashSet<ColliderPair> _previous = [];
    private HashSet<ColliderPair> _current = [];

    private readonly record struct ContactRecord(Collider First, Vector3 Point, Vector3 Normal, float Separation, float Impulse);

    public bool IsTouching(Collider a, Collider b) => _previous.Contains(new ColliderPair(a, b));

    /// <summary>After each sub-step: adds up the normal impulses of every active contact.</summary>
    public void AccumulateImpulses(World world)
    {
        foreach (ref var cd in world.RawData.ActiveContacts)
        {
            var sum = 0f;
            var mask = cd.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0)
            {
                sum += cd.Contact0.Impulse;
            }

            if ((mask & ContactData.MaskContact1) != 0)
            {
                sum += cd.Contact1.Impulse;
            }

            if ((mask & ContactData.MaskContact2) != 0)
            {
                sum += cd.Contact2.Impulse;
            }

            if ((mask & ContactData.MaskContact3) != 0)
            {
                sum += cd.Contact3.Impulse;
            }

            if (sum != 0f)
            {
                _impulses[cd.Key] = _impulses.GetValueOrDefault(cd.Key) + sum;
            }
        }
    }

    public void Forget(Collider c)
    {
        _previous.RemoveWhere(p => p.Contains(c));
        _current.RemoveWhere(p => p.Contains(c));
    }

    /// <summary>After a step: the enter and exit events of solid pairs.</summary>
    public void Resolve(World world, List<PhysicsEvent> events)
    {
        _current.Clear();
        foreach (ref var cd in world.RawData.Contacts)
        {
            // Touching: a contact is valid now or took part in the step's solve (sliding contacts are refreshed
            // every step and may be invalid between steps).
            if ((cd.UsageMask & (ContactData.MaskContactAll | (ContactData.MaskContactAll << 4))) == 0)
            {
                continue;
            }

            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2))
            {
                continue;
            }

            var b1 = c1.Body;
            var b2 = c2.Body;
            if (b1 is null || b2 is null || (!b1.IsDynamic && !b2.IsDynamic))
            {
                continue;
            }

            var pair = new ColliderPair(c1, c2);
            _current.Add(pair);
            if (!_previous.Contains(pair))
            {
                CollectContacts(ref cd, pair, c1, b1, b2);
            }
        }

        foreach (var (pair, contacts) in _entering)
        {
            events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, pair.A, pair.B, BuildFor(pair.A, pair.B, contacts), BuildFor(pair.B, pair.A, contacts)));
        }

        foreach (var pair in _previous)
        {
            if (!_current.Contains(pair))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair.A, pair.B, BuildExit(pair.A, pair.B), BuildExit(pair.B, pair.A)));
            }
        }

        (_previous, _current) = (_current, _previous);
        _entering.Clear();
        _impulses.Clear();
    }

    private void CollectContacts(ref ContactData cd, ColliderPair pair, Collider first, PhysicsBody b1, PhysicsBody b2)
    {
        if (!_entering.TryGetValue(pair, out var list))
        {
            list = [];
            _entering[pair] = list;
        }

        var impulse = _impulses.GetValueOrDefault(cd.Key);
        var p1 = b1.Body.Position.ToV();
        var p2 = b2.Body.Position.ToV();
        var mask = cd.UsageMask & ContactData.MaskContactAll;
        if (mask == 0)
        {
            mask = (cd.UsageMask >> 4) & ContactData.MaskContactAll;
        }

        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) != 0)
            {
                count++;
            }
        }

        for (var i = 0; i < 4; i++)
        {
            if ((mask & (1u << i)) == 0)
            {
                continue;
            }

            ref var c = ref Slot(ref cd, i);
            var onFirst = p1 + c.RelativePosition1.ToV();
            var onSecond = p2 + c.RelativePosition2.ToV();
            var normal = c.Normal.ToV();
            var separation = -Vector3.Dot(onFirst - onSecond, normal);
            list.Add(new ContactRecord(first, (onFirst + onSecond) * 0.5f, normal, separation, impulse / count));
        }
    }

    private static ref ContactData.Contact Slot(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0:
                return ref cd.Contact0;
            case 1:
                return ref cd.Contact1;
            case 2:
                return ref cd.Contact2;
            default:
                return ref cd.Contact3;
        }
    }

    /// <summary>
    /// The collision as <paramref name="self"/> sees it. The library's normal pushes the second shape of a
    /// contact along it, so for the first shape it is turned round.
    /// </summary>
    private static Collision BuildFor(Collider self, Collider other, List<ContactRecord> records)
    {
        var points = new ContactPoint[records.Count];
        var impulse = Vector3.Zero;
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            var normal = ReferenceEquals(r.First, self) ? -r.Normal : r.Normal;
            points[i] = new ContactPoint(r.Point, normal, r.Separation, self, other);
            impulse += normal * r.Impulse;
        }

        var relative = Vector3.Zero;
        if (points.Length > 0)
        {
            var at = points[0].point;
            var mine = self.Body is { } sb ? sb.PreStepPointVelocity(at) : Vector3.Zero;
            var theirs = other.Body is { IsStatic: false } ob ? ob.PreStepPointVelocity(at) : Vector3.Zero;
            relative = theirs - mine;
        }

        return new Collision(self, other, points, relative, impulse);
    }

    private static Collision BuildExit(Collider self, Collider other) => new(self, other, [], Vector3.Zero, Vector3.Zero);
}
