/*
 * Stores layout sizes set by hand, which LayoutUtility weighs against those of the object's other
 * layout elements. Nothing is computed here: each setter goes through Change, which marks the UI
 * layout dirty when the value differs. Enabling and disabling do the same, because a disabled
 * element is skipped when sizes are read.
 */
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Overrides the layout sizes of its object (priority 1, above texts and images). A negative value leaves
/// that size to the other elements. <see cref="ignoreLayout"/> takes the object out of its parent's layout group.
/// </summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    [SerializeField]
    private bool _ignoreLayout;

    /// <summary>
    /// Zero is a real answer, unlike a negative value: a minimum of 0 here at priority 1 beats an
    /// image's 40 at priority 0.
    /// </summary>
    [SerializeField]
    private float _minWidth = -1f;

    [SerializeField]
    private float _minHeight = -1f;

    [SerializeField]
    private float _preferredWidth = -1f;

    [SerializeField]
    private float _preferredHeight = -1f;

    [SerializeField]
    private float _flexibleWidth = -1f;

    [SerializeField]
    private float _flexibleHeight = -1f;

    [SerializeField]
    private int _layoutPriority = 1;

    public bool ignoreLayout
    {
        get => _ignoreLayout;
        set => Change(ref _ignoreLayout, value);
    }

    public float minWidth
    {
        get => _minWidth;
        set => Change(ref _minWidth, value);
    }

    public float minHeight
    {
        get => _minHeight;
        set => Change(ref _minHeight, value);
    }

    public float preferredWidth
    {
        get => _preferredWidth;
        set => Change(ref _preferredWidth, value);
    }

    public float preferredHeight
    {
        get => _preferredHeight;
        set => Change(ref _preferredHeight, value);
    }

    public float flexibleWidth
    {
        get => _flexibleWidth;
        set => Change(ref _flexibleWidth, value);
    }

    public float flexibleHeight
    {
        get => _flexibleHeight;
        set => Change(ref _flexibleHeight, value);
    }

    public int layoutPriority
    {
        get => _layoutPriority;
        set => Change(ref _layoutPriority, value);
    }

    /// <summary>
    /// Empty because the sizes are stored values and need no measuring pass; the same holds for the
    /// vertical one.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>
    /// Layout sizes are read through a RectTransform, so the owner is asked for one on binding.
    /// </summary>
    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        RectTransform.Require(owner);
    }

    internal override void EngineEnabled() => EngineRuntime.Current?.UI.SetLayoutDirty();

    internal override void EngineDisabled() => EngineRuntime.Current?.UI.SetLayoutDirty();

    /// <summary>
    /// Skipping equal values lets callers assign every frame without triggering a new layout each
    /// time.
    /// </summary>
    private static void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            EngineRuntime.Current?.UI.SetLayoutDirty();
        }
    }
}
