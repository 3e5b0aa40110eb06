using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>One wheel of a vehicle: its collider, the model drawn at its pose, and what it does.</summary>
[Serializable]
public sealed class VehicleWheel
{
    public WheelCollider? collider;

    /// <summary>The wheel's model, put where the collider says the wheel is every frame.</summary>
    public Transform? model;

    public WheelPlace place;

    /// <summary>Turned by the steering.</summary>
    public bool steer;

    /// <summary>Driven by the engine.</summary>
    public bool drive;

    /// <summary>Held by the handbrake.</summary>
    public bool handbrake;

    /// <summary>The axle of the wheel: 0 front, 1 middle, 2 rear.</summary>
    public int Axle => (int)place / 2;

    public bool IsLeft => (int)place % 2 == 0;
}
