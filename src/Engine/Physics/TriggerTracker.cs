namespace ChinaHaul.Engine.Physics;

/// <summary>
/// The overlaps of trigger pairs from step to step. A pair qualifies when at least one collider is a trigger
/// and at least one belongs to a rigid body. A pair seen this step that was not seen before enters; one seen
/// again stays; one no longer seen exits, unless neither body was tested this step (both asleep), in which
/// case it is remembered and stays. Colliders that are switched off or destroyed leave silently.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly HashSet<ColliderPair> _seen = [];
    private readonly HashSet<ColliderPair> _active = [];
    private readonly List<ColliderPair> _scratch = [];

    public int Count => _active.Count;

    public static bool Qualifies(Collider a, Collider b)
    {
        if (!a.isTrigger && !b.isTrigger)
        {
            return false;
        }

        var ba = a.Body;
        var bb = b.Body;
        return ba is not null && bb is not null && !ReferenceEquals(ba, bb) && (ba.Owner is not null || bb.Owner is not null);
    }

    public void Record(Collider a, Collider b)
    {
        if (Qualifies(a, b))
        {
            _seen.Add(new ColliderPair(a, b));
        }
    }

    public bool IsOverlapping(Collider a, Collider b) => _active.Contains(new ColliderPair(a, b));

    /// <summary>Drops every pair of a collider without callbacks.</summary>
    public void Forget(Collider c)
    {
        _active.RemoveWhere(p => p.Contains(c));
        _seen.RemoveWhere(p => p.Contains(c));
    }

    /// <summary>After a step: turns this step's overlaps into enter, stay and exit events.</summary>
    public void Resolve(List<PhysicsEvent> events)
    {
        foreach (var pair in _seen)
        {
            events.Add(new PhysicsEvent(_active.Add(pair) ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerStay, pair.A, pair.B));
        }

        _scratch.Clear();
        foreach (var pair in _active)
        {
            if (_seen.Contains(pair))
            {
                continue;
            }

            if (WasTested(pair))
            {
                _scratch.Add(pair);
            }
            else
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerStay, pair.A, pair.B));
            }
        }

        foreach (var pair in _scratch)
        {
            _active.Remove(pair);
            events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B));
        }

        _seen.Clear();
    }

    /// <summary>
    /// Whether the overlap of a pair was looked at this step: pairs of kinematic and static bodies always are
    /// (by the kinematic pass); pairs with a dynamic body only while one of the two is awake through the step.
    /// </summary>
    private static bool WasTested(ColliderPair pair)
    {
        var a = pair.A.Body;
        var b = pair.B.Body;
        if (a is null || b is null)
        {
            return true;
        }

        if (!a.IsDynamic && !b.IsDynamic)
        {
            return true;
        }

        return Awake(a) || Awake(b);
    }

    // Awake through the whole step: a body woken during the step may have missed the contact tests.
    private static bool Awake(PhysicsBody body) => !body.IsStatic && body.WasActive && body.Body.IsActive;
}
