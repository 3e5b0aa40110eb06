using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI.Kit;
using ChinaHaul.Game.UI.Popups;
using ChinaHaul.Vehicles.Controller.Controls;
using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.UI.Focus;

/// <summary>
/// Moves through any screen with a gamepad (a service on the persistent start-up object): the D-pad (or the
/// left stick) moves the focus to the nearest widget that way among the widgets of the top-most pop-up (the
/// open list of a dropdown, else the top pop-up, else the screen), the south button presses it, left and right
/// move a focused slider; the east button goes back (the pop-up stack's). A frame in the theme's selection
/// colour rings the focused widget while the gamepad is in use, and goes when the mouse is. While driving
/// with nothing open, the pad drives the truck instead and the focus rests.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>The pointer id of presses by the gamepad's south button (apart from mouse, fingers and keys).</summary>
    public const int FocusPointerId = -30;

    /// <summary>Seconds a held direction waits before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;

    /// <summary>Stick travel that counts as a direction in the menus.</summary>
    public const float StickPush = 0.6f;

    /// <summary>A sideways step counts this many times a step straight ahead when choosing the next widget.</summary>
    public const float SidewaysWeight = 2f;

    /// <summary>Steps of a slider's range a left or right press moves it by.</summary>
    public const int SliderSteps = 10;

    private readonly List<Selectable> _candidates = [];
    private Vector2 _heldDirection;
    private float _repeatAt;
    private RectTransform? _frame;
    private Canvas? _frameCanvas;

    /// <summary>The focused widget, or null.</summary>
    public Selectable? focused { get; private set; }

    /// <summary>Whether the gamepad was used last (the focus frame shows).</summary>
    public bool gamepadMode { get; private set; }

    /// <summary>The focus frame (shown while the gamepad is in use and a widget has the focus).</summary>
    public RectTransform? frame => _frame;

    protected override void Awake()
    {
        _frameCanvas = Kit.Kit.Canvas("FocusCanvas", Theme.FocusOrder, transform);
        var ring = UIFactory.CreateImage("FocusFrame", _frameCanvas.transform, Theme.Focus);
        ring.sprite = UiArt.Current.Ring(Theme.CardRadius);
        ring.type = ImageType.Sliced;
        ring.raycastTarget = false;
        _frame = ring.rectTransform;
        _frame.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (EngineInput.mousePresent && (EngineRuntime.Require().Input.mouseDelta != Vector2.Zero || EngineInput.GetMouseButtonDown(0)))
        {
            gamepadMode = false;
        }

        if (!EngineInput.gamepadConnected)
        {
            _heldDirection = Vector2.Zero;
            return;
        }

        var step = Repeat(Direction());
        var press = EngineInput.GetGamepadButtonDown(GamepadButton.South);
        if ((step == Vector2.Zero && !press) || KeyGate.TextFieldFocused())
        {
            return;
        }

        var stack = ReflectionEx.GetShared<IPopupStack>();
        if ((stack?.top is null && Driving()) || stack?.capture is not null)
        {
            return;
        }

        gamepadMode = true;
        if (!IsCandidate(focused, stack))
        {
            // The first press only shows where the focus is.
            Focus(Default(stack));
            return;
        }

        if (press)
        {
            Press(focused!);
        }
        else if (focused is Slider slider && step.Y == 0f)
        {
            Nudge(slider, step.X);
        }
        else
        {
            Focus(Next(focused!, step, stack) ?? focused);
        }
    }

    protected override void LateUpdate()
    {
        var stack = ReflectionEx.GetShared<IPopupStack>();
        if (focused is not null && !IsCandidate(focused, stack))
        {
            // The widget went (its pop-up closed, its screen changed): the gamepad takes the nearest one there is.
            Focus(gamepadMode && EngineInput.gamepadConnected && !(stack?.top is null && Driving()) ? Default(stack) : null);
        }

        ShowFrame();
    }

    /// <summary>Gives the focus to <paramref name="target"/> (null: nobody), scrolling it into its list's view.</summary>
    public void Focus(Selectable? target)
    {
        focused = target;
        if (target is not null)
        {
            ScrollIntoView(target);
            if (EventSystem.current is { } events && events.currentSelectedGameObject != target.gameObject)
            {
                events.SetSelectedGameObject(target.gameObject);
            }
        }
    }

    /// <summary>Whether the truck is being driven with nothing open: the pad's buttons and stick are the truck's then.</summary>
    private static bool Driving() => FindObjectsOfType<VehicleControls>().Any(c => c.isActiveAndEnabled && c.useGamepad);

    private static Vector2 Direction()
    {
        var x = (EngineInput.GetGamepadButton(GamepadButton.DpadRight) ? 1f : 0f) - (EngineInput.GetGamepadButton(GamepadButton.DpadLeft) ? 1f : 0f);
        var y = (EngineInput.GetGamepadButton(GamepadButton.DpadUp) ? 1f : 0f) - (EngineInput.GetGamepadButton(GamepadButton.DpadDown) ? 1f : 0f);
        if (x == 0f && y == 0f)
        {
            var sx = EngineInput.GetGamepadAxis(GamepadAxis.LeftStickX);
            var sy = EngineInput.GetGamepadAxis(GamepadAxis.LeftStickY);
            if (MathF.Max(MathF.Abs(sx), MathF.Abs(sy)) >= StickPush)
            {
                (x, y) = MathF.Abs(sx) >= MathF.Abs(sy) ? ((float)MathF.Sign(sx), 0f) : (0f, (float)MathF.Sign(sy));
            }
        }

        // One axis at a time: a diagonal press moves up or down.
        return y != 0f ? new Vector2(0f, y) : new Vector2(x, 0f);
    }

    /// <summary>The step to take this frame: at a new direction at once, then after a delay, then at intervals.</summary>
    private Vector2 Repeat(Vector2 direction)
    {
        var now = Time.unscaledTime;
        if (direction == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }

        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _repeatAt = now + RepeatDelay;
            return direction;
        }

        if (now >= _repeatAt)
        {
            _repeatAt = now + RepeatInterval;
            return direction;
        }

        return Vector2.Zero;
    }

    private List<Selectable> Candidates(IPopupStack? stack)
    {
        _candidates.Clear();
        var listOpen = false;
        foreach (var selectable in FindObjectsOfType<Selectable>())
        {
            if (!IsCandidate(selectable, stack))
            {
                continue;
            }

            var inList = PopupStack.DrawOrder(selectable.gameObject) >= Dropdown.ListSortingOrder;
            if (inList && !listOpen)
            {
                // An open dropdown list is the top-most layer of all: only its items count.
                _candidates.Clear();
                listOpen = true;
            }

            if (inList || !listOpen)
            {
                _candidates.Add(selectable);
            }
        }

        return _candidates;
    }

    private static bool IsCandidate(Selectable? selectable, IPopupStack? stack)
    {
        if (selectable is null || !selectable.IsAlive() || !selectable.isActiveAndEnabled || !selectable.IsInteractable())
        {
            return false;
        }

        // Invisible catchers (a dropdown's blocker) are not widgets a player sees.
        if (selectable.gameObject.GetComponent<Graphic>() is not { raycastTarget: true } graphic || graphic.color.a <= 0f)
        {
            return false;
        }

        if (stack is not null && stack.Covers(selectable.gameObject))
        {
            return false;
        }

        var box = ScreenBox(selectable.rectTransform);
        return box.width > 0f && box.height > 0f && box.Overlaps(new Rect(0f, 0f, Screen.width, Screen.height)) && Visible(selectable.transform, box);
    }

    /// <summary>Whether any of the widget's box shows through the masks of the lists it lies in.</summary>
    private static bool Visible(Transform widget, Rect box)
    {
        for (var t = widget.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RectMask2D>() is { enabled: true } && t.gameObject.GetComponent<RectTransform>() is { } clip)
            {
                if (!ScreenBox(clip).Overlaps(box))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private Selectable? Default(IPopupStack? stack)
    {
        var candidates = Candidates(stack);
        if (candidates.Count == 0)
        {
            return null;
        }

        // The widget nearest the middle of the top pop-up's panel (or of the screen).
        var middle = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        return candidates.MinBy(c => Vector2.DistanceSquared(ScreenBox(c.rectTransform).center, middle));
    }

    private Selectable? Next(Selectable from, Vector2 direction, IPopupStack? stack)
    {
        var origin = ScreenBox(from.rectTransform);
        Selectable? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var candidate in Candidates(stack))
        {
            if (candidate == from)
            {
                continue;
            }

            var box = ScreenBox(candidate.rectTransform);
            var gap = Gap(origin, box, direction);
            if (gap.Ahead <= 0f)
            {
                continue;
            }

            var score = gap.Ahead + (SidewaysWeight * gap.Sideways);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>
    /// How far <paramref name="to"/> lies ahead of <paramref name="from"/> in <paramref name="direction"/>
    /// (its centre beyond the near edge; not ahead when not past the centre) and how far it lies aside (0 when
    /// the boxes overlap across the direction).
    /// </summary>
    private static (float Ahead, float Sideways) Gap(Rect from, Rect to, Vector2 direction)
    {
        var delta = to.center - from.center;
        var ahead = Vector2.Dot(delta, direction);
        if (ahead <= 1f)
        {
            return (0f, 0f);
        }

        float sideways;
        if (direction.X != 0f)
        {
            sideways = MathF.Max(0f, MathF.Max(to.yMin - from.yMax, from.yMin - to.yMax));
        }
        else
        {
            sideways = MathF.Max(0f, MathF.Max(to.xMin - from.xMax, from.xMin - to.xMax));
        }

        return (ahead, sideways);
    }

    private static void Press(Selectable target)
    {
        if (EventSystem.current is not { } events)
        {
            return;
        }

        var data = new PointerEventData(events) { pointerId = FocusPointerId, position = ScreenBox(target.rectTransform).center };
        ExecuteEvents.Execute(target.gameObject, data, ExecuteEvents.pointerClickHandler);
    }

    private static void Nudge(Slider slider, float side)
    {
        var step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / SliderSteps;
        slider.value = Math.Clamp(slider.value + (side * step), slider.minValue, slider.maxValue);
    }

    /// <summary>Scrolls the list holding <paramref name="target"/> until the widget is in its view.</summary>
    private static void ScrollIntoView(Selectable target)
    {
        var scroll = target.GetComponentInParent<ScrollRect>();
        if (scroll?.content is not { } content || scroll.gameObject == target.gameObject)
        {
            return;
        }

        var view = ScreenBox(scroll.viewRect);
        var box = ScreenBox(target.rectTransform);
        var shift = Vector2.Zero;
        if (scroll.vertical)
        {
            shift.Y = box.yMax > view.yMax ? view.yMax - box.yMax : box.yMin < view.yMin ? view.yMin - box.yMin : 0f;
        }

        if (scroll.horizontal)
        {
            shift.X = box.xMax > view.xMax ? view.xMax - box.xMax : box.xMin < view.xMin ? view.xMin - box.xMin : 0f;
        }

        if (shift == Vector2.Zero)
        {
            return;
        }

        var scale = content.transform.lossyScale;
        content.anchoredPosition += new Vector2(shift.X / NonZero(scale.X), shift.Y / NonZero(scale.Y));
        scroll.StopMovement();
    }

    private void ShowFrame()
    {
        if (_frame is null || _frameCanvas is null)
        {
            return;
        }

        var show = gamepadMode && focused is not null && focused.IsAlive() && focused.isActiveAndEnabled;
        if (_frame.gameObject.activeSelf != show)
        {
            _frame.gameObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        var box = ScreenBox(focused!.rectTransform);
        var parent = _frameCanvas.transform;
        var min = parent.InverseTransformPoint(new Vector3(box.xMin, box.yMin, 0f));
        var max = parent.InverseTransformPoint(new Vector3(box.xMax, box.yMax, 0f));
        UIFactory.Place(
            _frame,
            new Vector2(0.5f, 0.5f),
            new Vector2(0.5f, 0.5f),
            new Vector2(0.5f, 0.5f),
            new Vector2(max.X - min.X + (2f * Theme.FocusPadding), max.Y - min.Y + (2f * Theme.FocusPadding)),
            new Vector2((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f));
    }

    private static Rect ScreenBox(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
