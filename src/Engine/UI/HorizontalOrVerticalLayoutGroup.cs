/*
 * Holds the sizing and placing shared by row and column groups, with the direction passed in as
 * isVertical. CalcAlongAxis adds up the children's minimum, preferred and flexible sizes and
 * stores the totals for an axis. SetChildrenAlongAxis then reads those totals to divide the real
 * size, so it has to run after the calculation for the same axis. Both ask GetChildSizes with the
 * same control and expand flags, which keeps the totals in step with the sizes handed out.
 */
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Children in a row or a column with <see cref="spacing"/> between them. Along the main axis children get
/// their preferred sizes (squeezed towards their minimum sizes when space is short) and share surplus space
/// by flexibility; across it they fill the group when flexible, else take their preferred size. Without
/// size control a child keeps its size and is only placed (within its share when expanding).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Added between neighbours along the main axis; the cross-axis branches ignore it.
    /// </summary>
    [SerializeField]
    private float _spacing;

    [SerializeField]
    private bool _childForceExpandWidth = true;

    [SerializeField]
    private bool _childForceExpandHeight = true;

    [SerializeField]
    private bool _childControlWidth = true;

    [SerializeField]
    private bool _childControlHeight = true;

    /// <summary>
    /// Changes the order of placing along the main axis, not the totals, since sums do not depend
    /// on order.
    /// </summary>
    [SerializeField]
    private bool _reverseArrangement;

    public float spacing
    {
        get => _spacing;
        set => SetProperty(ref _spacing, value);
    }

    /// <summary>Children share surplus width even when they have no flexible width.</summary>
    public bool childForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => SetProperty(ref _childForceExpandWidth, value);
    }

    public bool childForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => SetProperty(ref _childForceExpandHeight, value);
    }

    /// <summary>The group sets the children's widths (else it only places them).</summary>
    public bool childControlWidth
    {
        get => _childControlWidth;
        set => SetProperty(ref _childControlWidth, value);
    }

    public bool childControlHeight
    {
        get => _childControlHeight;
        set => SetProperty(ref _childControlHeight, value);
    }

    /// <summary>Place the last child first.</summary>
    public bool reverseArrangement
    {
        get => _reverseArrangement;
        set => SetProperty(ref _reverseArrangement, value);
    }

    /// <summary>
    /// Axis 0 is width and 1 is height. Along the main axis sizes add up; across it the largest
    /// child decides.
    /// </summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var totalMin = (float)pad;
        var totalPreferred = (float)pad;
        var totalFlexible = 0f;
        // True when the axis runs across the group: width in a column, height in a row.
        var across = isVertical ^ (axis == 1);
        var children = rectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(preferred + pad, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Each child brings one spacing, so one too many is counted and taken off after
                // the loop. Preferred widths 50 and 70 with spacing 10 and padding 20 give 20 + 60
                // + 80 - 10 = 150.
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }

        // Without children no spacing was added, so none may be subtracted.
        if (!across && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }

        // Keeps the preferred total from falling below the minimum, which the squeeze calculation
        // relies on.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Get(rectTransform.rect.size, axis);
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignment = childAlignment.Along(axis);
        var across = isVertical ^ (axis == 1);
        var children = rectChildren;
        if (across)
        {
            var inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // Fits the child to the space inside the padding. With inner 100, minimum 20 and
                // preferred 60, a rigid child gets 60 and a flexible one 100; with inner 10 both
                // get 20 and overflow. The MathF.Max calls keep the upper bound at or above min,
                // as Math.Clamp throws otherwise.
                var required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(min, size) : MathF.Max(min, preferred));
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its own size and the slack is split by alignment: a share of
                    // 100, a size of 40 and alignment 0.5 shift it by 30.
                    var own = RectTransform.Get(child.rect.size, axis);
                    SetChildAlongAxis(child, axis, start + ((required - own) * alignment));
                }
            }

            return;
        }

        var pos = (float)(axis == 0 ? padding.left : padding.top);
        var flexMultiplier = 0f;
        // The preferred total already contains padding and spacing, so this is space that no child
        // asked for.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // Nobody can take the surplus, so the whole block is aligned instead. Padding is
                // taken off because GetStartOffset is given content size alone, as in the
                // cross-axis branch.
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            }
            else
            {
                // Surplus per unit of flexibility: 100 spare with flexible sizes 1 and 3 gives 25
                // each unit, so 25 and 75.
                flexMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        // Fraction of the way from minimum to preferred size: 150 available between totals of 100
        // and 200 gives 0.5. Below the minimum it stays 0, so children keep their minimum sizes
        // and run past the edge. Equal totals skip the division, which would be by zero.
        var squeeze = 0f;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        if (totalMin != totalPreferred)
        {
            squeeze = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        }

        for (var k = 0; k < children.Count; k++)
        {
            // Reversal picks children from the end while positions still advance forwards: of
            // three, index 2 is placed first.
            var child = children[_reverseArrangement ? children.Count - 1 - k : k];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * squeeze) + (flexible * flexMultiplier);
            if (control)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var own = RectTransform.Get(child.rect.size, axis);
                SetChildAlongAxis(child, axis, pos + ((childSize - own) * alignment));
            }

            // Advances by the allotted share, not the child's own size, so an uncontrolled child
            // does not shift its neighbours' shares.
            pos += childSize + _spacing;
        }
    }
}
