using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>A pad that also reports every drag step, in screen pixels since the last one.</summary>
public class DragPad : Pad, IBeginDragHandler, IDragHandler
{
    public GameEvent<Vector2> onDrag = new();

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => onDrag.Invoke(eventData.delta);
}
