namespace ChinaHaul.Engine.UI;

/// <summary>
/// Hits the graphics of the canvases that catch pointers (<see cref="Graphic.raycastTarget"/>, not under a
/// canvas group that lets pointers through, inside every mask above), from the last built draw list.
/// </summary>
public sealed class GraphicRaycaster : IPointerRaycaster
{
    private readonly UISystem _ui;

    internal GraphicRaycaster(UISystem ui)
    {
        _ui = ui;
    }

    public void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var point = eventData.position;
        var items = _ui.drawList;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Raycastable || item.graphic.IsDestroyed || !item.graphic.isActiveAndEnabled)
            {
                continue;
            }

            if (item.clipRect is { } clip && !clip.Contains(point))
            {
                continue;
            }

            if (!item.graphic.Raycast(point))
            {
                continue;
            }

            results.Add(new RaycastResult
            {
                gameObject = item.graphic.gameObject,
                raycaster = this,
                sortingOrder = item.sortingOrder,
                depth = item.depth,
                screenPosition = point,
                worldPosition = new System.Numerics.Vector3(point, item.localToScreen.M43),
            });
        }
    }
}
