using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Vehicle;

/// <summary>An on-screen touch button that reports being pressed and released.</summary>
public class Pad : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public GameEvent onDown = new();
    public GameEvent onUp = new();

    public virtual void OnPointerDown(PointerEventData eventData) => onDown.Invoke();

    public virtual void OnPointerUp(PointerEventData eventData) => onUp.Invoke();
}
