/*
 * Copies lever direction, brake and accelerator from the input to the CarDrive every frame while
 * isRun is true, and otherwise holds the brake on.
 */
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>Feeds the driving input into the simple wheel drive on the same object.</summary>
public sealed class InputDriver : Behaviour, IInputDriver
{
    private IInput? input;
    private CarDrive? _drive;

    [field: SerializeField]
    public bool isRun { get; set; } = true;

    protected override void Awake() => _drive = GetComponent<CarDrive>();

    protected override void Update()
    {
        if (_drive is null || input is null)
        {
            return;
        }

        if (isRun)
        {
            _drive.dir = input.dirY;
            _drive.isStop = input.isStop;
            _drive.isRun = input.isRun;
        }
        else
        {
            // Only the brake is forced; the next frame with isRun true overwrites it.
            _drive.isStop = true;
        }
    }
}
