namespace ChinaHaul.Engine.Physics;

/// <summary>What a wheel keeps from step to step.</summary>
internal sealed class WheelState
{
    /// <summary>Radians per second; positive rolls forwards.</summary>
    public float AngularVelocity;

    /// <summary>Rolled angle, degrees, for drawing.</summary>
    public float SpinAngle;

    /// <summary>Suspension compression, metres from full extension.</summary>
    public float Compression;

    public float SprungMass;

    public bool Grounded;

    public WheelHit Hit;

    /// <summary>Whether the wheel is braked at rest, and the ground point where it came to rest.</summary>
    public bool Holding;

    public bool HoldSlipped;

    public System.Numerics.Vector3 HoldPoint;
}
