/*
 * Supplies the box form of a collider: its unscaled local bounds, and one physics box placed in
 * the body's frame. Setting the centre or size only marks the body's shapes dirty through
 * ShapeChanged; the box is built when CreateShapes runs.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;
using Jitter2.Collision.Shapes;

namespace ChinaHaul.Engine.Physics;

/// <summary>A box collider: <see cref="size"/> around <see cref="center"/>, in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override Bounds LocalBounds => new(_center, _size);

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> shapes)
    {
        // Takes absolute values and raises each side to at least 1e-4, so mirrored scales and zero
        // sizes still give positive sides.
        var s = SafeSize(_size * pose.Scale);
        var box = new BoxShape(s.X, s.Y, s.Z);
        shapes.Add(new ColliderShape(this, box, pose.ToBody(_center).ToJ(), JitterMath.ToMatrix(pose.Rotation)));
    }
}
