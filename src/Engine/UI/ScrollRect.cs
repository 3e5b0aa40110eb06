/*
 * Moves a content rectangle inside a viewport in answer to drags, wheel turns, glide and
 * spring-back, and reports its place as a 0..1 position. UpdateBounds measures both rectangles in
 * the viewport's local space, CalculateOffset reads those bounds to find how far an edge has been
 * passed, and SetContentAnchoredPosition writes the new place and measures again. The pointer
 * handlers act as events arrive; Tick, registered while the component is enabled, runs glide and
 * spring, derives speed during a drag and raises the change event. Bounds must be fresh before an
 * offset is calculated, or the correction is measured from the wrong place.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// A scroll view: drags and the mouse wheel move <see cref="content"/> inside <see cref="viewport"/> (the
/// scroll view's own rectangle when unset; give it a <see cref="RectMask2D"/> to clip). Content smaller than
/// the viewport rests at its pivot side. After the drag the content keeps gliding (<see cref="inertia"/>) and,
/// when elastic, springs back inside the edges. Positions are normalised 0..1 (0 left / bottom, 1 right / top).
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IUITicker
{
    [SerializeField]
    private RectTransform? _content;

    [SerializeField]
    private RectTransform? _viewport;

    [SerializeField]
    private GameEvent<Vector2> _onValueChanged = new();

    public bool horizontal = true;

    public bool vertical = true;

    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the spring takes to bring elastic content back.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 30f;

    /// <summary>
    /// Scratch space for UpdateBounds, which saves an allocation per measurement; its contents mean
    /// nothing between calls.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];
    /// <summary>
    /// Pointer place in the view's local space when the drag began. OnDrag measures from here and
    /// not from the previous event, so rubber-band damping does not pile up.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    /// <summary>
    /// Place at the end of the last completed tick, the baseline for both the drag speed and the
    /// change event.
    /// </summary>
    private Vector2 _previousPosition;
    private Bounds2 _previousContentBounds;
    private Bounds2 _previousViewBounds;
    private Bounds2 _viewBounds;
    private Bounds2 _contentBounds;
    /// <summary>
    /// Set only when OnBeginDrag gets through its checks, so drag events after a refused start are
    /// ignored. While set, Tick neither glides nor springs.
    /// </summary>
    private bool _dragging;
    /// <summary>
    /// Marks a wheel move since the last completed tick, which gives the spring a longer smoothing
    /// time in the next one.
    /// </summary>
    private bool _scrolling;

    public RectTransform? content
    {
        get => _content;
        set => _content = value;
    }

    public RectTransform? viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    public GameEvent<Vector2> onValueChanged
    {
        get => _onValueChanged;
        // Null becomes an empty event, so Tick can invoke it unchecked.
        set => _onValueChanged = value ?? new GameEvent<Vector2>();
    }

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    public RectTransform viewRect => _viewport ?? RectTransform.Require(gameObject);

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Ends a glide; elastic content lying past an edge still springs back on the next tick.
    /// </summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left)
        {
            velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || !isActiveAndEnabled || _content is null)
        {
            return;
        }

        UpdateBounds();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out _pointerStartLocal))
        {
            return;
        }

        _contentStart = _content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerButton.Left || !isActiveAndEnabled || _content is null)
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var local))
        {
            return;
        }

        UpdateBounds();
        var position = _contentStart + (local - _pointerStartLocal);
        // The bounds describe the content where it is now, so the candidate place is passed as a
        // shift from there.
        var offset = CalculateOffset(position - _content.anchoredPosition);
        position += offset;
        // At this point the position sits exactly on the edge. The offset points back inside, so
        // subtracting its damped value lets the content overshoot by a reduced amount.
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.Size.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Size.Y);
            }
        }

        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Velocity is left as Tick last smoothed it, and becomes the glide speed.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left)
        {
            _dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || _content is null)
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.scrollDelta;
        delta.Y = -delta.Y; // turning the wheel away shows what is above
        // With one axis enabled, the stronger wheel direction drives that axis, so a sideways
        // wheel can still scroll a vertical list.
        if (vertical && !horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            delta = new Vector2(0f, delta.X);
        }

        if (horizontal && !vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
        {
            delta = new Vector2(delta.Y, 0f);
        }

        var position = _content.anchoredPosition + (delta * scrollSensitivity);
        if (movementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - _content.anchoredPosition);
        }

        _scrolling = true;
        SetContentAnchoredPosition(position);
    }

    void IUITicker.Tick(float dt)
    {
        if (_content is null || _content.IsDestroyed || !isActiveAndEnabled)
        {
            return;
        }

        UpdateBounds();
        // A zero shift asks how far the content already lies outside the edges.
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = _content.anchoredPosition;
            var v = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = RectTransform.Get(offset, axis);
                var p = RectTransform.Get(position, axis);
                var speed = RectTransform.Get(v, axis);
                // The spring works even with inertia off. It takes the glide speed by reference,
                // so content that runs past an edge slows and returns without a jump in speed.
                if (movementType == MovementType.Elastic && o != 0f)
                {
                    var smooth = _scrolling ? elasticity * 3f : elasticity;
                    // The floor on the smoothing time keeps an elasticity of zero from reaching
                    // SmoothDamp.
                    p = Mathf.SmoothDamp(p, p + o, ref speed, MathF.Max(smooth, 1e-4f), dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 falls to about 367 after half a second and 135 after one, in
                    // however many ticks.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    p += speed * dt;
                }
                else
                {
                    speed = 0f;
                }

                RectTransform.Set(ref position, axis, p);
                RectTransform.Set(ref v, axis, speed);
            }

            velocity = v;
            if (movementType == MovementType.Clamped)
            {
                // The bounds still date from before this tick's move, hence the difference as the
                // shift.
                position += CalculateOffset(position - _content.anchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (_dragging && inertia && dt > 0f)
        {
            var measured = (_content.anchoredPosition - _previousPosition) / dt;
            // Blending smooths out uneven pointer movement: a tick of 0.02 s takes one fifth of
            // the measured speed, and ticks of 0.1 s or longer take it whole.
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
        }

        UpdateBounds();
        // Comparing bounds as well as position also reports a resized viewport or content that did
        // not move.
        if (_viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds || _content.anchoredPosition != _previousPosition)
        {
            _onValueChanged.Invoke(normalizedPosition);
        }

        // Saved after the event, so a place that a listener sets through normalizedPosition joins
        // the baseline.
        _previousPosition = _content.anchoredPosition;
        _previousViewBounds = _viewBounds;
        _previousContentBounds = _contentBounds;
        _scrolling = false;
    }

    internal override void EngineEnabled() => EngineRuntime.Current?.UI.RegisterTicker(this);

    /// <summary>
    /// Clearing the drag and the speed keeps a view that is enabled again from resuming an old
    /// gesture or glide.
    /// </summary>
    internal override void EngineDisabled()
    {
        EngineRuntime.Current?.UI.UnregisterTicker(this);
        _dragging = false;
        velocity = Vector2.Zero;
    }

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        RectTransform.Require(owner);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = RectTransform.Get(_contentBounds.Size, axis);
        var viewSize = RectTransform.Get(_viewBounds.Size, axis);
        var viewMin = RectTransform.Get(_viewBounds.Min, axis);
        var contentMin = RectTransform.Get(_contentBounds.Min, axis);
        if (contentSize <= viewSize)
        {
            // UpdateBounds widens small content to the view's size, so there is no hidden length
            // to divide by and the answer is one end or the other.
            return viewMin > contentMin ? 1f : 0f;
        }

        // With a view from 0 to 100 and content from -50 to 250, this gives 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Works backwards from the wanted fraction to the content's lower edge. The value is not
    /// clamped, and the horizontal and vertical switches are not consulted.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null)
        {
            return;
        }

        UpdateBounds();
        var hidden = RectTransform.Get(_contentBounds.Size, axis) - RectTransform.Get(_viewBounds.Size, axis);
        var wantedMin = RectTransform.Get(_viewBounds.Min, axis) - (value * hidden);
        var position = _content.anchoredPosition;
        // Shifts the anchored position by the distance the lower edge must travel, which relies on
        // the content's parent and the view sharing scale and orientation.
        var moved = RectTransform.Get(position, axis) + wantedMin - RectTransform.Get(_contentBounds.Min, axis);
        if (MathF.Abs(moved - RectTransform.Get(position, axis)) > 0.001f)
        {
            RectTransform.Set(ref position, axis, moved);
            _content.anchoredPosition = position;
            velocity = axis == 0 ? velocity with { X = 0f } : velocity with { Y = 0f };
            UpdateBounds();
        }
    }

    /// <summary>
    /// Drag, wheel and tick moves pass through here, which is where a disabled axis is held at its
    /// current place.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null)
        {
            return;
        }

        var current = _content.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            _content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    /// <summary>The move that would bring content, shifted by <paramref name="delta"/>, back inside the edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted)
        {
            return offset;
        }

        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (horizontal)
        {
            // Content is at least as large as the view after UpdateBounds, so a gap can open on
            // one side only. With a view from 0 to 100, content shifted to 50..350 yields -50.
            if (min.X > _viewBounds.Min.X)
            {
                offset.X = _viewBounds.Min.X - min.X;
            }
            else if (max.X < _viewBounds.Max.X)
            {
                offset.X = _viewBounds.Max.X - max.X;
            }
        }

        if (vertical)
        {
            if (max.Y < _viewBounds.Max.Y)
            {
                offset.Y = _viewBounds.Max.Y - max.Y;
            }
            else if (min.Y > _viewBounds.Min.Y)
            {
                offset.Y = _viewBounds.Min.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>
    /// Damps an overshoot so that it approaches the view size without reaching it: 100 units past
    /// the edge of a 100-unit view become about 35.5. The sign is kept, and an empty view gives
    /// zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>Measures the viewport and the content (in the viewport's space); content smaller than the view is treated as filling it from its pivot side.</summary>
    private void UpdateBounds()
    {
        var view = viewRect;
        var r = view.rect;
        _viewBounds = new Bounds2(r.min, r.max);
        if (_content is null || _content.IsDestroyed)
        {
            _contentBounds = default;
            return;
        }

        // Reading the corners first syncs the rectangles above the content, so a view among them
        // has an up-to-date matrix on the next line.
        _content.GetWorldCorners(_corners);
        var toView = view.transform.worldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Taking the extremes of the four corners gives a view-aligned box even when the content
        // is rotated.
        foreach (var corner in _corners)
        {
            var p = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var size = max - min;
        var centre = (min + max) * 0.5f;
        var excess = _viewBounds.Size - size;
        var pivot = _content.pivot;
        // Growing the box away from the pivot makes the resting place count as inside the edges.
        // Content 40 wide at 0..40 with pivot 0 in a view of 0..100 has its centre moved from 20
        // to 50, giving 0..100 and no offset.
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = _viewBounds.Size.X;
        }

        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = _viewBounds.Size.Y;
        }

        _contentBounds = new Bounds2(centre - (size * 0.5f), centre + (size * 0.5f));
    }

    private readonly record struct Bounds2(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;
    }
}
