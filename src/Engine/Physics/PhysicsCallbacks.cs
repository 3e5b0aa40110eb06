using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// Delivers trigger and collision events to the behaviours that override the callback: those of each
/// collider's object and, when the collider is part of a rigid body on another object, of that object too.
/// </summary>
internal sealed class PhysicsCallbacks
{
    private readonly List<Component> _components = [];
    private readonly List<Behaviour> _receivers = [];

    public void Dispatch(List<PhysicsEvent> events)
    {
        foreach (var e in events)
        {
            // A callback before this one may have switched a collider off: its events are dropped.
            if (e.A.Body is null || e.B.Body is null)
            {
                continue;
            }

            switch (e.Kind)
            {
                case PhysicsEventKind.CollisionEnter:
                case PhysicsEventKind.CollisionExit:
                    SendCollision(e.A, e.Kind, e.ForA!);
                    if (e.B.Body is not null && e.A.Body is not null)
                    {
                        SendCollision(e.B, e.Kind, e.ForB!);
                    }

                    break;
                default:
                    SendTrigger(e.A, e.Kind, e.B);
                    if (e.B.Body is not null && e.A.Body is not null)
                    {
                        SendTrigger(e.B, e.Kind, e.A);
                    }

                    break;
            }
        }

        // The scratch lists let go of the last objects they held (one may belong to a scene about to close).
        _components.Clear();
        _receivers.Clear();
    }

    private void SendTrigger(Collider self, PhysicsEventKind kind, Collider other)
    {
        var mask = kind switch
        {
            PhysicsEventKind.TriggerEnter => CallbackMask.TriggerEnter,
            PhysicsEventKind.TriggerStay => CallbackMask.TriggerStay,
            _ => CallbackMask.TriggerExit,
        };
        var second = SecondTarget(self);
        for (var t = 0; t < (second is null ? 1 : 2); t++)
        {
            foreach (var b in Receivers(t == 0 ? self.gameObject : second!, mask))
            {
                try
                {
                    switch (kind)
                    {
                        case PhysicsEventKind.TriggerEnter:
                            b.InvokeTriggerEnter(other);
                            break;
                        case PhysicsEventKind.TriggerStay:
                            b.InvokeTriggerStay(other);
                            break;
                        default:
                            b.InvokeTriggerExit(other);
                            break;
                    }
                }
                catch (Exception ex)
                {
                    EngineRuntime.ReportException(ex, b);
                }
            }
        }
    }

    private void SendCollision(Collider self, PhysicsEventKind kind, Collision collision)
    {
        var mask = kind == PhysicsEventKind.CollisionEnter ? CallbackMask.CollisionEnter : CallbackMask.CollisionExit;
        var second = SecondTarget(self);
        for (var t = 0; t < (second is null ? 1 : 2); t++)
        {
            foreach (var b in Receivers(t == 0 ? self.gameObject : second!, mask))
            {
                try
                {
                    if (kind == PhysicsEventKind.CollisionEnter)
                    {
                        b.InvokeCollisionEnter(collision);
                    }
                    else
                    {
                        b.InvokeCollisionExit(collision);
                    }
                }
                catch (Exception ex)
                {
                    EngineRuntime.ReportException(ex, b);
                }
            }
        }
    }

    /// <summary>The rigid body's object, when the collider sits on a child of it.</summary>
    private static GameObject? SecondTarget(Collider self)
    {
        var owner = self.Body?.Owner;
        return owner is not null && !ReferenceEquals(owner.gameObject, self.gameObject) && owner.IsAlive() ? owner.gameObject : null;
    }

    /// <summary>The behaviours of an object that take the callback (a list reused from call to call).</summary>
    private List<Behaviour> Receivers(GameObject go, CallbackMask mask)
    {
        var result = _receivers;
        result.Clear();
        if (go.IsDestroyed)
        {
            return result;
        }

        _components.Clear();
        _components.AddRange(go.ComponentList);
        foreach (var c in _components)
        {
            if (c is Behaviour b && (b.Callbacks & mask) != 0 && b.isActiveAndEnabled && !b.IsDestroyed)
            {
                result.Add(b);
            }
        }

        return result;
    }
}
