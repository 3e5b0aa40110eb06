using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>An on-screen button that reports pointer down and pointer up.</summary>
public class Pad : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public GameEvent onDown = new();
    public GameEvent onUp = new();

    public void OnPointerDown(PointerEventData eventData) => onDown.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onUp.Invoke();
}
