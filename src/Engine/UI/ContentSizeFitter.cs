/*
 * Fits a rectangle to the minimum or preferred size that LayoutUtility reports, separately per
 * axis. Changing a mode, enabling or disabling only marks the UI layout dirty; the resizing
 * happens when SetLayoutHorizontal and SetLayoutVertical are called.
 */
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>Sizes its own rectangle to its content (a text, a layout group) on the chosen axes, keeping the anchors.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    [SerializeField]
    private FitMode _horizontalFit = FitMode.Unconstrained;

    [SerializeField]
    private FitMode _verticalFit = FitMode.Unconstrained;

    public FitMode horizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            // Without a running engine there is nothing to mark, so the mode is just stored.
            EngineRuntime.Current?.UI.SetLayoutDirty();
        }
    }

    public FitMode verticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            EngineRuntime.Current?.UI.SetLayoutDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, _horizontalFit);

    public void SetLayoutVertical() => Fit(RectAxis.Vertical, _verticalFit);

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        // Asks for the rectangle at binding, as Fit resizes it later.
        RectTransform.Require(owner);
    }

    internal override void EngineEnabled() => EngineRuntime.Current?.UI.SetLayoutDirty();

    internal override void EngineDisabled() => EngineRuntime.Current?.UI.SetLayoutDirty();

    private void Fit(RectAxis axis, FitMode mode)
    {
        // Leaves the size on this axis as it was set elsewhere.
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rt = RectTransform.Require(gameObject);
        var i = (int)axis;
        // Any mode other than MinSize that gets here uses the preferred size.
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, i) : LayoutUtility.GetPreferredSize(rt, i);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
