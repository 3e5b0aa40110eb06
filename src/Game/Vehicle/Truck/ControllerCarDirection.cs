using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>The steering of a truck on the vehicle controller: the angle the controller steers at (read only).</summary>
public sealed class ControllerCarDirection : Behaviour, ICarDirection
{
    private VehicleController? _controller;

    public float steerAngle
    {
        get => (_controller ??= GetComponent<VehicleController>())?.steerAngle ?? 0f;
        set
        {
            // The controller steers from its own wheel, keys and pad; the game does not write the angle.
        }
    }
}
