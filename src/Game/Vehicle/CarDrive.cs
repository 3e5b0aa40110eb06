/*
 * Turns the isStop, isRun and dir commands into wheel torques at each physics step. Braking wins
 * over throttle, because the brake branch returns before the drive code. The down-force is applied
 * in either case.
 */
using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Vehicle;

/// <summary>A simple wheel-collider drive: motor, brake, wheel damping and a constant down-force.</summary>
public class CarDrive : Behaviour
{
    /// <summary>Brake command.</summary>
    public bool isStop;

    /// <summary>Throttle command.</summary>
    public bool isRun;

    /// <summary>Drive direction: 1 forward, -1 reverse, 0 none.</summary>
    public float dir;

    public float brakeTorque = 3000f;
    public float motorTorque = 500f;
    public float motorlDamper = 10f;
    public float brakeDamper = 3000f;
    public float stableForce = 3000f;
    public WheelCollider[] driveWheels = [];
    public WheelCollider[] breakWheels = [];
    public Rigidbody? rig;

    protected override void Awake() => rig = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        rig?.AddForce(new Vector3(0f, -stableForce, 0f));
        if (isStop)
        {
            foreach (var wheel in breakWheels)
            {
                wheel.motorTorque = 0f;
                wheel.brakeTorque = brakeTorque;
                wheel.wheelDampingRate = brakeDamper;
            }

            return;
        }

        // Releases the brakes before driving. The order matters for a wheel in both lists: it is
        // set to 0 here and then gets its motor torque below.
        foreach (var wheel in breakWheels)
        {
            wheel.wheelDampingRate = motorlDamper;
            wheel.motorTorque = 0f;
            wheel.brakeTorque = 0f;
        }

        if (isRun)
        {
            foreach (var wheel in driveWheels)
            {
                wheel.brakeTorque = 0f;
                wheel.wheelDampingRate = motorlDamper;
                // The sign of dir sets the direction: -1 with 500 gives -500, and 0 gives no
                // torque.
                wheel.motorTorque = dir * motorTorque;
            }
        }
    }
}
