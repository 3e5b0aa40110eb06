using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>
/// A plain wheel drive: motor torque on the driven wheels, brake torque and damping on the braking ones,
/// and a constant down-force that keeps the car planted.
/// </summary>
public sealed class CarDrive : Behaviour
{
    public bool isStop;
    public bool isRun;

    /// <summary>1 forward, -1 reverse, 0 none.</summary>
    public float dir;
    public float brakeTorque = 3000f;
    public float motorTorque = 500f;
    public float motorlDamper = 10f;
    public float brakeDamper = 3000f;
    public float stableForce = 3000f;
    public WheelCollider[] driveWheels = [];
    public WheelCollider[] breakWheels = [];
    public Rigidbody? rig;

    protected override void Awake() => rig ??= GetComponent<Rigidbody>();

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

        foreach (var wheel in breakWheels)
        {
            wheel.wheelDampingRate = motorlDamper;
            wheel.motorTorque = 0f;
            wheel.brakeTorque = 0f;
        }

        if (!isRun)
        {
            return;
        }

        foreach (var wheel in driveWheels)
        {
            wheel.brakeTorque = 0f;
            wheel.wheelDampingRate = motorlDamper;
            wheel.motorTorque = dir * motorTorque;
        }
    }
}
