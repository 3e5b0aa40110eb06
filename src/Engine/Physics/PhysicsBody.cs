using System.Numerics;
using ChinaHaul.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// One body of the physics library and what the engine knows of it: the object it follows, the rigid body
/// that owns it (none for static colliders), its colliders, and the pose last exchanged with the transform.
/// The body's origin is the centre of mass; its shapes sit in its frame.
/// </summary>
internal sealed class PhysicsBody
{
    // Moves longer than this in one step are teleports, not travel.
    private const float TeleportDistance = 10f;

    // Bodies slower than this (m/s and rad/s) for a second fall asleep: low enough that a vehicle on its springs
    // has settled first.
    private const float SleepSpeed = 0.1f;

    // Surface friction of every body (no per-collider materials).
    private const float DefaultFriction = 0.6f;

    private readonly PhysicsWorld _world;
    private readonly List<RigidBodyShape> _shapes = [];
    private int _poseVersion = int.MinValue;
    private Vector3 _scale;
    private int _substepsLeft;
    private Vector3 _substepVelocityChange;
    private Vector3 _substepAngularChange;

    // 1 on the world axes the body may move and turn along, 0 on frozen ones (the engine's own velocity changes honour them).
    private Vector3 _linearMask = Vector3.One;
    private Vector3 _angularMask = Vector3.One;

    public PhysicsBody(PhysicsWorld world, RigidBody body, Rigidbody? owner, GameObject anchor, int id)
    {
        _world = world;
        Body = body;
        Owner = owner;
        Anchor = anchor;
        Id = id;
        body.Tag = this;
    }

    public RigidBody Body { get; }

    public Rigidbody? Owner { get; }

    public GameObject Anchor { get; }

    public Transform Transform => Anchor.transform;

    public int Id { get; }

    public List<Collider> Colliders { get; } = [];

    public bool ShapesDirty { get; private set; }

    public bool Removed { get; set; }

    /// <summary>Centre of mass in the object's frame (rotation only; the scale is not applied).</summary>
    public Vector3 CenterOfMass { get; private set; }

    public Vector3 InertiaDiagonal { get; private set; } = Vector3.One;

    public bool IsStatic => Owner is null;

    public bool IsKinematic => Owner is { isKinematic: true };

    public bool IsDynamic => Owner is { isKinematic: false };

    /// <summary>Active before the last step (sleeping bodies are skipped by the library's contact tests).</summary>
    public bool WasActive { get; set; }

    public Vector3 PreStepVelocity { get; private set; }

    public Vector3 PreStepAngularVelocity { get; private set; }

    public Vector3 PreStepPosition { get; private set; }

    public Vector3 WorldCenterOfMass => Body.Position.ToV();

