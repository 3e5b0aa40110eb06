using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Actions.Vehicles;

/// <summary>
/// Drives an action-driven vehicle towards "targetPosition": full motor while the point predicted one
/// second ahead is still short of the target, braking once it is past it.
/// </summary>
public class DriveToEnd : AAction
{
    /// <summary>Factor from the squared remaining distance to motor torque.</summary>
    public const float TorquePerSquareMetre = 100f;

    public float stopDistance;

    /// <summary>Largest motor torque.</summary>
    public float maxT = 500f;

    /// <summary>The last drive direction.</summary>
    public Vector3 oldDir;

    [InDrived]
    public Rigidbody? rig;

    /// <summary>The vehicle's drive (a blackboard entry; the tree's blackboard itself stays in <see cref="AAction.data"/>).</summary>
    [InDrived]
    public new CarDrive? drive;

    [InDrived]
    public Value<Vector3>? carDirection;

    [InDrived]
    public Value<Vector3>? targetPosition;

    [InDrived]
    public Value<Vector3>? center;

    public override void Do()
    {
        condition = true;
        if (rig is null || drive is null || carDirection is null || targetPosition is null || center is null)
        {
            return;
        }

        drive.dir = 1f;
        drive.isRun = true;
        stopDistance = rig.velocity.Length();
        var direction = carDirection.v == Vector3.Zero ? oldDir : Vector3.Normalize(carDirection.v);
        if (direction == -oldDir)
        {
            direction = oldDir;
        }

        oldDir = direction;
        var predicted = center.v + (direction * stopDistance);
        var d = targetPosition.v - predicted;
        d.Y = 0f;
        if (d != Vector3.Zero && Vector3.Dot(d, direction) > 0f)
        {
            drive.motorTorque = Math.Min(TorquePerSquareMetre * d.LengthSquared(), maxT);
            drive.isStop = false;
        }
        else
        {
            drive.motorTorque = 0f;
            drive.isStop = true;
        }
    }
}
