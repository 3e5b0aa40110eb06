using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Vehicle;

/// <summary>Two speed tests of a truck, read by script conditions.</summary>
public class CarSpeed : Behaviour
{
    /// <summary>Speed below which the truck counts as standing (metres per second).</summary>
    public const float MovingSpeed = 0.1f;

    public Rigidbody? rig;

    /// <summary>Top speed in metres per second.</summary>
    public float maxSpeed = 16.5f;

    /// <summary>The truck is at its top speed.</summary>
    public bool isFull => rig is not null && rig.velocity.Length() >= maxSpeed;

    /// <summary>The truck is moving.</summary>
    public bool isRun => rig is not null && rig.velocity.Length() >= MovingSpeed;

    protected override void Awake() => rig = GetComponent<Rigidbody>();
}
