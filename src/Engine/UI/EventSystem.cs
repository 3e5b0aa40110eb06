using System.Numerics;
using ChinaHaul.Engine.Core;
using ChinaHaul.Engine.Input;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Turns the frame's pointers into UI events (one event system per runtime, run at the start of every frame).
/// Each pointer is hit-tested top-most first over every registered raycaster; its events go to the nearest
/// handler up the hierarchy of the object hit. A press goes to the down handler (or, without one, the click
/// handler); a release sends up to the pressed object and a click when released over the same click handler;
/// moving past <see cref="pixelDragThreshold"/> begins a drag on the drag handler found at the press, and a
/// drag handled by another object than the press cancels the press (no click). The mouse is pointer -1
/// (right and middle buttons -2 and -3, without hover), touches use their finger ids.
/// </summary>
public sealed class EventSystem
{
    private readonly Dictionary<int, PointerEventData> _pointers = [];
    private readonly List<IPointerRaycaster> _raycasters = [];
    private readonly List<RaycastResult> _results = [];
    private readonly List<int> _gone = [];
    private GameObject? _selected;
    private bool _selecting;

    internal EventSystem(IPointerRaycaster graphicRaycaster)
    {
        _raycasters.Add(graphicRaycaster);
    }

    /// <summary>The running engine's event system.</summary>
    public static EventSystem? current => EngineRuntime.Current?.UI.eventSystem;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Seconds within which a second click on the same object counts as a double click.</summary>
    public float multiClickInterval { get; set; } = 0.3f;

    public GameObject? currentSelectedGameObject => _selected.IsAlive() ? _selected : null;

    public bool alreadySelecting => _selecting;

    public IReadOnlyList<IPointerRaycaster> raycasters => _raycasters;

    public void RegisterRaycaster(IPointerRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
        {
            _raycasters.Add(raycaster);
        }
    }

    public void UnregisterRaycaster(IPointerRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>Makes <paramref name="selected"/> the selected object: the old one is deselected, the new one selected.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            Log.Warning($"Selecting \"{selected?.name}\" while a selection change is running; ignored.");
            return;
        }

        if (selected == currentSelectedGameObject)
        {
            return;
        }

