using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// A lamp of a vehicle: the controller among its parents switches it by <see cref="kind"/>. It marks the lamp as
/// the vehicle's own, so scene light managers can leave it alone. The object's <see cref="Light"/> (if any) is
/// enabled exactly while the lamp is lit.
/// </summary>
public sealed class VehicleLight : Behaviour
{
    public VehicleLightKind kind;

    /// <summary>A part shown only while the lamp is lit (a lit lens), when there is one.</summary>
    public GameObject? litPart;

    /// <summary>Whether the lamp is lit now.</summary>
    public bool isOn { get; private set; }

    internal void Set(bool on)
    {
        isOn = on;
        if (gameObject.GetComponent<Light>() is { } light)
        {
            light.enabled = on;
        }

        if (litPart is not null && litPart.activeSelf != on)
        {
            litPart.SetActive(on);
        }
    }
}
