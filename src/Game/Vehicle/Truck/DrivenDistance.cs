namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>
/// How far a truck has been driven, frame by frame, leaving out what is not driving: the creep and jitter
/// of a truck standing still (a frame counts only while the truck moves at <see cref="MinSpeed"/> or more)
/// and jumps (the truck put back at the start moves faster than any truck drives, <see cref="MaxSpeed"/>).
/// </summary>
public struct DrivenDistance
{
    /// <summary>Below this speed the truck stands, metres per second (1.8 km/h).</summary>
    public const float MinSpeed = 0.5f;

    /// <summary>Above this speed the truck was moved, not driven, metres per second (about 300 km/h).</summary>
    public const float MaxSpeed = 80f;

    private Vector3 _last;
    private bool _started;

    /// <summary>Starts counting from <paramref name="position"/>.</summary>
    public void Reset(Vector3 position)
    {
        _last = position;
        _started = true;
    }

    /// <summary>The metres of this frame's movement to <paramref name="position"/> that count as driving.</summary>
    public float Step(Vector3 position, float deltaTime, bool horizontal = false)
    {
        if (!_started)
        {
            Reset(position);
            return 0f;
        }

        var move = position - _last;
        if (horizontal)
        {
            move.Y = 0f;
        }

        _last = position;
        var metres = move.Length();
        if (deltaTime <= 0f || metres <= 0f)
        {
            return 0f;
        }

        var speed = metres / deltaTime;
        return speed is >= MinSpeed and <= MaxSpeed ? metres : 0f;
    }
}
