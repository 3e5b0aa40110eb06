namespace ChinaHaul.Engine.Physics;

/// <summary>How a force added to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons), applied over the physics step, using the mass.</summary>
    Force,

    /// <summary>A continuous acceleration (metres per second squared), ignoring the mass.</summary>
    Acceleration,

    /// <summary>An instant impulse (newton seconds), using the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity, ignoring the mass.</summary>
    VelocityChange,
}