    public Vector3 Velocity
    {
        get => Body.Velocity.ToV();
        set
        {
            if (!IsStatic)
            {
                Body.Velocity = value.ToJ();
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity.ToV();
        set
        {
            if (!IsStatic)
            {
                Body.AngularVelocity = value.ToJ();
            }
        }
    }

    public void Add(Collider collider)
    {
        collider.Body = this;
        Colliders.Add(collider);
        MarkShapesDirty();
    }

    public void Remove(Collider collider)
    {
        if (Colliders.Remove(collider))
        {
            collider.Body = null;
            MarkShapesDirty();
        }
    }

    public void MarkShapesDirty()
    {
        if (!ShapesDirty && !Removed)
        {
            ShapesDirty = true;
            _world.BodyDirty(this);
        }
    }

    /// <summary>Velocity of the body at a world point, from the velocities before the last step.</summary>
    public Vector3 PreStepPointVelocity(Vector3 point) =>
        PreStepVelocity + Vector3.Cross(PreStepAngularVelocity, point - PreStepPosition);

    public void RecordPreStep()
    {
        WasActive = Body.IsActive;
        PreStepVelocity = Body.Velocity.ToV();
        PreStepAngularVelocity = Body.AngularVelocity.ToV();
        PreStepPosition = Body.Position.ToV();
    }

    /// <summary>Builds the shapes of every collider again, then mass, inertia, settings and pose.</summary>
    public void RebuildShapes(List<RigidBodyShape> scratch)
    {
        ShapesDirty = false;
        foreach (var shape in _shapes)
        {
            _world.UnmapShape(shape);
        }

        _shapes.Clear();
        Body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = Transform;
        var anchorRotation = t.rotation;
        var anchorPosition = t.position;
        var inverse = Quaternion.Conjugate(anchorRotation);
        _scale = t.lossyScale;
        scratch.Clear();
        foreach (var collider in Colliders)
        {
            collider.Shapes.Clear();
            var ct = collider.transform;
            var pose = new ShapePose(inverse * ct.rotation, Vector3.Transform(ct.position - anchorPosition, inverse), ct.lossyScale);
            var start = scratch.Count;
            collider.CreateShapes(pose, scratch);
            for (var i = start; i < scratch.Count; i++)
            {
                collider.Shapes.Add(scratch[i]);
            }
        }

        CenterOfMass = Vector3.Zero;
        if (Owner is not null)
        {
            SetMassFromShapes(scratch);
        }

        _shapes.AddRange(scratch);
        if (_shapes.Count > 0)
        {
            Body.AddShapes(_shapes, MassInertiaUpdateMode.Preserve);
        }

        foreach (var shape in _shapes)
        {
            _world.MapShape(shape, ((IColliderShape)shape).Owner);
        }

        ApplySettings();
        Teleport();
    }

    private void SetMassFromShapes(List<RigidBodyShape> shapes)
    {
        var owner = Owner!;
        var unitMass = 0f;
        var moment = Vector3.Zero;
        var inertia = JSymmetricMatrix.Zero;
        foreach (var shape in shapes)
        {
            if (((IColliderShape)shape).IsMeshTriangle)
            {
                continue;
            }

            shape.CalculateMassInertia(out var shapeInertia, out var shapeCenter, out var shapeMass);
            unitMass += shapeMass;
            moment += shapeCenter.ToV() * shapeMass;
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
        }

        var massCenter = unitMass > 0f ? moment / unitMass : Vector3.Zero;
        var com = owner.CenterOfMassSet ? owner.AuthoredCenterOfMass : massCenter;
        CenterOfMass = com;

        JSymmetricMatrix bodyInertia;
        if (unitMass > 1e-9f)
        {
            // The shapes' inertia is about the object's origin: move it to the centre of mass, scale to the mass.
            var aboutOrigin = inertia;
            var toCenter = JSymmetricMatrix.Subtract(aboutOrigin, ParallelAxis(massCenter, unitMass));
            var aboutCom = JSymmetricMatrix.Add(toCenter, ParallelAxis(massCenter - com, unitMass));
            bodyInertia = JSymmetricMatrix.Multiply(aboutCom, owner.mass / unitMass);
        }
        else
        {
            // No solid shape: a ball of half a metre radius.
            var i = 0.1f * owner.mass;
            bodyInertia = new JSymmetricMatrix(i, 0f, 0f, i, 0f, i);
        }

        InertiaDiagonal = new Vector3(bodyInertia.M11, bodyInertia.M22, bodyInertia.M33);
        if (com != Vector3.Zero)
        {
            Recenter(shapes, com);
        }

        Body.SetMassInertia(bodyInertia, owner.mass, false);
    }

    private void Recenter(List<RigidBodyShape> shapes, Vector3 com)
    {
        var offset = com.ToJ();
        var meshColliders = new HashSet<Collider>();
        for (var i = shapes.Count - 1; i >= 0; i--)
        {
            switch (shapes[i])
            {
                case ColliderShape primitive:
                    primitive.Translation -= offset;
                    break;
                case MeshTriangleShape triangle:
                    meshColliders.Add(triangle.Owner);
                    shapes.RemoveAt(i);
                    break;
            }
        }

        if (meshColliders.Count == 0)
        {
            return;
        }

        // Mesh triangles carry their vertices: build them again around the centre of mass.
        var t = Transform;
        var inverse = Quaternion.Conjugate(t.rotation);
        foreach (var collider in meshColliders)
        {
            collider.Shapes.Clear();
            var ct = collider.transform;
            var pose = new ShapePose(inverse * ct.rotation, Vector3.Transform(ct.position - t.position, inverse) - com, ct.lossyScale);
            var start = shapes.Count;
            collider.CreateShapes(pose, shapes);
            for (var i = start; i < shapes.Count; i++)
            {
                collider.Shapes.Add(shapes[i]);
            }
        }
    }

    private static JSymmetricMatrix ParallelAxis(Vector3 d, float mass)
    {
        var dd = d.LengthSquared();
        return new JSymmetricMatrix(
            mass * (dd - (d.X * d.X)),
            -mass * d.X * d.Y,
            -mass * d.X * d.Z,
            mass * (dd - (d.Y * d.Y)),
            -mass * d.Y * d.Z,
            mass * (dd - (d.Z * d.Z)));
    }

    /// <summary>Copies the rigid body's settings (motion type, gravity, drag, constraints) to the library's body.</summary>
    public void ApplySettings()
    {
        Body.Friction = DefaultFriction;
        Body.DeactivationThreshold = (SleepSpeed, SleepSpeed);
        Body.Restitution = 0f;
        if (Owner is null)
        {
            if (Body.MotionType != MotionType.Static)
            {
                Body.MotionType = MotionType.Static;
            }

            return;
        }

        var kinematic = Owner.isKinematic;
        var wanted = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != wanted)
        {
            Body.MotionType = wanted;
            if (kinematic)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
        }

        // Gravity is added by the engine in each sub-step, together with the forces (see ApplySubstepShare).
        Body.AffectedByGravity = false;
        var dt = _world.StepTime;
        Body.Damping = (Math.Clamp(Owner.drag * dt, 0f, 1f), Math.Clamp(Owner.angularDrag * dt, 0f, 1f));
        Body.AllowedMotion = ToMotionAxes(Owner.constraints);
        var c = Owner.constraints;
        _linearMask = new Vector3(Free(c, RigidbodyConstraints.FreezePositionX), Free(c, RigidbodyConstraints.FreezePositionY), Free(c, RigidbodyConstraints.FreezePositionZ));
        _angularMask = new Vector3(Free(c, RigidbodyConstraints.FreezeRotationX), Free(c, RigidbodyConstraints.FreezeRotationY), Free(c, RigidbodyConstraints.FreezeRotationZ));
    }

    private static float Free(RigidbodyConstraints c, RigidbodyConstraints axis) => (c & axis) != 0 ? 0f : 1f;

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    /// <summary>The body's pose for the transform's current pose.</summary>
    private (JVector Position, JQuaternion Orientation) TargetPose(Vector3 position, Quaternion rotation) =>
        ((position + Vector3.Transform(CenterOfMass, rotation)).ToJ(), rotation.ToJ());

    /// <summary>Puts the body where the transform is, at once.</summary>
    public void Teleport()
    {
        var t = Transform;
        var (p, q) = TargetPose(t.position, t.rotation);
        Body.Position = p;
        Body.Orientation = q;
        RecordVersion();
    }

    private void RecordVersion()
    {
        var t = Transform;
        _ = t.localToWorldMatrix;
        _poseVersion = t.Version;
    }

    /// <summary>Before a step: bring the body to a transform moved by code (or to a requested move).</summary>
    public void PushPose(float dt)
    {
        var t = Transform;
        var moved = t.Version != _poseVersion;
        if (Owner is null)
        {
            if (moved)
            {
                if (t.lossyScale != _scale)
                {
                    MarkShapesDirty();
                    return;
                }

                Teleport();
            }

            return;
        }

        var moveTarget = Owner.MoveTarget;
        var rotateTarget = Owner.RotateTarget;
        if (moveTarget is null && rotateTarget is null)
        {
            if (!moved)
            {
                if (IsKinematic && (Body.Velocity != JVector.Zero || Body.AngularVelocity != JVector.Zero))
                {
                    Body.Velocity = JVector.Zero;
                    Body.AngularVelocity = JVector.Zero;
                }

                return;
            }

            if (t.lossyScale != _scale)
            {
                MarkShapesDirty();
                return;
            }
        }

        var targetPosition = moveTarget ?? t.position;
        var targetRotation = rotateTarget ?? t.rotation;
        if (IsDynamic)
        {
            if (moveTarget is not null || rotateTarget is not null)
            {
                t.SetPositionAndRotation(targetPosition, targetRotation);
            }

            Teleport();
            return;
        }

        DriveKinematic(targetPosition, targetRotation, dt);
    }

    private void DriveKinematic(Vector3 position, Quaternion rotation, float dt)
    {
        var (p, q) = TargetPose(position, rotation);
        var delta = p - Body.Position;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            Body.Position = p;
            Body.Orientation = q;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            return;
        }

        Body.Velocity = delta * (1f / dt);
        var current = Body.Orientation.ToQ();
        var turn = rotation * Quaternion.Conjugate(current);
        if (turn.W < 0f)
        {
            turn = -turn;
        }

        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        var sinHalf = axis.Length();
        var omega = Vector3.Zero;
        if (sinHalf > 1e-7f)
        {
            var angle = 2f * MathF.Atan2(sinHalf, turn.W);
            omega = axis / sinHalf * (angle / dt);
        }

        Body.AngularVelocity = omega.ToJ();
    }

