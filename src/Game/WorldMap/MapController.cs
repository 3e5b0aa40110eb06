/*
 * Turns pointer, wheel and key input into the position and scale of controlTf. Pointer-down
 * records each pointer and chooses pan or pinch by their number, drag events move or zoom the map,
 * and Release ends the gesture through SnapBack or EndScale. Each zoom passes through SetScale,
 * which stores the zoom in _scale and clamps the position to Bounds, the limits for that zoom.
 * While a tween is held in _tweener, new pointers are recorded but start no gesture; the wheel
 * cancels the tween instead.
 */
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.UI.Popups;

namespace ChinaHaul.Game.WorldMap;

/// <summary>
/// Drag and pinch on the China map: one pointer pans, two pointers zoom in 0.05 steps, and on release the map
/// snaps back inside its kept limits. The mouse wheel zooms like a pinch. Keys: A zooms in, S out, D raises the event.
/// </summary>
public sealed class MapController : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float DeltaScale = 0.05f;
    public const float SnapTime = 0.2f;
    public const float ScaleBackDelay = 2f;

    /// <summary>Half the reference screen: how far a zoomed map may move beyond its limits.</summary>
    public const float HalfWidth = 960f;
    public const float HalfHeight = 540f;

    /// <summary>Zoom steps of one notch of the mouse wheel.</summary>
    public const int WheelSteps = 2;

    public Transform? controlTf;
    /// <summary>
    /// Hard lower limit while zooming. It must stay below 1, because Bounds divides by 1 -
    /// minScale.
    /// </summary>
    public float minScale = 0.94f;
    public float minRealScale = 1f;
    public float maxScale = 4.1f;
    public float maxRealScale = 4f;
    public float eventMaxScale = 4f;
    /// <summary>
    /// The Move limits hold during a drag; the tighter RealMove limits below are where the map
    /// settles after release. Each left or bottom value must not exceed its right or top partner,
    /// or Math.Clamp throws.
    /// </summary>
    public float leftMove = -64f;
    public float rightMove = 64f;
    public float topMove = 64f;
    public float bottomMove = -64f;
    public float leftRealMove = -40f;
    public float rightRealMove = 40f;
    public float topRealMove = 40f;
    public float bottomRealMove = -40f;
    public ControlEvent maxScaleEvent = new();

    private bool _isDrag;
    private bool _isScale;
    /// <summary>
    /// World-space offset from the pointer to the map, taken when the drag begins, so the map
    /// doesn't jump to the pointer.
    /// </summary>
    private Vector3 _dragOff;
    private float _lastDistance;
    /// <summary>
    /// The zoom set by gestures and used by Bounds; the transform's own scale can differ from it
    /// while a tween runs.
    /// </summary>
    private float _scale = 1f;
    private Tween? _tweener;
    /// <summary>
    /// Last known screen position of each pressed pointer by id; created on the first press.
    /// </summary>
    private Dictionary<int, Vector2>? _pointerDic;

    public float Scale => _scale;

    public bool IsDragging => _isDrag;

    public bool IsScaling => _isScale;

    public bool IsSnapping => _tweener is not null;

    protected override void Start()
    {
        if (controlTf is not null)
        {
            controlTf.localScale = new Vector3(_scale);
        }
    }

    protected override void Update()
    {
        // The map's keys act only for the map: not while a text field takes the letters, nor under a pop-up.
        if (!KeyGate.Reaches(gameObject))
        {
            return;
        }

        // A and S repeat each frame while held, one 0.05 step at a time, whereas D fires once per
        // press.
        if (Input.GetKey(KeyCode.A))
        {
            ZoomIn();
        }

        if (Input.GetKey(KeyCode.S))
        {
            ZoomOut();
        }

        if (Input.GetKeyDown(KeyCode.D))
        {
            maxScaleEvent.Invoke();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var pointers = _pointerDic ??= [];
        // Recorded before the tween check, so that Release can find this pointer even if it
        // started no gesture.
        pointers[eventData.pointerId] = eventData.position;
        if (_tweener is not null)
        {
            return;
        }

        // A second pointer turns a pan into a pinch, and a third stops both.
        _isDrag = pointers.Count == 1;
        _isScale = pointers.Count == 2;
        if (_isScale)
        {
            _lastDistance = PointerDistance();
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_isDrag && controlTf is not null)
        {
            _dragOff = controlTf.position - TouchPoint(eventData.position);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Only pointers still held are updated; one that has left the area must not be added again
        // by a late drag event.
        if (_pointerDic is not null && _pointerDic.ContainsKey(eventData.pointerId))
        {
            _pointerDic[eventData.pointerId] = eventData.position;
        }

        if (_isDrag && controlTf is not null)
        {
            controlTf.position = TouchPoint(eventData.position) + _dragOff;
            AdjustPos();
        }
        else if (_isScale && _pointerDic?.Count == 2)
        {
            var distance = PointerDistance();
            // Only the direction counts: each drag event gives at most one step however far the
            // fingers moved, and an unchanged distance gives none.
            if (distance > _lastDistance)
            {
                ZoomIn();
            }
            else if (distance < _lastDistance)
            {
                ZoomOut();
            }

            _lastDistance = distance;
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData) => Release(eventData.pointerId);

    public void OnPointerExit(PointerEventData eventData) => Release(eventData.pointerId);

    /// <summary>Cancelled touches end like lifted ones.</summary>
    public void OnPointerCancel(PointerEventData eventData) => Release(eventData.pointerId);

    /// <summary>The mouse wheel: a short pinch of a few steps, released at once.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var notches = eventData.scrollDelta.Y;
        if (notches == 0f || _isDrag)
        {
            return;
        }

        // A snap still running or waiting would overwrite the new zoom, so it is killed and the
        // transform is put back to _scale before stepping.
        _tweener?.Kill();
        _tweener = null;
        if (controlTf is not null)
        {
            controlTf.localScale = new Vector3(_scale);
        }

        for (var i = 0; i < WheelSteps; i++)
        {
            if (notches > 0f)
            {
                ZoomIn();
            }
            else
            {
                ZoomOut();
            }
        }

        _isScale = true;
        EndScale();
    }

    /// <summary>
    /// Stops at the limit: from 4.08 a step would give 4.13 and is cut to 4.1.
    /// </summary>
    public void ZoomIn() => SetScale(Math.Min(maxScale, _scale + DeltaScale));

    public void ZoomOut() => SetScale(Math.Max(minScale, _scale - DeltaScale));

    /// <summary>Keeps the map inside the drag limits of the current zoom.</summary>
    public void AdjustPos()
    {
        if (controlTf is null)
        {
            return;
        }

        var p = controlTf.localPosition;
        var (min, max) = Bounds(leftMove, rightMove, topMove, bottomMove);
        controlTf.localPosition = new Vector3(Math.Clamp(p.X, min.X, max.X), Math.Clamp(p.Y, min.Y, max.Y), p.Z);
    }

    /// <summary>The allowed box of the map's local position at the current zoom for the given limits.</summary>
    public (Vector2 Min, Vector2 Max) Bounds(float left, float right, float top, float bottom)
    {
        // Enlarged, the map may move by the scaled limit plus half of the size it has gained. At
        // scale 2 with limits of -64 and 64, x runs from -128 - 960 = -1088 to 1088, and y from
        // -668 to 668.
        if (_scale > 1f)
        {
            var e = (_scale - 1f) * HalfWidth;
            var g = (_scale - 1f) * HalfHeight;
            return (new Vector2((_scale * left) - e, (_scale * bottom) - g), new Vector2((_scale * right) + e, (_scale * top) + g));
        }

        // At scale 1 or below the limits shrink in proportion: at 0.97 with minScale 0.94, q is
        // 0.5 and 64 becomes 32. At minScale the box is a single point at the origin, and at 1 it
        // equals the full limits, so both branches meet there.
        var q = (_scale - minScale) / (1f - minScale);
        return (new Vector2(q * left, q * bottom), new Vector2(q * right, q * top));
    }

    private void Release(int pointerId)
    {
        // Up, exit and cancel can all arrive for one pointer; only the first finds it in the
        // dictionary, so a gesture isn't ended twice.
        if (_pointerDic is null || !_pointerDic.Remove(pointerId))
        {
            return;
        }

        if (_isDrag)
        {
            _isDrag = false;
            SnapBack();
        }

        if (_isScale)
        {
            EndScale();
        }
    }

    private void SnapBack()
    {
        if (controlTf is null)
        {
            return;
        }

        var p = controlTf.localPosition;
        var (min, max) = Bounds(leftRealMove, rightRealMove, topRealMove, bottomRealMove);
        var target = new Vector3(Math.Clamp(p.X, min.X, max.X), Math.Clamp(p.Y, min.Y, max.Y), p.Z);
        // At scale 1 a map dragged to x = -64 slides back to -40. One already inside gets no
        // tween, which would needlessly hold off the next gesture.
        if (target != p)
        {
            Track(controlTf.DoLocalMove(target, SnapTime));
        }
    }

    private void EndScale()
    {
        _isScale = false;
        if (controlTf is null)
        {
            return;
        }

        if (_scale < eventMaxScale)
        {
            maxScaleEvent.Invoke();
            Track(controlTf.DoScale(1f, SnapTime).SetDelay(ScaleBackDelay));
        }
        else if (_scale < minRealScale || _scale > maxRealScale)
        {
            _scale = Math.Clamp(_scale, minRealScale, maxRealScale);
            Track(controlTf.DoScale(_scale, SnapTime));
        }
    }

    private void Track(Tween tween)
    {
        _tweener = tween;
        tween.OnKill(() =>
        {
            // The kill callback of an older tween must not clear the reference to a newer one.
            if (_tweener == tween)
            {
                _tweener = null;
            }
        });
    }

    private void SetScale(float scale)
    {
        _scale = scale;
        if (controlTf is not null)
        {
            controlTf.localScale = new Vector3(_scale);
        }

        // The allowed box depends on the zoom, so zooming out can leave the map outside it until
        // it is clamped again.
        AdjustPos();
    }

    private float PointerDistance()
    {
        var points = _pointerDic!.Values.Take(2).ToArray();
        // Returns 0 with fewer than two pointers, so callers check the count first.
        return points.Length < 2 ? 0f : Vector2.Distance(points[0], points[1]);
    }

    private Vector3 TouchPoint(Vector2 screen)
    {
        var rect = GetComponent<RectTransform>();
        // Without a rectangle or a hit, the screen point itself serves as the world point at z =
        // 0.
        return rect is not null && RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, screen, out var world)
            ? world
            : new Vector3(screen, 0f);
    }
}
