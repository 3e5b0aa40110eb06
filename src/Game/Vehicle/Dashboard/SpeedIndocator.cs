/*
 * Passes the rigidbody's speed to the needle each frame as a fraction of maxSpeed.
 */
using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Vehicle.Dashboard;

/// <summary>The speedometer needle: full scale at <see cref="maxSpeed"/> km/h.</summary>
public sealed class SpeedIndocator : Behaviour
{
    public const float KmhPerMs = 3.6f;

    public float maxSpeed = 180f;
    public IndicatorUI? uI;
    public Rigidbody? rig;

    protected override void Awake()
    {
        uI ??= GetComponent<IndicatorUI>();
        rig ??= GetComponentInParent<Rigidbody>();
    }

    protected override void Update()
    {
        if (uI is not null && rig is not null)
        {
            // At 25 m/s the speed is 90 km/h, giving 0.5 with the default maximum; IndicatorUI
            // caps values above 1.
            uI.process = rig.velocity.Length() * KmhPerMs / maxSpeed;
        }
    }
}
