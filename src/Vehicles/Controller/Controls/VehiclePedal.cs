using ChinaHaul.Engine.UI;

namespace ChinaHaul.Vehicles.Controller.Controls;

/// <summary>
/// An on-screen pedal: held while a pointer presses it (any of several fingers), its value rises to 1 and falls
/// back when released. Each press tells the active player vehicle that a pedal was pressed.
/// </summary>
public sealed class VehiclePedal : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public PedalKind kind;

    /// <summary>How fast the value follows the press, per second.</summary>
    public float sensitivity = 8f;

    private readonly HashSet<int> _pointers = [];

    /// <summary>Whether a pointer holds the pedal.</summary>
    public bool pressed => _pointers.Count > 0;

    /// <summary>The pedal's position, 0..1.</summary>
    public float value { get; private set; }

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
    }

    protected override void Update() =>
        value = Mathf.MoveTowards(value, pressed ? 1f : 0f, sensitivity * Time.unscaledDeltaTime);
}
