/*
 * Keeps a local pose per object and derives the world pose from it and the chain of parents when
 * it is read. Setters of local values store them and call MarkDirty, which flags the whole
 * subtree; reading a world value calls Refresh, which brings the ancestors up to date first. World
 * setters convert their value into the parent's space and go through the local setters. SetParent
 * moves a transform between child lists and scene roots, can keep its world pose, and then tells
 * Lifecycle about the change.
 */
using System.Numerics;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Engine.Core;

/// <summary>Space of a rotation or translation.</summary>
public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of an object and its place in the hierarchy. The world is left-handed with
/// y up: forward is +z, right is +x, and up × forward = right.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Cache of the world pose, valid only while _dirty is false; read it through Refresh.
    /// </summary>
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>Bumped whenever this transform's world pose may have changed (the physics sync reads it).</summary>
    internal int Version { get; private set; }

    internal List<Transform> ChildList => _children;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The direct child with that name, or a path "a/b" through direct children.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // The first child of that name wins and the search does not go back: if the first "a"
            // has no "b", "a/b" gives null even when a second "a" has one.
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// The live list, not a copy: reparenting a child while enumerating it makes the enumeration
    /// throw.
    /// </summary>
    public IEnumerable<Transform> Children => _children;

    /// <summary>
    /// A root takes its index from its scene, or 0 when it has none.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? (gameObject.RootScene?.RootIndex(gameObject) ?? 0);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject.RootScene?.SetRootIndex(gameObject, index);
            return;
        }

        var list = _parent._children;
        list.Remove(this);
        // The index counts after the removal: moving A in A, B, C to index 2 gives B, C, A.
        // Clamping lets SetAsLastSibling pass int.MaxValue.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// A transform counts as a child of itself, which SetParent relies on to refuse making it its
    /// own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalised so that rounding from repeated rotations does not build up and distort
            // the matrix.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => localRotation = MathEx.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Inverted anew on each read, not cached.
            Matrix4x4.Invert(localToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // Under an unrotated parent at x = 10 with scale 2, a world x of 14 is stored as local x =
        // 2.
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        // World rotation is parent times local, so the parent's inverse goes in front.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathEx.ToEuler(rotation);
        set => rotation = MathEx.Euler(value);
    }

    /// <summary>World scale, ignoring the skew of rotated non-uniform parents.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        // Builds the rotation from the world axis alone, so the present roll is not kept; the same
        // holds for up.
        set => rotation = MathEx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = MathEx.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        _localPosition = pos;
        _localRotation = Quaternion.Normalize(rot);
        MarkDirty();
    }

    /// <summary>
    /// Points take scale, rotation and translation, directions only rotation, vectors scale and
    /// rotation. For an unrotated object at x = 10 with scale 2, (1, 0, 0) becomes 12 as a point, 1
    /// as a direction and 2 as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    /// <summary>
    /// Self turns the translation but does not scale it: 3 units forward are 3 world units whatever
    /// the object's scale.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = MathEx.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            // The right-hand factor acts first, so q turns about the object's own axes; in the
            // other branch it stands on the left and turns about the world's.
            localRotation = _localRotation * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = MathEx.AngleAxis(angle, axis);
        if (relativeTo == Space.Self)
        {
            localRotation = _localRotation * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = MathEx.AngleAxis(angle, axis);
        // Swings the offset from the point by q; turning the object by the same q then keeps the
        // same side towards the point.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.LengthSquared() > 1e-12f)
        {
            rotation = MathEx.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == _parent)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"\"{name}\" cannot become a child of its own descendant \"{newParent.name}\".");
        }

        // Read before detaching, because the world pose and the scene depend on the parent that is
        // about to be cleared.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var oldScene = gameObject.scene;

        DetachFromParentAndScene();
        if (newParent is null)
        {
            // A new root stays in the scene it was in, or goes to the active one if it had none;
            // with neither it belongs to no scene.
            var target = oldScene ?? EngineRuntime.Current?.Scenes.ActiveScene;
            target?.AddRoot(gameObject);
        }
        else
        {
            AttachTo(newParent);
        }

        if (worldPositionStays)
        {
            rotation = worldRot;
            position = worldPos;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 2 becomes local 3.
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        else
        {
            MarkDirty();
        }

        var newScene = gameObject.scene;
        if (newScene != oldScene && oldScene is null && newScene is { IsActivated: true })
        {
            // A template subtree moved into a live scene: it comes to life.
            Lifecycle.WakeTree(gameObject);
        }
        else
        {
            // Moves within or between scenes end here, as do those that leave the tree outside an
            // activated scene.
            Lifecycle.HierarchyActivationChanged(gameObject);
        }
    }

    /// <summary>
    /// A parent scale of almost zero cannot be divided out; the world value is kept, so that no
    /// infinity gets into the local scale.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// Does no checks for cycles and does not leave the old parent: call DetachFromParentAndScene
    /// first, or the transform stays in two child lists.
    /// </summary>
    internal void AttachTo(Transform newParent)
    {
        _parent = newParent;
        newParent._children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Leaves the cached world pose stale; SetParent marks it dirty afterwards, through AttachTo,
    /// the pose setters or MarkDirty.
    /// </summary>
    internal void DetachFromParentAndScene()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            gameObject.RootScene?.RemoveRoot(gameObject);
        }

        gameObject.RootScene = null;
    }

    private void MarkDirty()
    {
        if (_dirty)
        {
            // A dirty transform's descendants are dirty too: nothing below has been recomputed since.
            return;
        }

        _dirty = true;
        // Rises only on the change from clean to dirty, so several moves between two reads of the
        // world pose count once.
        Version++;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Row vectors: the leftmost matrix applies first, so scale comes before rotation and
        // translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first. A clean transform thus has only
            // clean ancestors, the rule that lets MarkDirty stop early.
            _world = local * _parent.localToWorldMatrix;
            // Kept apart from the matrix, since scale and skew in it would blur the rotation.
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }

        _dirty = false;
    }

    /// <summary>
    /// Copies the pose only; parent and children stay as they are.
    /// </summary>
    internal void CopyLocalPose(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }
}
