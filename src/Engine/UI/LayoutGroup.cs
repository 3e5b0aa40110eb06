using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children of its object (those not ignoring layout) inside
/// its rectangle minus <see cref="padding"/>, aligned by <see cref="childAlignment"/>. Its own layout sizes
/// are what its children need. Children placed by a group are anchored to the group's top left corner.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    [SerializeField]
    private RectOffset _padding = new();

    [SerializeField]
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    private readonly List<RectTransform> _rectChildren = [];
    private readonly float[] _min = new float[2];
    private readonly float[] _preferred = new float[2];
    private readonly float[] _flexible = new float[2];
    private int _signature;

    public RectOffset padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            Dirty();
        }
    }

    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set => SetProperty(ref _childAlignment, value);
    }

    public RectTransform rectTransform => RectTransform.Require(gameObject);

    /// <summary>The children this group places, in sibling order (as of the last layout).</summary>
    protected List<RectTransform> rectChildren => _rectChildren;

    public float minWidth => _min[0];

    public float preferredWidth => _preferred[0];

    public float flexibleWidth => _flexible[0];

    public float minHeight => _min[1];

    public float preferredHeight => _preferred[1];

    public float flexibleHeight => _flexible[1];

    public int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        foreach (var child in transform.ChildList)
        {
            if (!child.gameObject.activeInHierarchy || child.gameObject.GetComponent<RectTransform>() is not { } rt || LayoutUtility.IgnoresLayout(rt))
            {
                continue;
            }

            _rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => _min[axis];

    protected float GetTotalPreferredSize(int axis) => _preferred[axis];

    protected float GetTotalFlexibleSize(int axis) => _flexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _min[axis] = totalMin;
        _preferred[axis] = totalPreferred;
        _flexible[axis] = totalFlexible;
    }

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts on an axis, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.horizontal : _padding.vertical);
        var available = RectTransform.Get(rectTransform.rect.size, axis);
        var surplus = available - required;
        return (axis == 0 ? _padding.left : _padding.top) + (surplus * _childAlignment.Along(axis));
    }

    /// <summary>
    /// Places a child on one axis: <paramref name="pos"/> is the distance of its near edge from the group's
    /// left (x) or top (y) edge; with a size, the child is also resized.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        child.Adopt();
        var anchorMin = child.anchorMin;
        var anchorMax = child.anchorMax;
        var sizeDelta = child.sizeDelta;
        var anchored = child.anchoredPosition;
        var edge = axis == 0 ? 0f : 1f;
        RectTransform.Set(ref anchorMin, axis, edge);
        RectTransform.Set(ref anchorMax, axis, edge);
        var actual = size ?? RectTransform.Get(child.rect.size, axis);
        RectTransform.Set(ref sizeDelta, axis, actual);
        var pivot = RectTransform.Get(child.pivot, axis);
        RectTransform.Set(ref anchored, axis, axis == 0 ? pos + (actual * pivot) : -pos - (actual * (1f - pivot)));
        child.SetShape(anchorMin, anchorMax, child.pivot, sizeDelta, anchored);
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Dirty();
        }
    }

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        RectTransform.Require(owner);
    }

    internal override void EngineEnabled()
    {
        EngineRuntime.Current?.UI.RegisterLayoutGroup(this);
        Dirty();
    }

    internal override void EngineDisabled()
    {
        EngineRuntime.Current?.UI.UnregisterLayoutGroup(this);
        Dirty();
    }

    /// <summary>Whether the children (which, which are active, their order) changed since the last check.</summary>
    internal bool ChildrenChanged()
    {
        var hash = new HashCode();
        foreach (var child in transform.ChildList)
        {
            hash.Add(child.InstanceId);
            hash.Add(child.gameObject.activeSelf);
        }

        var signature = hash.ToHashCode();
        if (signature == _signature)
        {
            return false;
        }

        _signature = signature;
        return true;
    }

    private static void Dirty() => EngineRuntime.Current?.UI.SetLayoutDirty();

    /// <summary>The size of a child on an axis as a layout input: its layout sizes, or its current size when not controlled.</summary>
    protected static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = RectTransform.Get(child.rect.size, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
