/*
 * Lays children out in a grid of equal cells, working in four steps that have to run in order. The
 * two Calculate methods report the width and then the height the grid asks for; with a flexible
 * constraint the height depends on the width already set, so it is read in the vertical step.
 * SetLayoutHorizontal then gives children their cell width, and SetLayoutVertical works out
 * columns and rows and places them on both axes. The steps share rectChildren, and CeilDiv and
 * Extent turn child counts into lines and lines into lengths.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>Children in a grid of equal cells, filled from <see cref="startCorner"/> along <see cref="startAxis"/>.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField]
    private Vector2 _cellSize = new(100f, 100f);

    [SerializeField]
    private Vector2 _spacing;

    [SerializeField]
    private GridCorner _startCorner = GridCorner.UpperLeft;

    [SerializeField]
    private GridAxis _startAxis = GridAxis.Horizontal;

    [SerializeField]
    private GridConstraint _constraint = GridConstraint.Flexible;

    [SerializeField]
    private int _constraintCount = 2;

    public Vector2 cellSize
    {
        get => _cellSize;
        set => SetProperty(ref _cellSize, value);
    }

    public Vector2 spacing
    {
        get => _spacing;
        set => SetProperty(ref _spacing, value);
    }

    public GridCorner startCorner
    {
        get => _startCorner;
        set => SetProperty(ref _startCorner, value);
    }

    public GridAxis startAxis
    {
        get => _startAxis;
        set => SetProperty(ref _startAxis, value);
    }

    public GridConstraint constraint
    {
        get => _constraint;
        set => SetProperty(ref _constraint, value);
    }

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int constraintCount
    {
        get => _constraintCount;
        set => SetProperty(ref _constraintCount, Math.Max(1, value));
    }

    /// <summary>
    /// The base call comes first because the child count is read right after it; the vertical step
    /// makes no such call and uses rectChildren as it stands.
    /// </summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up so that a partly filled column counts: 7 children in 3 rows need 3
                // columns.
                minColumns = preferredColumns = CeilDiv(n, _constraintCount);
                break;
            default:
                // A flexible grid can shrink to one column and prefers a roughly square shape: 10
                // children give a root of 3.16, so 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }

        // The flexible size of -1 means no opinion, so the grid itself asks for no share of
        // surplus space.
        SetLayoutInputForAxis(Extent(minColumns, 0), Extent(preferredColumns, 0), -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = rectChildren.Count;
        int rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = CeilDiv(n, _constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                // Fixed rows count even when children are too few to fill them, so the height
                // stays the same as children come and go.
                rows = _constraintCount;
                break;
            default:
                var width = rectTransform.rect.width;
                // Adding one spacing to the width makes up for the last column having no gap after
                // it. The 0.001 keeps a column that fits exactly from being lost to float
                // rounding. Width 320 with cells of 100 and gaps of 10 gives 330.001 / 110, so 3
                // columns.
                var columns = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                rows = CeilDiv(n, columns);
                break;
        }

        var h = Extent(rows, 1);
        SetLayoutInputForAxis(h, h, -1f, 1);
    }

    /// <summary>
    /// Sets widths with a provisional position of 0; the real x needs the row count too, so
    /// SetLayoutVertical writes it once the height is known.
    /// </summary>
    public override void SetLayoutHorizontal()
    {
        foreach (var child in rectChildren)
        {
            SetChildAlongAxis(child, 0, 0f, _cellSize.X);
        }
    }

    public override void SetLayoutVertical()
    {
        var children = rectChildren;
        var n = children.Count;
        // Must return before the clamps below, since Math.Clamp throws when its upper bound of n
        // is less than 1.
        if (n == 0)
        {
            return;
        }

        var size = rectTransform.rect.size;
        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = CeilDiv(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = CeilDiv(n, rows);
                break;
            default:
                columns = Fit(size.X - padding.horizontal, _cellSize.X, _spacing.X);
                rows = Fit(size.Y - padding.vertical, _cellSize.Y, _spacing.Y);
                break;
        }

        // Number of cells filled before the next line starts; it divides the child index below.
        var perLine = _startAxis == GridAxis.Horizontal ? columns : rows;
        int usedColumns, usedRows;
        // Counts the lines really occupied, so that alignment and flipping ignore empty ones. With
        // 4 children, 3 fixed columns and a vertical start axis, rows is 2 and two columns are
        // used, not three.
        if (_startAxis == GridAxis.Horizontal)
        {
            usedColumns = Math.Clamp(columns, 1, n);
            usedRows = Math.Clamp(rows, 1, CeilDiv(n, perLine));
        }
        else
        {
            usedRows = Math.Clamp(rows, 1, n);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(n, perLine));
        }

        // Size of the occupied block without padding, with one gap fewer than cells.
        var required = new Vector2(
            (usedColumns * _cellSize.X) + ((usedColumns - 1) * _spacing.X),
            (usedRows * _cellSize.Y) + ((usedRows - 1) * _spacing.Y));
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        // Reads the corner's number as two bits: an odd value fills from the right, 2 or 3 from
        // the bottom. Renumbering GridCorner would change the layout.
        var flipX = (int)_startCorner % 2 == 1;
        var flipY = (int)_startCorner / 2 == 1;
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal)
            {
                x = i % perLine;
                y = i / perLine;
            }
            else
            {
                y = i % perLine;
                x = i / perLine;
            }

            if (flipX)
            {
                x = usedColumns - 1 - x;
            }

            if (flipY)
            {
                y = usedRows - 1 - y;
            }

            // With 3 columns, cells of 100 and gaps of 10, child 5 has x 2 and y 1, so it lands
            // 220 and 110 from the start.
            SetChildAlongAxis(children[i], 0, start.X + ((_cellSize.X + _spacing.X) * x), _cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + ((_cellSize.Y + _spacing.Y) * y), _cellSize.Y);
        }
    }

    /// <summary>
    /// Length of a run of cells including padding; zero cells leave the padding alone, without a
    /// negative gap.
    /// </summary>
    private float Extent(int cells, int axis)
    {
        var cell = axis == 0 ? _cellSize.X : _cellSize.Y;
        var gap = axis == 0 ? _spacing.X : _spacing.Y;
        var pad = axis == 0 ? padding.horizontal : padding.vertical;
        return pad + (cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * gap));
    }

    private static int Fit(float available, float cell, float gap) =>
        cell + gap <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((available + gap + 0.001f) / (cell + gap)));

    /// <summary>
    /// Integer division rounded up: 7 by 3 is 9 / 3 = 3, and 0 by 3 is 0. A divisor of zero or less
    /// returns a, which avoids dividing by zero.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
