namespace ChinaHaul.Engine.UI;

/// <summary>A pointer went down and up on this object without being dragged away to another handler.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
