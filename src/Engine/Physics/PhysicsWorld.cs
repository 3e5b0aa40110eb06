/*
 * Ties the engine's colliders and rigid bodies to the bodies and shapes of the collision library.
 * Adding or removing a component updates the lists here, while finding a collider's body and
 * building shapes wait for Flush. Step, SyncTransforms and the queries call Flush first, so they
 * work on built shapes. A moving body is made at once for a Rigidbody; a static one is made in
 * Flush when a collider has no rigid body above it. Step gathers events while it runs and
 * dispatches them after the simulation has finished.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// The physics world of the runtime, on the Jitter2 library (single-threaded, two sub-steps per 50 Hz step).
/// Each step: structural changes are built, transforms moved by code are pushed to their bodies, wheel
/// colliders apply their forces, pending forces become velocity changes, the world steps, dynamic bodies'
/// poses are written back to their transforms, and trigger and collision callbacks are delivered.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly World _world;
    private readonly HashSet<Collider> _colliders = [];
    /// <summary>
    /// Registered colliders that wait for a body; Flush empties the list through OwnerFor.
    /// </summary>
    private readonly List<Collider> _homeless = [];
    private readonly List<PhysicsBody> _moving = [];
    /// <summary>
    /// Keyed by the object that holds the collider, so that several colliders on one object share
    /// one static body.
    /// </summary>
    private readonly Dictionary<GameObject, PhysicsBody> _statics = new(ReferenceEqualityComparer.Instance);
    private readonly List<PhysicsBody> _staticList = [];
    private readonly List<PhysicsBody> _dirty = [];
    /// <summary>
    /// Maps shape ids to colliders. The collision tracker holds this same dictionary, so entries
    /// have to be changed in place and the dictionary never replaced.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<WheelCollider> _wheels = [];
    private readonly List<WheelCollider> _wheelScratch = [];
    /// <summary>
    /// The lists are kept between steps and only cleared, which saves allocating one per vehicle at
    /// each step.
    /// </summary>
    private readonly Dictionary<Rigidbody, List<WheelCollider>> _wheelGroups = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rigidbody> _wheellessBodies = [];
    private readonly List<RigidBodyShape> _shapeScratch = [];
    private readonly List<PhysicsEvent> _events = [];
    private readonly TriggerTracker _triggers = new();
    private readonly CollisionTracker _collisions;
    private readonly KinematicOverlapPass _kinematicPass;
    private readonly PhysicsQueries _queries = new();
    private readonly PhysicsCallbacks _callbacks = new();
    private int _nextBodyId;
    private bool _stepping;

    internal PhysicsWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        _world = new World
        {
            SubstepCount = 2,
            ThreadModel = World.ThreadModelType.Regular,
        };
        Layers = new LayerCollisionMatrix();
        // Layers has to be set before this line. The filter and the kinematic pass share one
        // matrix and one trigger tracker, so overlaps from both end up in the same set.
        var filter = new ContactFilter(Layers, _triggers);
        _world.NarrowPhaseFilter = filter;
        _world.BroadPhaseFilter = filter;
        _collisions = new CollisionTracker(_shapeOwners);
        _kinematicPass = new KinematicOverlapPass(Layers, _triggers);
        _world.PreSubStep += ApplySubstepShares;
        _world.PostSubStep += _ => _collisions.AccumulateImpulses(_world);
    }

    /// <summary>The library's sub-steps per physics step.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value;
    }

    public Vector3 gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Whether queries hit trigger colliders unless they say otherwise (true).</summary>
    public bool queriesHitTriggers { get; set; } = true;

    internal LayerCollisionMatrix Layers { get; }

    /// <summary>The length of a physics step (the fixed time step).</summary>
    internal float StepTime => _runtime.TimeState.FixedDeltaTime;

    /// <summary>Bodies of rigid bodies and static objects (diagnostics and benchmarks).</summary>
    public int BodyCount => _moving.Count + _staticList.Count;

    internal bool IsOverlapping(Collider a, Collider b) => _triggers.IsOverlapping(a, b);

    internal bool IsTouching(Collider a, Collider b) => _collisions.IsTouching(a, b);

    /// <summary>One physics step: wheel forces, the simulation, then trigger and collision callbacks.</summary>
    internal void Step(float dt)
    {
        if (_stepping)
        {
            throw new InvalidOperationException("The physics world cannot step from inside its own callbacks.");
        }

        _stepping = true;
        try
        {
            // Gives new colliders their bodies before poses are pushed, as a static body does not
            // exist until Flush makes it.
            Flush();
            foreach (var body in _staticList)
            {
                body.PushPose(dt);
            }

            foreach (var body in _moving)
            {
                body.PushPose(dt);
            }

            // Builds what the pose pushes may have marked dirty, so that wheels and simulation see
            // current shapes. With nothing queued it returns at once.
            Flush();
            // Wheels come before the pending forces are used up, so that a force they add acts in
            // this step and not in the next.
            SimulateWheels(dt);

            foreach (var body in _moving)
            {
                body.ApplyPendingForces(_world.SubstepCount);
                body.RecordPreStep();
            }

            // The false keeps the library on the calling thread, so the sub-step handlers can walk
            // the body list without locks.
            _world.Step(dt, false);

            foreach (var body in _moving)
            {
                body.PullPose();
            }

            // Has to run before the triggers are resolved: Resolve clears the overlaps seen, so
            // anything recorded later would count for the next step.
            _kinematicPass.Run(_world.DynamicTree, _moving);
            _events.Clear();
            _triggers.Resolve(_events);
            _collisions.Resolve(_world, _events);
        }
        finally
        {
            // Cleared even when the step throws, or else later steps would be refused.
            _stepping = false;
        }

        // No loop over the bodies is running any more, so a callback may add or remove components
        // without breaking an enumeration.
        if (_events.Count > 0)
        {
            _callbacks.Dispatch(_events);
            _events.Clear();
        }
    }

    /// <summary>
    /// Called by the world before each sub-step. At 50 Hz with two sub-steps, a moving body gets
    /// two calls with 0.01 s each, not one with 0.02 s.
    /// </summary>
    private void ApplySubstepShares(TimeStep timeStep)
    {
        var substepTime = timeStep.SubstepDt;
        var g = _world.Gravity.ToV();
        foreach (var body in _moving)
        {
            body.ApplySubstepShare(g, substepTime);
        }
    }

    private void SimulateWheels(float dt)
    {
        if (_wheels.Count == 0)
        {
            // The last vehicle is gone (a scene unloaded): hold none of its bodies.
            _wheelGroups.Clear();
            return;
        }

        // Works on a copy, so that a wheel added or removed during the simulation does not break
        // the loop.
        _wheelScratch.Clear();
        _wheelScratch.AddRange(_wheels);
        foreach (var list in _wheelGroups.Values)
        {
            list.Clear();
        }

        foreach (var wheel in _wheelScratch)
        {
            // A wheel without a rigid body joins no group and gets no share of mass, but is still
            // simulated below.
            if (wheel.attachedRigidbody is { } rb)
            {
                if (!_wheelGroups.TryGetValue(rb, out var list))
                {
                    list = [];
                    _wheelGroups[rb] = list;
                }

                list.Add(wheel);
            }
        }

        // The mass is shared out for all groups before the first wheel is simulated, since the
        // split needs the full list of a body's wheels.
        foreach (var (rb, list) in _wheelGroups)
        {
            if (list.Count > 0)
            {
                WheelSimulation.DistributeSprungMass(rb, list);
            }
        }

        foreach (var wheel in _wheelScratch)
        {
            wheel.Simulate(this, dt);
        }

        _wheelScratch.Clear();

        // Forget bodies without wheels at once (destroyed vehicles): a kept body would keep its whole scene alive.
        _wheellessBodies.Clear();
        // A list still empty after the regrouping means that the body has no wheels left. Such
        // bodies are collected first and removed afterwards, so the dictionary is not changed
        // while it is walked.
        foreach (var (rb, list) in _wheelGroups)
        {
            if (list.Count == 0)
            {
                _wheellessBodies.Add(rb);
            }
        }

        foreach (var rb in _wheellessBodies)
        {
            _wheelGroups.Remove(rb);
        }

        _wheellessBodies.Clear();
    }

    /// <summary>Builds what changed since the last step or query: colliders added, moved between bodies, reshaped.</summary>
    internal void Flush()
    {
        // Colliders are placed before the dirty list is read, so that a body which becomes dirty
        // by gaining one is rebuilt in this same call.
        if (_homeless.Count > 0)
        {
            var pending = _homeless.ToArray();
            _homeless.Clear();
            foreach (var c in pending)
            {
                // Skips a collider that was unregistered or has found a body in the meantime.
                if (_colliders.Contains(c) && c.Body is null)
                {
                    OwnerFor(c).Add(c);
                }
            }
        }

        if (_dirty.Count == 0)
        {
            return;
        }

        var dirty = _dirty.ToArray();
        _dirty.Clear();
        foreach (var body in dirty)
        {
            // BodyDirty does not check for duplicates, so a body can be queued twice; the second
            // entry is passed over once its flag is down, as is a body removed since.
            if (body.Removed || !body.ShapesDirty)
            {
                continue;
            }

            // An empty static body has no further use and is dropped. An empty moving body stays,
            // because its Rigidbody still needs it.
            if (body.IsStatic && body.Colliders.Count == 0)
            {
                RemoveStatic(body);
                continue;
            }

            body.RebuildShapes(_shapeScratch);
        }
    }

    /// <summary>Pushes transforms moved by code to their bodies now (queries otherwise see the poses of the last step).</summary>
    public void SyncTransforms()
    {
        Flush();
        foreach (var body in _staticList)
        {
            body.PushPose(StepTime);
        }

        foreach (var body in _moving)
        {
            if (!body.IsKinematic)
            {
                body.PushPose(StepTime);
            }
            else
            {
                // Kinematic bodies are placed directly here, as no step follows in which they
                // could travel to the new pose.
                body.Teleport();
            }
        }

        Flush();
    }

    internal void BodyDirty(PhysicsBody body) => _dirty.Add(body);

    internal void MapShape(RigidBodyShape shape, Collider owner) => _shapeOwners[shape.ShapeId] = owner;

    internal void UnmapShape(RigidBodyShape shape) => _shapeOwners.Remove(shape.ShapeId);

    internal void AddCollider(Collider c)
    {
        // A second registration of the same collider changes nothing, so it is queued once.
        if (_colliders.Add(c))
        {
            _homeless.Add(c);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (!_colliders.Remove(c))
        {
            return;
        }

        _homeless.Remove(c);
        c.Body?.Remove(c);
        // Pairs with this collider are dropped without an exit event, so no callback names a
        // collider that is gone.
        _triggers.Forget(c);
        _collisions.Forget(c);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body is not null)
        {
            return;
        }

        var body = new PhysicsBody(this, _world.CreateRigidBody(), rb, rb.gameObject, ++_nextBodyId);
        // Set before any collider is placed, because OwnerFor recognises a usable rigid body by
        // its Body.
        rb.Body = body;
        _moving.Add(body);
        body.MarkShapesDirty();
        var (linear, angular) = rb.StoredVelocity;

        // Colliders of the subtree now belong to this body (until a nearer rigid body claims them).
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            // Only queues the collider; Flush picks the owner. If a trailer with its own Rigidbody
            // hangs below a truck, its colliders are queued too but return to the trailer, the
            // nearer body.
            Rehome(c);
        }

        body.ApplySettings();
        // Stored velocities are restored after the settings, and only to a dynamic body; a
        // kinematic one starts without them.
        if (!rb.isKinematic)
        {
            body.Velocity = linear;
            body.AngularVelocity = angular;
        }
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null)
        {
            return;
        }

        // Read while the body still exists, so that the motion resumes when the component is
        // enabled again.
        rb.StoredVelocity = (body.Velocity, body.AngularVelocity);
        // From here on OwnerFor passes over this rigid body, so its colliders go to one further up
        // or to a static body at the next Flush.
        rb.Body = null;
        body.Removed = true;
        _moving.Remove(body);
        // Iterates over a copy, since Remove changes the body's collider list.
        foreach (var c in body.Colliders.ToArray())
        {
            body.Remove(c);
            if (_colliders.Contains(c))
            {
                _homeless.Add(c);
            }
        }

        DropBody(body);
    }

    internal void AddWheel(WheelCollider wheel)
    {
        if (!_wheels.Contains(wheel))
        {
            _wheels.Add(wheel);
        }
    }

    internal void RemoveWheel(WheelCollider wheel) => _wheels.Remove(wheel);

    private void Rehome(Collider c)
    {
        // The search through the children can also return colliders that are not registered here;
        // they must not get a body.
        if (!_colliders.Contains(c))
        {
            return;
        }

        c.Body?.Remove(c);
        if (!_homeless.Contains(c))
        {
            _homeless.Add(c);
        }
    }

    /// <summary>The body a collider belongs to: the nearest rigid body up its parents, else its object's static body.</summary>
    private PhysicsBody OwnerFor(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            // A Rigidbody without a physics body, such as a disabled one, is skipped and the
            // search goes on with the parent.
            if (rb?.Body is { } body)
            {
                return body;
            }
        }

        var go = c.gameObject;
        if (!_statics.TryGetValue(go, out var stat))
        {
            // The null owner marks a static body; the trigger tracker ignores pairs in which
            // neither body has an owner.
            stat = new PhysicsBody(this, _world.CreateRigidBody(), null, go, ++_nextBodyId);
            stat.ApplySettings();
            _statics[go] = stat;
            _staticList.Add(stat);
        }

        return stat;
    }

    private void RemoveStatic(PhysicsBody body)
    {
        body.Removed = true;
        // With the entry gone, a later collider on the same object gets a fresh body.
        _statics.Remove(body.Anchor);
        _staticList.Remove(body);
        DropBody(body);
    }

    private void DropBody(PhysicsBody body)
    {
        // Shapes are unmapped while the body still lists them, so no id of a dropped body stays in
        // the map.
        foreach (var shape in body.Body.Shapes)
        {
            UnmapShape(shape);
        }

        _world.Remove(body.Body);
    }

    // ---- Queries ---------------------------------------------------------------------------------------

    internal QueryFilter Filter(int layerMask, QueryTriggerInteraction triggers) =>
        new(layerMask, triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => queriesHitTriggers,
        });

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, out RaycastHit hit)
    {
        // Builds queued changes but does not push moved transforms; call SyncTransforms first when
        // a query has to see them.
        Flush();
        return _queries.Raycast(_world.DynamicTree, origin, direction, maxDistance, filter, out hit);
    }

    internal void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, in QueryFilter filter, List<RaycastHit> into)
    {
        Flush();
        _queries.RaycastAll(_world.DynamicTree, origin, direction, maxDistance, filter, into);
    }

    internal int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, in QueryFilter filter)
    {
        Flush();
        return _queries.RaycastNonAlloc(_world.DynamicTree, origin, direction, results, maxDistance, filter);
    }

    internal void OverlapSphere(Vector3 center, float radius, in QueryFilter filter, List<Collider> into)
    {
        Flush();
        _queries.OverlapSphere(_world.DynamicTree, center, radius, filter, into);
    }

    public void Dispose() => _world.Dispose();
}
