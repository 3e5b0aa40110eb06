/*
 * Turns presses and drags into a number and mirrors that number in the anchors or fill amount of
 * two rectangles. The pointer handlers go through UpdateDrag, which converts a screen position to
 * a 0..1 share and assigns normalizedValue. That setter and the other value setters end in Set,
 * which alone clamps, rounds and stores _value and raises the event. UpdateVisuals then reads the
 * share back through normalizedValue, so input and display follow the same mapping.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill (its anchors, or its
/// fill amount when the fill is a filled image) and a handle, and set by pressing or dragging along the
/// handle's parent rectangle (or the fill's parent without a handle).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField]
    private RectTransform? _fillRect;

    [SerializeField]
    private RectTransform? _handleRect;

    [SerializeField]
    private SliderDirection _direction = SliderDirection.LeftToRight;

    [SerializeField]
    private float _minValue;

    [SerializeField]
    private float _maxValue = 1f;

    [SerializeField]
    private bool _wholeNumbers;

    [SerializeField]
    private float _value;

    [SerializeField]
    private GameEvent<float> _onValueChanged = new();

    /// <summary>
    /// Distance from the handle's centre to the point where it was grabbed, in the handle's local
    /// units; zero when the press landed elsewhere. It stays in force for the drag that follows.
    /// </summary>
    private Vector2 _grabOffset;

    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Pulls the value into the new range and may raise the event. Set returns early when
            // the value is unchanged, yet its share has moved, hence the separate redraw: 5 in
            // 0..10 sits at 0.5, but in 0..20 at 0.25.
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float value
    {
        // Rounds on reading too, which covers a fraction that did not pass through Set, such as a
        // serialized one.
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 between the minimum and the maximum.</summary>
    public float normalizedValue
    {
        // An empty range reads as 0. The last argument is the value property, so whole-number
        // rounding shows in the share.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public GameEvent<float> onValueChanged
    {
        get => _onValueChanged;
        // Null becomes an empty event, because Set invokes it without a check.
        set => _onValueChanged = value ?? new GameEvent<float>();
    }

    /// <summary>
    /// Clamps, rounds and redraws like the value setter, but leaves the listeners uncalled.
    /// </summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Runs first so that selection and the pressed tint are handled even when the checks below
        // end the method.
        base.OnPointerDown(eventData);
        if (eventData.button != PointerButton.Left || !MayDrag())
        {
            return;
        }

        _grabOffset = Vector2.Zero;
        if (_handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(_handleRect, eventData.position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(_handleRect, eventData.position, out var onHandle))
        {
            // Grabbing the handle keeps it under the finger instead of jumping its centre there.
            _grabOffset = onHandle - _handleRect.rect.center;
        }
        else
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left && MayDrag())
        {
            UpdateDrag(eventData);
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        // Serialized fields bypass the setters, so the anchors are brought in line with them here.
        UpdateVisuals();
    }

    private bool MayDrag() => isActiveAndEnabled && IsInteractable();

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// The track along which the pointer is measured; null when neither rectangle yields a parent,
    /// and UpdateDrag then does nothing.
    /// </summary>
    private RectTransform? ClickRect => _handleRect?.parentRect ?? _fillRect?.parentRect;

    private void UpdateDrag(PointerEventData eventData)
    {
        var area = ClickRect;
        if (area is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, out var local))
        {
            return;
        }

        var r = area.rect;
        var along = RectTransform.Get(r.size, Axis);
        // A track without length would divide by zero below.
        if (along <= 0f)
        {
            return;
        }

        // Share of the track that lies before the pointer, less the grab offset. On a track 200
        // long starting at -100, a pointer at 50 gives 150 / 200 = 0.75, and 0.25 when reversed.
        var p = RectTransform.Get(local - r.position - _grabOffset, Axis) / along;
        p = Mathf.Clamp01(p);
        normalizedValue = Reversed ? 1f - p : p;
    }

    private void Set(float input, bool sendCallback)
    {
        // The bounds may be given in either order; Math.Clamp throws when the lower one is
        // greater.
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        // NaN and the infinities fall to the lower bound, so a bad input is not stored.
        var next = Math.Clamp(float.IsFinite(input) ? input : lo, lo, hi);
        if (_wholeNumbers)
        {
            // MathF.Round takes halves to the even number: 2.5 becomes 2 and 3.5 becomes 4.
            next = MathF.Round(next);
        }

        if (next == _value)
        {
            return;
        }

        // Stored and drawn before the event, so listeners read the new value; one that assigns the
        // same value again stops at the equality test above.
        _value = next;
        UpdateVisuals();
        if (sendCallback)
        {
            _onValueChanged.Invoke(next);
        }
    }

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        var axis = Axis;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            // A filled image keeps its anchors and shows the share itself; the slider's direction
            // is not passed to it.
            if (_fillRect.gameObject.GetComponent<Image>() is { type: ImageType.Filled } filled)
            {
                filled.fillAmount = t;
            }
            else
            {
                var min = _fillRect.anchorMin;
                var max = _fillRect.anchorMax;
                // Only the slider's axis is stretched, the other keeps its anchors. At 0.25 the
                // fill spans 0..0.25, or 0.75..1 when reversed.
                RectTransform.Set(ref min, axis, Reversed ? 1f - t : 0f);
                RectTransform.Set(ref max, axis, Reversed ? 1f : t);
                _fillRect.anchorMin = min;
                _fillRect.anchorMax = max;
            }
        }

        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            var min = _handleRect.anchorMin;
            var max = _handleRect.anchorMax;
            var at = Reversed ? 1f - t : t;
            // Both anchors meet at one point, so the handle moves along the axis without being
            // stretched by its parent.
            RectTransform.Set(ref min, axis, at);
            RectTransform.Set(ref max, axis, at);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }
}
