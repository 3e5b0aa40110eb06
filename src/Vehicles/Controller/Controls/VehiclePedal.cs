using ChinaHaul.Engine.UI;

namespace ChinaHaul.Vehicles.Controller.Controls;

/// <summary>
/// An on-screen pedal: held while a pointer presses it (any of several fingers), its value rises to 1 and falls
/// back when released. Each press tells the active player vehicle that a pedal was pressed. It shows how far
/// the pedal is pressed by any control (a key, a trigger half pulled) in its <see cref="depth"/> fill.
/// </summary>
public sealed class VehiclePedal : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public PedalKind kind;

    /// <summary>How fast the value follows the press, per second.</summary>
    public float sensitivity = 8f;

    /// <summary>A filled image showing how far the pedal is pressed (optional).</summary>
    public Image? depth;

    private readonly HashSet<int> _pointers = [];

    /// <summary>Whether a pointer holds the pedal.</summary>
    public bool pressed => _pointers.Count > 0;

    /// <summary>The pedal's position from its pointers, 0..1.</summary>
    public float value { get; private set; }

    /// <summary>How far the pedal shows pressed, 0..1: what the controls drive with (see <see cref="Show"/>).</summary>
    public float shown { get; private set; }

    /// <summary>Shows the pedal pressed <paramref name="amount"/> (0..1) by whatever presses it.</summary>
    public void Show(float amount)
    {
        shown = Mathf.Clamp01(amount);
        if (depth is not null)
        {
            depth.fillAmount = shown;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var first = _pointers.Count == 0;
        _pointers.Add(eventData.pointerId);
        if (first)
        {
            VehicleController.ActivePlayerVehicle?.RaisePedalPressed();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _pointers.Remove(eventData.pointerId);
    }

    protected override void OnDisable()
    {
        _pointers.Clear();
        value = 0f;
        Show(0f);
    }

    protected override void Update() =>
        value = Mathf.MoveTowards(value, pressed ? 1f : 0f, sensitivity * Time.unscaledDeltaTime);
}
