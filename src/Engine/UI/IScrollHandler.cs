namespace ChinaHaul.Engine.UI;

/// <summary>The mouse wheel turned while the mouse was over this object.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
