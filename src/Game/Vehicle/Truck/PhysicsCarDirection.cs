using ChinaHaul.Vehicles.Simple;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>Steering of a simple vehicle: the angle is only kept; the vehicle steers by its own rules.</summary>
public sealed class PhysicsCarDirection : Behaviour, ICarDirection
{
    private SimpleVehicle? _vehicle;

    public float steerAngle { get; set; }

    protected override void Awake() => _vehicle = GetComponent<SimpleVehicle>();

    protected override void Update()
    {
        if (_vehicle is not null)
        {
            _vehicle.steerInput = 0f;
        }
    }
}
