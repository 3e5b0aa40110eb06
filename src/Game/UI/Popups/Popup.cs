using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI.Popups;

/// <summary>
/// Makes its object a modal pop-up: whenever the object becomes active it goes on top of the pop-up stack
/// (<see cref="IPopupStack"/>) and draws, through its own canvas, above everything opened before it; when it
/// is hidden or destroyed it leaves the stack. The object is expected to cover the screen with a shade (or
/// a backdrop) that catches the pointer, so nothing beneath reacts; <see cref="Kit.Kit.PopupRoot"/> builds
/// such an object. The back key presses <see cref="closeButton"/> when it is set, shown and interactable;
/// a pop-up without one cannot be closed by the back key (a result that must be answered). Pointer events
/// on the shade end there: they never bubble on to what holds the pop-up (a screen it was opened from).
/// </summary>
public sealed class Popup : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Pressed by the back key; null when the back key must not close the pop-up.</summary>
    public Button? closeButton;

    private Canvas? _canvas;
    private IPopupStack? _stack;

    /// <summary>The sorting order the pop-up draws in.</summary>
    public int sortingOrder => Canvas().sortingOrder;

    /// <summary>Whether the back key can close the pop-up now.</summary>
    public bool canClose => closeButton is { } close && close.IsAlive() && close.isActiveAndEnabled && close.IsInteractable();

    protected override void Awake() => Canvas();

    protected override void OnEnable()
    {
        _stack = ReflectionEx.GetShared<IPopupStack>();
        if (_stack is not null)
        {
            Canvas().sortingOrder = _stack.Opened(this);
        }
    }

    protected override void OnDisable()
    {
        _stack?.Closed(this);
        _stack = null;
    }

    /// <summary>Draws the pop-up in <paramref name="order"/> (the stack renumbers its pop-ups as they open and close).</summary>
    public void Draw(int order) => Canvas().sortingOrder = order;

    /// <summary>What the back key does to it: presses the close button when it can. False when it cannot be closed.</summary>
    public bool Back()
    {
        if (!canClose)
        {
            return false;
        }

        closeButton!.onClick.Invoke();
        return true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnScroll(PointerEventData eventData)
    {
    }

    private Canvas Canvas()
    {
        if (_canvas is null || !_canvas.IsAlive())
        {
            _canvas = GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
            _canvas.overrideSorting = true;
        }

        return _canvas;
    }
}
