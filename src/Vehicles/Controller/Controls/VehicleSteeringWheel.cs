using ChinaHaul.Engine.UI;

namespace ChinaHaul.Vehicles.Controller.Controls;

/// <summary>
/// An on-screen steering wheel: a pointer that grabs it turns it around its centre (clockwise steers right), up
/// to <see cref="maxAngle"/> either way; let go, it turns back to the middle. While no pointer holds it, it
/// shows the steering the controls give (the stick, the keys) by its turn.
/// </summary>
public sealed class VehicleSteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far the wheel turns either way, degrees.</summary>
    public float maxAngle = 270f;

    /// <summary>How fast a released wheel turns back, degrees per second.</summary>
    public float returnSpeed = 720f;

    private int _pointer = int.MinValue;
    private float _grabAngle;
    private bool _shows;

    /// <summary>The wheel's turn, degrees, counter-clockwise on screen.</summary>
    public float angle { get; private set; }

    public bool held => _pointer != int.MinValue;

    /// <summary>The turn shown on screen, degrees counter-clockwise: the pointer's while held, else the controls' steering.</summary>
    public float shownAngle { get; private set; }

    /// <summary>Shows the steering <paramref name="steer"/> (-1 full left .. 1 full right) while no pointer holds the wheel.</summary>
    public void Show(float steer)
    {
        _shows = true;
        if (!held)
        {
            Face(-Mathf.Clamp(steer, -1f, 1f) * maxAngle);
        }
    }

    /// <summary>The steering it gives: -1 full left .. 1 full right.</summary>
    public float input => maxAngle <= 0f ? 0f : Mathf.Clamp(-angle / maxAngle, -1f, 1f);

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (held)
        {
            return;
        }

        _pointer = eventData.pointerId;
        _grabAngle = PointerAngle(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.pointerId != _pointer)
        {
            return;
        }

        var now = PointerAngle(eventData.position);
        angle = Mathf.Clamp(angle + Mathf.DeltaAngle(_grabAngle, now), -maxAngle, maxAngle);
        _grabAngle = now;
        Turn();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.pointerId == _pointer)
        {
            _pointer = int.MinValue;
        }
    }

    protected override void OnDisable()
    {
        _pointer = int.MinValue;
        angle = 0f;
        Turn();
    }

    protected override void Update()
    {
        if (!held && angle != 0f)
        {
            angle = Mathf.MoveTowards(angle, 0f, returnSpeed * Time.unscaledDeltaTime);
            Turn();
        }
    }

    private void Turn()
    {
        if (held || !_shows)
        {
            Face(angle);
        }
    }

    private void Face(float degrees)
    {
        shownAngle = degrees;
        transform.localRotation = MathEx.Euler(0f, 0f, degrees);
    }

    /// <summary>The pointer's angle around the wheel's centre on screen, degrees counter-clockwise from the right.</summary>
    private float PointerAngle(Vector2 screen)
    {
        var rect = gameObject.GetComponent<RectTransform>();
        var centre = Vector2.Zero;
        if (rect is not null)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            var c = (corners[0] + corners[2]) * 0.5f;
            centre = new Vector2(c.X, c.Y);
        }

        var d = screen - centre;
        return MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
    }
}
