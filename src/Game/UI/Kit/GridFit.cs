using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.UI.Kit;

/// <summary>
/// Sizes the cells of the grid on its object so that its items fill the grid's rectangle: up to
/// <see cref="columns"/> side by side, as many rows as they need, no cell taller than
/// <see cref="maxHeight"/>. It follows the number of items as they are added.
/// </summary>
public sealed class GridFit : Behaviour
{
    public int columns = 4;
    public float maxHeight = float.MaxValue;

    private int _items = -1;
    private Vector2 _size;

    protected override void LateUpdate()
    {
        var grid = GetComponent<GridLayoutGroup>();
        var rect = GetComponent<RectTransform>();
        if (grid is null || rect is null)
        {
            return;
        }

        var count = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).gameObject.activeSelf)
            {
                count++;
            }
        }

        var size = rect.rect.size;
        if (count == _items && size == _size)
        {
            return;
        }

        _items = count;
        _size = size;
        var cols = Math.Clamp(count, 1, Math.Max(1, columns));
        var rows = Math.Max(1, (count + cols - 1) / cols);
        var width = (size.X - grid.padding.horizontal - (grid.spacing.X * (cols - 1))) / cols;
        var height = (size.Y - grid.padding.vertical - (grid.spacing.Y * (rows - 1))) / rows;
        grid.cellSize = new Vector2(MathF.Max(1f, width), Math.Clamp(height, 1f, maxHeight));
    }
}
