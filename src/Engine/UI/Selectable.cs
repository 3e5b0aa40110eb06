using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Base of the interactive widgets: an <see cref="interactable"/> flag (combined with the canvas groups
/// above), a state (normal, highlighted under the pointer, pressed, selected, disabled) and a colour tint of
/// the <see cref="targetGraphic"/> for that state. Game widgets may derive and override the pointer handlers
/// (call the base to keep the state right).
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField]
    private bool _interactable = true;

    [SerializeField]
    private SelectableTransition _transition = SelectableTransition.ColorTint;

    [SerializeField]
    private ColorBlock _colors = ColorBlock.defaultColorBlock;

    [SerializeField]
    private Graphic? _targetGraphic;

    private bool _pointerInside;
    private bool _pointerDown;
    private bool _hasSelection;
    private bool _groupsAllow = true;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;
                if (!value && EventSystem.current?.currentSelectedGameObject == gameObject)
                {
                    EventSystem.current.SetSelectedGameObject(null);
                }

                UpdateVisual();
            }
        }
    }

    public SelectableTransition transition
    {
        get => _transition;
        set
        {
            _transition = value;
            UpdateVisual();
        }
    }

    public ColorBlock colors
    {
        get => _colors;
        set
        {
            _colors = value;
            UpdateVisual();
        }
    }

    /// <summary>The graphic tinted by the state (by default the graphic on the same object).</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            UpdateVisual();
        }
    }

    /// <summary>The target graphic when it is an image.</summary>
    public Image? image
    {
        get => _targetGraphic as Image;
        set => targetGraphic = value;
    }

    public RectTransform rectTransform => RectTransform.Require(gameObject);

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (_pointerDown)
            {
                return SelectionState.Pressed;
            }

            if (_hasSelection)
            {
                return SelectionState.Selected;
            }

            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and under no canvas group that forbids interaction.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.Evaluate(transform).Interactable;

    protected bool IsPressed() => isActiveAndEnabled && _pointerDown;

    protected bool IsHighlighted() => isActiveAndEnabled && _pointerInside && !_pointerDown;

    /// <summary>Makes this the selected object of the event system.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        if (es is not null && !es.alreadySelecting)
        {
            es.SetSelectedGameObject(gameObject);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left)
        {
            return;
        }

        if (IsInteractable())
        {
            Select();
        }

        _pointerDown = true;
        UpdateVisual();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left)
        {
            return;
        }

        _pointerDown = false;
        UpdateVisual();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        UpdateVisual();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        UpdateVisual();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        UpdateVisual();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        UpdateVisual();
    }

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        RectTransform.Require(owner);
        _targetGraphic ??= owner.GetComponent<Graphic>();
    }

    internal override void EngineEnabled() => UpdateVisual();

    internal override void EngineDisabled()
    {
        _pointerDown = false;
        _pointerInside = false;
        _hasSelection = false;
        UpdateVisual();
    }

    /// <summary>Called by the draw walk with what the canvas groups above allow (they may change at any time).</summary>
    internal void RefreshGroups(bool groupsAllow)
    {
        if (groupsAllow != _groupsAllow)
        {
            _groupsAllow = groupsAllow;
            UpdateVisual();
        }
    }

    /// <summary>Applies the state's tint to the target graphic.</summary>
    protected void UpdateVisual()
    {
        if (_targetGraphic is null || _targetGraphic.IsDestroyed)
        {
            return;
        }

        if (_transition != SelectableTransition.ColorTint)
        {
            _targetGraphic.CrossFadeColor(Color.white, 0f, true, true);
            return;
        }

        var c = currentSelectionState switch
        {
            SelectionState.Highlighted => _colors.highlightedColor,
            SelectionState.Pressed => _colors.pressedColor,
            SelectionState.Selected => _colors.selectedColor,
            SelectionState.Disabled => _colors.disabledColor,
            _ => _colors.normalColor,
        };
        _targetGraphic.CrossFadeColor(c * _colors.colorMultiplier, _colors.fadeDuration, true, true);
    }
}
