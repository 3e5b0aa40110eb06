using ChinaHaul.Vehicles.Controller.Controls;

namespace ChinaHaul.Game.Vehicle.Hud;

/// <summary>
/// Turns the on-screen wheel's picture with the steering, whichever way it comes (the wheel dragged, the
/// keys, the gamepad's stick): full lock shows the wheel turned <see cref="lockDegrees"/> that way. The wheel
/// dragged already turns the control itself, so the picture only adds what the other controls steer.
/// </summary>
public sealed class WheelTurn : Behaviour
{
    public VehicleControls? controls;
    public VehicleSteeringWheel? wheel;
    public Transform? art;

    /// <summary>The picture's turn at full lock, degrees (the wheel's own reach when it is dragged).</summary>
    public float lockDegrees = 270f;

    private float _turn;
    private bool _placed;

    /// <summary>The picture's turn on the screen now, degrees, counter-clockwise (a right turn is negative).</summary>
    public float shownAngle { get; private set; }

    protected override void LateUpdate()
    {
        if (art is null)
        {
            return;
        }

        var reach = wheel is { maxAngle: > 0f } w ? w.maxAngle : lockDegrees;
        shownAngle = -(controls?.steer ?? wheel?.input ?? 0f) * reach;
        var turn = shownAngle - (wheel?.shownAngle ?? 0f);
        if (turn != _turn || !_placed)
        {
            // Only a change is written: a turned picture redraws the interface.
            art.localRotation = MathEx.Euler(0f, 0f, turn);
            _turn = turn;
            _placed = true;
        }
    }
}
