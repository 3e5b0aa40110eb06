using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>A selectable that raises <see cref="onClick"/> when clicked with the primary button or a finger while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    [SerializeField]
    private GameEvent _onClick = new();

    public GameEvent onClick
    {
        get => _onClick;
        set => _onClick = value ?? new GameEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left && isActiveAndEnabled && IsInteractable())
        {
            _onClick.Invoke();
        }
    }
}