    /// <summary>After a step: write a dynamic body's pose into the transform; finish requested kinematic moves.</summary>
    public void PullPose()
    {
        if (Owner is null)
        {
            return;
        }

        var t = Transform;
        if (IsKinematic)
        {
            // The body travelled to the transform's pose (or to the requested move, which the transform now takes).
            if (Owner.MoveTarget is not null || Owner.RotateTarget is not null)
            {
                t.SetPositionAndRotation(Owner.MoveTarget ?? t.position, Owner.RotateTarget ?? t.rotation);
                Owner.MoveTarget = null;
                Owner.RotateTarget = null;
            }

            RecordVersion();
            return;
        }

        Owner.MoveTarget = null;
        Owner.RotateTarget = null;
        if (!Body.IsActive && t.Version == _poseVersion)
        {
            return;
        }

        var rotation = Body.Orientation.ToQ();
        var position = Body.Position.ToV() - Vector3.Transform(CenterOfMass, rotation);
        t.SetPositionAndRotation(position, rotation);
        RecordVersion();
    }

    /// <summary>
    /// Turns pending forces into velocity changes for the coming step, spread evenly over its sub-steps like
    /// gravity, so that a body held up by forces, such as a vehicle on its wheels, rests without creeping.
    /// </summary>
    public void ApplyPendingForces(int substeps)
    {
        _substepsLeft = 0;
        var owner = Owner;
        if (owner is null)
        {
            return;
        }

        if (!IsDynamic)
        {
            owner.ClearPending();
            return;
        }

        var dv = owner.PendingVelocityChange;
        var torque = owner.PendingTorqueImpulse;
        var dw = owner.PendingAngularVelocityChange;
        var wake = owner.PendingWake;
        owner.ClearPending();
        if (dv == Vector3.Zero && torque == Vector3.Zero && dw == Vector3.Zero)
        {
            return;
        }

        if (!Body.IsActive)
        {
            if (!wake)
            {
                return;
            }

            Body.SetActivationState(true);
        }

        if (torque != Vector3.Zero)
        {
            // Through the inverse inertia, in the body's own axes.
            var q = Body.Orientation.ToQ();
            var local = Vector3.Transform(torque, Quaternion.Conjugate(q));
            var invInertia = Body.InverseInertia;
            dw += Vector3.Transform(JitterMath.Multiply(invInertia, local), q);
        }

        _substepsLeft = Math.Max(1, substeps);
        _substepVelocityChange = dv / _substepsLeft;
        _substepAngularChange = dw / _substepsLeft;
    }

