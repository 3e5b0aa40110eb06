/*
 * Each frame takes the angle from an ICarDirection, passes it through Step and writes it back, so
 * the angle is stored there and not here.
 */
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>Turns the left/right command into a steering angle that springs back when released.</summary>
public sealed class InputDirection : Behaviour
{
    public float maxAngle = 30f;
    public float rotateSpeed = 30f;
    public float recoverySpeed = 15f;
    public bool autoRecovery = true;
    public ICarDirection? direction;

    private IInput? input;

    protected override void Awake() => direction ??= GetComponent<ICarDirection>();

    protected override void Update()
    {
        if (direction is null || input is null)
        {
            return;
        }

        direction.steerAngle = Step(direction.steerAngle, input.dirX, Time.deltaTime);
    }

    /// <summary>The steering angle after one frame of <paramref name="dirX"/>.</summary>
    public float Step(float angle, int dirX, float deltaTime)
    {
        if (dirX != 0)
        {
            // With the defaults, 0.5 s of right adds 15 degrees, up to the limit of 30.
            return Math.Clamp(angle + (rotateSpeed * dirX * deltaTime), -maxAngle, maxAngle);
        }

        if (!autoRecovery)
        {
            return angle;
        }

        var back = recoverySpeed * deltaTime;
        // An angle within one step goes straight to 0, or it would swing around the centre. With a
        // step of 1.5, 1 becomes 0 and -10 becomes -8.5.
        return MathF.Abs(angle) <= back ? 0f : angle - (MathF.Sign(angle) * back);
    }
}