        eventData ??= new BaseEventData(this);
        _selecting = true;
        try
        {
            ExecuteEvents.Execute(currentSelectedGameObject, eventData, ExecuteEvents.deselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(_selected, eventData, ExecuteEvents.selectHandler);
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Whether the mouse is over a UI object (or a 3D object of a registered raycaster).</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(PointerEventData.MouseLeftId);

    /// <summary>Whether that pointer (mouse -1, a finger id) is over an object.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        _pointers.TryGetValue(pointerId, out var data) && data.pointerEnter.IsAlive();

    /// <summary>Whether some pointer is pressed: a click or drag is in flight and its release is still to come.</summary>
    public bool isAnyPointerPressed
    {
        get
        {
            foreach (var data in _pointers.Values)
            {
                if (data.pressed)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The event system's current data of a pointer, if it is known.</summary>
    public PointerEventData? GetPointerData(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    /// <summary>Every object under the data's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        foreach (var raycaster in _raycasters.ToArray())
        {
            raycaster.Raycast(eventData, results);
        }

        results.RemoveAll(static r => !r.isValid);
        results.Sort(RaycastResult.CompareTopFirst);
    }

    /// <summary>Whether pointers or the selected object need processing this frame (a mouse, a finger, a pointer still tracked, a selection to feed the keys to).</summary>
    internal bool HasWork(InputState input) => input.mousePresent || input.touchCount > 0 || _pointers.Count > 0 || currentSelectedGameObject is not null;

    internal void Process(InputState input, float now)
    {
        foreach (var touch in input.touches)
        {
            var data = Data(touch.fingerId, PointerButton.Left);
            var released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            ProcessPointer(data, touch.position, touch.phase == TouchPhase.Began, released, Vector2.Zero, now);
            if (released)
            {
                HandleEnterExit(data, null);
                _pointers.Remove(touch.fingerId);
            }
        }

        // Fingers that vanished without an end (the input was reset): let go of them.
        _gone.Clear();
        foreach (var (id, data) in _pointers)
        {
            if (id >= 0 && !input.TryGetTouchById(id, out _))
            {
                Release(data, null);
                HandleEnterExit(data, null);
                _gone.Add(id);
            }
        }

        foreach (var id in _gone)
        {
            _pointers.Remove(id);
        }

        if (input.mousePresent)
        {
            var position = input.mousePosition;
            ProcessPointer(Data(PointerEventData.MouseLeftId, PointerButton.Left), position, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), input.mouseScrollDelta, now);
            ProcessButton(PointerEventData.MouseRightId, PointerButton.Right, 1, input, now);
            ProcessButton(PointerEventData.MouseMiddleId, PointerButton.Middle, 2, input, now);
        }

        if (currentSelectedGameObject is { } selected)
        {
            ExecuteEvents.Execute(selected, new BaseEventData(this), ExecuteEvents.updateSelectedHandler);
        }
    }

    private void ProcessButton(int id, PointerButton button, int index, InputState input, float now)
    {
        var down = input.GetMouseButtonDown(index);
        var up = input.GetMouseButtonUp(index);
        if (!down && !_pointers.ContainsKey(id))
        {
            return;
        }

        var data = Data(id, button);
        data.position = input.mousePosition;
        data.delta = input.mouseDelta;
        Raycast(data);
        if (down)
        {
            Press(data, data.pointerCurrentRaycast.gameObject, now);
        }

        if (up)
        {
            Release(data, data.pointerCurrentRaycast.gameObject);
            _pointers.Remove(id);
        }
        else
        {
            Drag(data);
        }
    }

    private void ProcessPointer(PointerEventData data, Vector2 position, bool pressed, bool released, Vector2 scroll, float now)
    {
        data.delta = data.HasPosition ? position - data.position : Vector2.Zero;
        data.position = position;
        data.HasPosition = true;
        data.scrollDelta = scroll;
        Raycast(data);
        var target = data.pointerCurrentRaycast.gameObject;

        if (pressed)
        {
            HandleEnterExit(data, target);
            Press(data, target, now);
        }

        if (released)
        {
            Release(data, target);
        }

        if (!released || data.pointerId == PointerEventData.MouseLeftId)
        {
            HandleEnterExit(data, target);
            Drag(data);
        }

        if (data.IsScrolling() && target is not null)
        {
            ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.scrollHandler);
        }
    }

    private void Raycast(PointerEventData data)
    {
        RaycastAll(data, _results);
        data.pointerCurrentRaycast = _results.Count > 0 ? _results[0] : default;
    }

    private void Press(PointerEventData data, GameObject? target, float now)
    {
        data.pressed = true;
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // Pressing elsewhere than on the selected object deselects it.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(target) != currentSelectedGameObject)
        {
            SetSelectedGameObject(null, data);
        }

        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        var pressedObject = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.pointerDownHandler) ?? click;
        if (pressedObject is not null && pressedObject == data.LastPress && now - data.clickTime < multiClickInterval)
        {
            data.clickCount++;
        }
        else
        {
            data.clickCount = 1;
        }

        data.clickTime = now;
        data.pointerPress = pressedObject;
        data.LastPress = pressedObject;
        data.rawPointerPress = target;
        data.pointerClick = click;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (data.pointerDrag is not null)
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
        }
    }

    private void Release(PointerEventData data, GameObject? target)
    {
        if (!data.pressed)
        {
            return;
        }

        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (data.eligibleForClick && click is not null && click == data.pointerClick)
        {
            ExecuteEvents.Execute(click, data, ExecuteEvents.pointerClickHandler);
        }

        if (data.dragging && data.pointerDrag is not null)
        {
            ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.dropHandler);
        }

        data.pressed = false;
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerClick = null;
        if (data.dragging && data.pointerDrag is not null)
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        }

        data.dragging = false;
        data.pointerDrag = null;
    }

    private void Drag(PointerEventData data)
    {
        if (!data.pressed || !data.pointerDrag.IsAlive() || !data.IsPointerMoving())
        {
            return;
        }

        if (!data.dragging && (!data.useDragThreshold || (data.position - data.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }

        if (!data.dragging)
        {
            return;
        }

        if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
        {
            // The drag belongs to another object (a list being scrolled): the press no longer counts.
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
            data.pointerClick = null;
        }

        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private void HandleEnterExit(PointerEventData data, GameObject? entered)
    {
        var hovered = data.HoveredList;
        if (entered is null || !data.pointerEnter.IsAlive())
        {
            // Leave everything (the pointer left all objects, or what it was over is gone).
            for (var i = hovered.Count - 1; i >= 0; i--)
            {
                ExecuteEvents.Execute(hovered[i], data, ExecuteEvents.pointerExitHandler);
            }

            hovered.Clear();
            data.pointerEnter = null;
            if (entered is null)
            {
                return;
            }
        }

        if (data.pointerEnter == entered)
        {
            return;
        }

        var common = CommonAncestor(data.pointerEnter, entered);
        if (data.pointerEnter is not null)
        {
            for (var t = data.pointerEnter.transform; t is not null && t.gameObject != common; t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                hovered.Remove(t.gameObject);
            }
        }

        data.pointerEnter = entered;
        var entering = new List<GameObject>();
        for (var t = entered.transform; t is not null && t.gameObject != common; t = t.parent)
        {
            entering.Add(t.gameObject);
        }

        // Outermost first, as the pointer crosses into them.
        for (var i = entering.Count - 1; i >= 0; i--)
        {
            ExecuteEvents.Execute(entering[i], data, ExecuteEvents.pointerEnterHandler);
            hovered.Add(entering[i]);
        }
    }

    private static GameObject? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (var t = a.transform; t is not null; t = t.parent)
        {
            if (b.transform.IsChildOf(t))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    private PointerEventData Data(int id, PointerButton button)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(this) { pointerId = id, button = button };
            _pointers.Add(id, data);
        }

        return data;
    }
}
