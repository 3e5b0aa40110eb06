/*
 * Copies one steering angle unchanged to each collider in its wheel list.
 */
using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>Steers a set of wheel colliders directly.</summary>
public sealed class CarDirection : Behaviour, ICarDirection
{
    public WheelCollider[] wheels = [];
    /// <summary>
    /// The last angle set; writing this field directly does not turn the wheels.
    /// </summary>
    public float v;

    public float steerAngle
    {
        get => v;
        set
        {
            v = value;
            foreach (var wheel in wheels)
            {
                wheel.steerAngle = value;
            }
        }
    }
}
