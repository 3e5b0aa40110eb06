using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Vehicle;

/// <summary>Steers the wheel colliders of a simple-drive vehicle.</summary>
public class CarDirection : Behaviour, ICarDirection
{
    /// <summary>The steered wheels; the first two are the front pair.</summary>
    public WheelCollider[] wheels = [];

    public float v;

    public float steerAngle
    {
        get => v;
        set
        {
            v = value;
            foreach (var wheel in wheels)
            {
                if (wheel is not null)
                {
                    wheel.steerAngle = value;
                }
            }
        }
    }
}
