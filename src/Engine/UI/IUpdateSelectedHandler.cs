namespace ChinaHaul.Engine.UI;

/// <summary>Called every frame while this object is selected (text fields read typing here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
