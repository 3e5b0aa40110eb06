namespace ChinaHaul.Engine.Physics;

/// <summary>A spring with a damper and a rest point.</summary>
[Serializable]
public struct JointSpring
{
    /// <summary>Stiffness, newtons per metre.</summary>
    public float spring;

    /// <summary>Damping, newton seconds per metre.</summary>
    public float damper;

    /// <summary>
    /// Rest point of a wheel's suspension along its travel: 1 fully extended, 0 fully compressed. The sprung
    /// weight is carried there; the spring acts around it.
    /// </summary>
    public float targetPosition;
}
