using ChinaHaul.Vehicles.Simple;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>Feeds the driving input into the simple vehicle on the same object as throttle and brake.</summary>
public sealed class PhysicsInputDriver : Behaviour, IInputDriver
{
    private IInput? input;
    private SimpleVehicle? _vehicle;

    public bool isRun { get; set; }

    protected override void Awake() => _vehicle = GetComponent<SimpleVehicle>();

    protected override void Update()
    {
        if (_vehicle is null)
        {
            return;
        }

        if (isRun && input is not null)
        {
            _vehicle.throttleInput = !input.isStop && input.isRun ? input.dirY : 0f;
            _vehicle.brakeInput = input.isStop ? 1f : 0f;
        }
        else
        {
            _vehicle.throttleInput = 0f;
            _vehicle.brakeInput = 1f;
        }
    }
}
