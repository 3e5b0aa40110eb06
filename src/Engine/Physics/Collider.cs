using System.Numerics;
using ChinaHaul.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// Base of every collider. A collider belongs to the nearest rigid body among its object and parents (the
/// colliders of one body form one compound shape); without one it is static. A trigger collider reports
/// overlaps instead of colliding.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool _isTrigger;

    internal readonly List<RigidBodyShape> Shapes = [];

    /// <summary>The physics body this collider is part of while it is enabled in a live scene.</summary>
    internal PhysicsBody? Body { get; set; }

    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => Body is { } body ? body.Owner : FindRigidbody(transform);

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            var world = EngineRuntime.Current?.Physics;
            world?.Flush();
            if (Body is null || Shapes.Count == 0)
            {
                return LocalBounds.Transformed(transform.localToWorldMatrix);
            }

            var result = JitterMath.ToBounds(Shapes[0].WorldBoundingBox);
            for (var i = 1; i < Shapes.Count; i++)
            {
                result.Encapsulate(JitterMath.ToBounds(Shapes[i].WorldBoundingBox));
            }

            return result;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        EngineRuntime.Current?.Physics.Flush();
        if (Body is null || Shapes.Count == 0)
        {
            return bounds.ClosestPoint(position);
        }

        var point = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var origin = position.ToJ();
        var bodyOrientation = Body.Body.Orientation;
        var bodyPosition = Body.Body.Position;
        var best = position;
        var bestDistance = float.PositiveInfinity;
        foreach (var shape in Shapes)
        {
            if (!NarrowPhase.Distance(point, shape, identity, bodyOrientation, origin, bodyPosition, out _, out var onShape, out _, out var distance))
            {
                return position;
            }

            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = onShape.ToV();
            }
        }

        return best;
    }

    /// <summary>The collider's extent in its own space, unscaled.</summary>
    internal abstract Bounds LocalBounds { get; }

    /// <summary>Creates the physics shapes of the collider at <paramref name="pose"/> in its body's frame.</summary>
    internal abstract void CreateShapes(in ShapePose pose, List<RigidBodyShape> shapes);

    /// <summary>A property that changes the shape was set: the body rebuilds its shapes before the next use.</summary>
    protected void ShapeChanged() => Body?.MarkShapesDirty();

    internal override void EngineEnabled() => EngineRuntime.Current?.Physics.AddCollider(this);

    internal override void EngineDisabled() => EngineRuntime.Current?.Physics.RemoveCollider(this);

    internal static Rigidbody? FindRigidbody(Transform from)
    {
        for (var t = from; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null)
            {
                return rb;
            }
        }

        return null;
    }

    internal static Vector3 SafeSize(Vector3 size) => Vector3.Max(Vector3.Abs(size), new Vector3(1e-4f));
}
