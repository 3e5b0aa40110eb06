/*
 * Each frame either records the body's speed or writes the recorded speed back. While a pedal is
 * pressed or isStop is set, currSpeed follows the body; otherwise the velocity is rescaled to
 * currSpeed.
 */
using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>Cruise hold: with no pedal pressed the truck keeps the speed it had when the pedal was released.</summary>
public sealed class KeepVelocity : Behaviour
{
    public CarDrive? input;
    public Rigidbody? rig;
    public float currSpeed;
    public bool isStop;
    public float dir;

    protected override void Awake()
    {
        input ??= GetComponent<CarDrive>();
        rig ??= GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (input is null || rig is null)
        {
            return;
        }

        if (input.dir != dir)
        {
            // Suspends the hold until a pedal is pressed or a collision ends.
            isStop = true;
            dir = input.dir;
        }

        var velocity = rig.velocity;
        if (input.isRun || input.isStop)
        {
            isStop = false;
            currSpeed = velocity.Length();
        }
        else if (isStop)
        {
            currSpeed = velocity.Length();
        }
        else
        {
            // Only the length is restored; the direction stays the one physics gave, so the truck
            // can still turn.
            rig.velocity = MathEx.NormalizedOrZero(velocity) * currSpeed;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => isStop = true;

    protected override void OnCollisionExit(Collision collision) => isStop = false;
}
