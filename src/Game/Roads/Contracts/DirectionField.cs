namespace ChinaHaul.Game.Roads.Contracts;

/// <summary>The forward axis of a wrong-way volume, taken when it is created, as its legal direction.</summary>
public sealed class DirectionField : Behaviour, IDirectionField
{
    /// <summary>Speed along the axis, against it, from which a movement counts as wrong-way (m/s).</summary>
    public const float ContraryThreshold = -0.2f;

    public Vector3 output;

    protected override void Awake() => output = transform.forward;

    public bool isContrary(Vector3 velocity) => Vector3.Dot(output, velocity) < ContraryThreshold;
}
