using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// The state of one pointer as the event system sees it. Ids: the mouse is -1 (its right and middle
/// buttons -2 and -3), touches are their finger ids 0, 1, ... Positions are screen pixels, origin bottom
/// left, y up.
/// </summary>
public class PointerEventData : BaseEventData
{
    public const int MouseLeftId = -1;
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;

    private readonly List<GameObject> _hovered = [];

    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    public int pointerId { get; set; }

    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; set; }

    public PointerButton button { get; set; }

    /// <summary>The object that received the press (its down or click handler), until release.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object under the pointer when it went down, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object whose click handler will receive a click if the pointer is released over it.</summary>
    public GameObject? pointerClick { get; set; }

    /// <summary>The drag handler found when the pointer went down.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The object the pointer is over (last entered).</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>Every object the pointer has entered and not yet left.</summary>
    public IReadOnlyList<GameObject> hovered => _hovered;

    internal List<GameObject> HoveredList => _hovered;

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>Whether the pointer has moved past the drag threshold while pressed.</summary>
    public bool dragging { get; set; }

    /// <summary>Whether a release would still count as a click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>False lets a drag start on the first movement (set from an initialize-potential-drag handler).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Wheel movement of this frame, in notches (y positive away from the player).</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>1 for a single click, 2 for a double click, ...</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; set; }

    /// <summary>Whether the pointer is currently down.</summary>
    public bool pressed { get; internal set; }

    /// <summary>The object pressed last (for counting double clicks).</summary>
    internal GameObject? LastPress { get; set; }

    /// <summary>Whether a position has been seen (the first frame of a pointer has no movement).</summary>
    internal bool HasPosition { get; set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    public override string ToString() =>
        FormattableString.Invariant($"pointer {pointerId} at {position} (press {pointerPress?.name ?? "-"}, drag {pointerDrag?.name ?? "-"}, over {pointerEnter?.name ?? "-"})");
}
