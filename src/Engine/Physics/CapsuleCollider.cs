/*
 * Supplies the capsule form of a collider: unscaled local bounds, and one physics capsule fitted
 * to the scaled object and turned onto the chosen axis. Property setters only mark the body's
 * shapes dirty, so changes take effect when CreateShapes next runs.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;
using Jitter2.Collision.Shapes;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// A capsule collider: total <see cref="height"/> (caps included) along the axis <see cref="direction"/>
/// (0 x, 1 y, 2 z) of the object's own space.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private int _direction = 1;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public int direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }

    private Vector3 Axis => _direction switch
    {
        0 => Vector3.UnitX,
        2 => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    internal override Bounds LocalBounds
    {
        get
        {
            var r = MathF.Abs(_radius);
            // A height below the diameter counts as the diameter, leaving a sphere. The defaults,
            // radius 0.5 and height 2 along y, give a size of (1, 2, 1).
            var h = MathF.Max(MathF.Abs(_height), 2f * r);
            var size = new Vector3(2f * r) + (Axis * (h - (2f * r)));
            return new Bounds(_center, size);
        }
    }

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> shapes)
    {
        var scale = Vector3.Abs(pose.Scale);
        var axis = Axis;
        var along = Vector3.Dot(scale, axis);
        // A capsule's cross-section must stay round, so the larger of the two scales across the
        // axis is applied to the radius.
        var across = _direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        var r = MathF.Max(1e-4f, MathF.Abs(_radius) * across);
        // CapsuleShape takes the length between the cap centres, so both caps come off the scaled
        // height. With the defaults, scale (1, 1, 1) gives 2 - 1 = 1, while scale (2, 1, 1) gives
        // radius 1 and length 0, a sphere.
        var length = MathF.Max(0f, (MathF.Abs(_height) * along) - (2f * r));

        // The physics capsule lies along y; turn it onto the chosen axis.
        var turn = MathEx.FromToRotation(Vector3.UnitY, axis);
        shapes.Add(new ColliderShape(this, new CapsuleShape(r, length), pose.ToBody(_center).ToJ(), JitterMath.ToMatrix(pose.Rotation * turn)));
    }
}
