namespace ChinaHaul.Game.Vehicle.Dashboard;

/// <summary>A needle: turns about one local axis from <see cref="minAngle"/> (0) to <see cref="maxAngle"/> (1).</summary>
public sealed class IndicatorUI : Behaviour
{
    public float process;
    public float minAngle;
    public float maxAngle;

    /// <summary>0 x, 1 y, 2 z.</summary>
    public int axis = 2;
    public float offset;
    public float dir;

    protected override void Start() => dir = maxAngle - minAngle;

    protected override void Update()
    {
        process = MathF.Min(process, 1f);
        var angle = minAngle + (dir * process) - offset;
        var euler = transform.localEulerAngles;
        euler = axis switch
        {
            0 => euler with { X = angle },
            1 => euler with { Y = angle },
            _ => euler with { Z = angle },
        };
        transform.localEulerAngles = euler;
    }
}
