/*
 * Each tick measures from the midpoint of the first two wheels to the target, publishes center and
 * carDirection for the other steps, and sets the clamped steering angle. It completes even when an
 * input is missing, leaving those values untouched.
 */
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Actions.Vehicles;

/// <summary>Steers an action-driven vehicle towards the blackboard's "targetPosition".</summary>
public class DecideDirection : AAction
{
    /// <summary>Largest steering angle in degrees.</summary>
    public float maxAngle = 30f;

    [InDrived]
    public CarDirection? carDir;

    [InDrived]
    public Value<Vector3>? targetPosition;

    [InDrived]
    public Value<Vector3>? center;

    [InDrived]
    public Value<Vector3>? carDirection;

    public override void Do()
    {
        condition = true;
        if (carDir is null || targetPosition is null || center is null || carDirection is null || carDir.wheels.Length < 2)
        {
            return;
        }

        center.v = (carDir.wheels[0].transform.position + carDir.wheels[1].transform.position) / 2f;
        var toTarget = targetPosition.v - center.v;
        toTarget.Y = 0f;
        // Kept at full length because TouchEnd compares that length with endDistance.
        carDirection.v = toTarget;
        carDir.steerAngle = Math.Clamp(SteerAngle(transform.forward, toTarget), -maxAngle, maxAngle);
    }

    /// <summary>Degrees from <paramref name="forward"/> to <paramref name="direction"/>, positive to the right.</summary>
    public static float SteerAngle(Vector3 forward, Vector3 direction)
    {
        if (direction == Vector3.Zero || forward == Vector3.Zero)
        {
            return 0f;
        }

        var angle = MathEx.Angle(forward, direction);
        // The cross product's Y supplies the side the unsigned angle lacks: forward (0,0,1) and
        // direction (1,0,0) give Y = 1, so +90, which the default maxAngle cuts to 30.
        return Vector3.Cross(forward, direction).Y < 0f ? -angle : angle;
    }
}
