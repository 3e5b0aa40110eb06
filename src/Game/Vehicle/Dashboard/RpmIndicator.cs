using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Vehicle.Dashboard;

/// <summary>
/// The engine-speed needle of a simply driven truck: the motor torque while the throttle is on, otherwise
/// a figure that follows the road speed; smoothed.
/// </summary>
public sealed class RpmIndicator : Behaviour
{
    public const float SpeedToTorque = 50f;

    public CarDrive? drive;
    public IndicatorUI? uI;
    public Rigidbody? rig;
    public float maxRmp = 8f;
    public float rate = 1000f;
    public float changeSpeed = 5f;
    public float m;
    public float t;

    protected override void Awake()
    {
        drive ??= GetComponentInParent<CarDrive>();
        uI ??= GetComponent<IndicatorUI>();
        rig ??= GetComponentInParent<Rigidbody>();
    }

    protected override void Update()
    {
        if (drive is null || uI is null)
        {
            return;
        }

        var speed = rig?.velocity.Length() ?? 0f;
        t = drive.isRun ? drive.motorTorque : Math.Clamp(speed * SpeedToTorque, 0f, drive.motorTorque);
        m = Mathf.Lerp(m, t, Time.deltaTime * changeSpeed);
        uI.process = m / rate / maxRmp;
    }
}
