namespace ChinaHaul.Engine.UI;

/// <summary>Marker of every event handler interface of the event system.</summary>
public interface IEventSystemHandler
{
}
