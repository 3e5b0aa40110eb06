/*
 * Remembers where each wheel was on the previous frame and converts the distance covered since
 * then into a rotation about X.
 */
namespace ChinaHaul.Game.Traffic;

/// <summary>Spins an AI car's wheels by the distance each has moved since the last frame.</summary>
public sealed class AiCarUI : Behaviour
{
    /// <summary>Wheel radius, metres.</summary>
    public float r = 0.5f;

    public Transform[] driveWheels = [];

    private Vector3[] _last = [];
    private bool _hasLast;

    protected override void Update()
    {
        if (_last.Length != driveWheels.Length)
        {
            _last = new Vector3[driveWheels.Length];
            // New slots hold zero vectors, so this pass only records positions; otherwise wheels
            // would spin by their distance from the origin.
            _hasLast = false;
        }

        for (var i = 0; i < driveWheels.Length; i++)
        {
            var wheel = driveWheels[i];
            if (wheel is null)
            {
                continue;
            }

            var position = wheel.position;
            if (_hasLast && r > 0f)
            {
                // Distance over radius gives radians: 0.25 m at radius 0.5 is 0.5 rad, about 28.6
                // degrees.
                var turned = Vector3.Distance(position, _last[i]) / r;
                wheel.Rotate(Vector3.UnitX, turned * Mathf.Rad2Deg);
            }

            _last[i] = position;
        }

        _hasLast = true;
    }
}
