/*
 * Describes a sphere by centre and radius in the object's own space and turns it into one library
 * shape; changing either value reports a shape change to the base class.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;
using Jitter2.Collision.Shapes;

namespace ChinaHaul.Engine.Physics;

/// <summary>A sphere collider; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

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

    internal override Bounds LocalBounds => new(_center, new Vector3(_radius * 2f));

    internal override void CreateShapes(in ShapePose pose, List<RigidBodyShape> shapes)
    {
        var scale = Vector3.Abs(pose.Scale);
        // Signs are dropped and the largest axis counts: radius 0.5 with scale (1, -3, 2) gives
        // 1.5. The lower limit keeps a zero radius or scale from making an empty sphere.
        var r = MathF.Max(1e-4f, MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        shapes.Add(new ColliderShape(this, new SphereShape(r), pose.ToBody(_center).ToJ(), JitterMath.ToMatrix(pose.Rotation)));
    }
}
