using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// The rectangle of a UI object, kept beside its <see cref="Transform"/>. The rectangle is placed inside the
/// parent's rectangle by anchors (normalised points of the parent rectangle), a pivot (normalised point of
/// this rectangle), <see cref="anchoredPosition"/> (the pivot relative to the anchor reference point) and
/// <see cref="sizeDelta"/> (the size beyond the distance between the anchors).
/// <para>
/// The transform's localPosition is kept in step: its x and y are the pivot relative to the parent
/// rectangle's pivot. Writing transform.localPosition (a tween, a script) moves the rectangle: the next read
/// of the rectangle adopts the new position. Resizing a parent keeps the children's anchored positions.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);

    [SerializeField]
    private Vector2 _anchoredPosition;

    /// <summary>The x and y this component last wrote to (or read from) the transform's localPosition.</summary>
    [SerializeField]
    private Vector2 _writtenLocal;

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        Sync();
    }

    /// <summary>The rectangle of the parent object, or null at a root (or under a plain transform).</summary>
    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => ChangeShape(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => ChangeShape(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => ChangeShape(ref _pivot, value);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => ChangeShape(ref _sizeDelta, value);
    }

    public Vector2 anchoredPosition
    {
        get
        {
            Adopt();
            return _anchoredPosition;
        }

        set
        {
            _anchoredPosition = value;
            Write();
        }
    }

    public Vector3 anchoredPosition3D
    {
        get
        {
            var p = anchoredPosition;
            return new Vector3(p, transform.localPosition.Z);
        }

        set
        {
            var local = transform.localPosition;
            if (local.Z != value.Z)
            {
                Adopt();
                transform.localPosition = local with { Z = value.Z };
            }

            anchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var change = value - offsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            ShapeChanged();
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var change = value - offsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            ShapeChanged();
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Sets the width or height, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentSize();
        var delta = _sizeDelta;
        Set(ref delta, i, size - (Get(parentSize, i) * (Get(_anchorMax, i) - Get(_anchorMin, i))));
        sizeDelta = delta;
    }

    /// <summary>Corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
        {
            throw new ArgumentException("Corners need an array of four.", nameof(corners));
        }

        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>
    /// Corners in world space: bottom left, top left, top right, bottom right. Under a screen overlay canvas
    /// world space is screen pixels (origin bottom left, y up).
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        SyncChain();
        GetLocalCorners(corners);
        var m = transform.localToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>The size of the rectangle: the parent's size times the anchor spread, plus <see cref="sizeDelta"/>.</summary>
    internal Vector2 Size() => (ParentSize() * (_anchorMax - _anchorMin)) + _sizeDelta;

    internal Vector2 ParentSize() => parentRect?.Size() ?? Vector2.Zero;

    /// <summary>Where the pivot sits, in the parent's local space, when <see cref="anchoredPosition"/> is zero.</summary>
    internal Vector2 AnchorReference()
    {
        var parent = parentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }

        var p = parent.rect;
        return p.position + (p.size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
    }

    /// <summary>Takes over a position written to the transform by someone else (a tween, a script, SetParent).</summary>
    internal void Adopt()
    {
        if (!IsAttached)
        {
            return;
        }

        var local = transform.localPosition;
        var xy = new Vector2(local.X, local.Y);
        if (xy != _writtenLocal)
        {
            _anchoredPosition = xy - AnchorReference();
            _writtenLocal = xy;
        }
    }

    /// <summary>Writes the pivot's place into the transform's localPosition (z is kept).</summary>
    internal void Write()
    {
        if (!IsAttached)
        {
            return;
        }

        var xy = AnchorReference() + _anchoredPosition;
        var local = transform.localPosition;
        if (local.X != xy.X || local.Y != xy.Y)
        {
            transform.localPosition = new Vector3(xy, local.Z);
        }

        _writtenLocal = xy;
    }

    /// <summary>Adopts outside changes, then brings the transform in step with the rectangle.</summary>
    internal void Sync()
    {
        Adopt();
        Write();
    }

    /// <summary>Syncs every rectangle from the top of the chain down to this one (their transforms feed the world matrix).</summary>
    internal void SyncChain()
    {
        var parent = parentRect;
        parent?.SyncChain();
        Sync();
    }

    /// <summary>Re-places the children after this rectangle's size or pivot changed.</summary>
    internal void SyncChildren()
    {
        foreach (var child in transform.ChildList)
        {
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt is null)
            {
                continue;
            }

            rt.Sync();
            if (rt._anchorMin != rt._anchorMax)
            {
                // A stretched child changes size with us; its own children move too.
                rt.SyncChildren();
            }
        }
    }

    /// <summary>Sets anchors, pivot, size and position in one go without intermediate layout.</summary>
    internal void SetShape(Vector2 anchorMinValue, Vector2 anchorMaxValue, Vector2 pivotValue, Vector2 sizeDeltaValue, Vector2 anchoredPositionValue)
    {
        Adopt();
        var changed = _anchorMin != anchorMinValue || _anchorMax != anchorMaxValue || _pivot != pivotValue || _sizeDelta != sizeDeltaValue;
        _anchorMin = anchorMinValue;
        _anchorMax = anchorMaxValue;
        _pivot = pivotValue;
        _sizeDelta = sizeDeltaValue;
        _anchoredPosition = anchoredPositionValue;
        Write();
        if (changed)
        {
            SyncChildren();
            LayoutChanged();
        }
    }

    private void ChangeShape(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        Adopt();
        field = value;
        ShapeChanged();
    }

    private void ShapeChanged()
    {
        Write();
        SyncChildren();
        LayoutChanged();
    }

    private static void LayoutChanged() => EngineRuntime.Current?.UI.SetLayoutDirty();

    /// <summary>A rectangle stands for its transform wherever a transform is expected (parents, tweens).</summary>
    public static implicit operator Transform(RectTransform rect) => rect.transform;

    // The transform's members most used on widgets, for code that holds the rectangle.
    public Vector3 localPosition
    {
        get => transform.localPosition;
        set => transform.localPosition = value;
    }

    public Vector3 position
    {
        get
        {
            SyncChain();
            return transform.position;
        }

        set => transform.position = value;
    }

    public Vector3 localScale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    public Quaternion localRotation
    {
        get => transform.localRotation;
        set => transform.localRotation = value;
    }

    public Vector3 localEulerAngles
    {
        get => transform.localEulerAngles;
        set => transform.localEulerAngles = value;
    }

    public Transform? parent => transform.parent;

    public int childCount => transform.childCount;

    public Transform GetChild(int index) => transform.GetChild(index);

    public void SetParent(Transform? newParent, bool worldPositionStays = true) => transform.SetParent(newParent, worldPositionStays);

    public void SetSiblingIndex(int index) => transform.SetSiblingIndex(index);

    public void SetAsLastSibling() => transform.SetAsLastSibling();

    public void SetAsFirstSibling() => transform.SetAsFirstSibling();

    /// <summary>The rectangle of an object, added when it has none (widgets add theirs when attached).</summary>
    internal static RectTransform Require(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
