using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Vehicle.Truck;

/// <summary>Two speed tests for script conditions: at full speed, and moving at all.</summary>
public sealed class CarSpeed : Behaviour
{
    public const float MovingSpeed = 0.1f;

    public Rigidbody? rig;

    /// <summary>Metres per second.</summary>
    public float maxSpeed = 16.5f;

    public bool isFull => rig is not null && rig.velocity.Length() >= maxSpeed;

    public bool isRun => rig is not null && rig.velocity.Length() >= MovingSpeed;

    protected override void Awake() => rig ??= GetComponent<Rigidbody>();
}
