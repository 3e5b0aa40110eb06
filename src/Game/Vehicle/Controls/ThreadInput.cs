using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>
/// The pad that orbits the camera. With fingers it reads the first moving touch; with a mouse, the mouse
/// movement while the pointer is over the pad.
/// </summary>
public sealed class ThreadInput : Behaviour, IThreadInput, IPointerEnterHandler, IPointerExitHandler
{
    public bool isIn;

    /// <summary>Touch mode. Chosen when the pad is created: fingers unless a mouse is present.</summary>
    public bool isPnone;
    public RectTransform? rect;
    public Vector2 old;

    public Vector2 direction { get; private set; }

    public bool isPrass() => isPnone ? FirstMovedTouch() is not null : EngineInput.GetMouseButton(0);

    public void OnPointerEnter(PointerEventData eventData) => isIn = true;

    public void OnPointerExit(PointerEventData eventData) => isIn = false;

    protected override void Awake()
    {
        isPnone = !EngineInput.mousePresent;
        rect ??= GetComponent<RectTransform>();
        old = EngineInput.mousePosition;
    }

    protected override void Update()
    {
        var mouse = EngineInput.mousePosition;
        if (!isIn)
        {
            direction = Vector2.Zero;
        }
        else if (isPnone)
        {
            direction = FirstMovedTouch()?.deltaPosition ?? Vector2.Zero;
        }
        else
        {
            direction = mouse - old;
        }

        if (!isPnone)
        {
            old = mouse;
        }
    }

    private static Touch? FirstMovedTouch()
    {
        for (var i = 0; i < EngineInput.touchCount; i++)
        {
            var touch = EngineInput.GetTouch(i);
            if (touch.phase == TouchPhase.Moved)
            {
                return touch;
            }
        }

        return null;
    }
}