    /// <summary>
    /// At the start of each sub-step: gravity for the sub-step and the sub-step's share of the velocity changes.
    /// Gravity is added here rather than by the library, which would leave it out of a body's first step and
    /// so throw a body resting on its wheels upwards when it is created or made dynamic. The velocity is written
    /// without waking the body, so that a vehicle at rest on its wheels can fall asleep.
    /// </summary>
    public void ApplySubstepShare(Vector3 gravity, float substepTime)
    {
        var share = _substepsLeft > 0;
        if (share)
        {
            _substepsLeft--;
        }

        if (!IsDynamic || !Body.IsActive)
        {
            return;
        }

        ref var data = ref Body.Data;
        var owner = Owner!;
        var dv = owner.useGravity ? gravity * substepTime : Vector3.Zero;
        if (share)
        {
            dv += _substepVelocityChange;
            if (_substepAngularChange != Vector3.Zero)
            {
                var w = data.AngularVelocity.ToV() + (_substepAngularChange * _angularMask);
                var max = owner.maxAngularVelocity;
                if (w.LengthSquared() > max * max)
                {
                    w = Vector3.Normalize(w) * max;
                }

                data.AngularVelocity = w.ToJ();
            }
        }

        dv *= _linearMask;
        if (dv != Vector3.Zero)
        {
            data.Velocity = (data.Velocity.ToV() + dv).ToJ();
        }
    }
}
