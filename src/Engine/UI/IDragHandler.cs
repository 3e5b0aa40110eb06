namespace ChinaHaul.Engine.UI;

/// <summary>The dragging pointer moved (once per frame in which it moved).</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
