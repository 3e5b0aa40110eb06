using System.Numerics;

namespace ChinaHaul.Engine.Physics;

/// <summary>The contact of a wheel with the ground in the last physics step.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;

    /// <summary>The direction the tyre rolls, along the ground.</summary>
    public Vector3 forwardDir;

    /// <summary>The tyre's right, along the ground.</summary>
    public Vector3 sidewaysDir;

    /// <summary>The load on the tyre (suspension force), newtons.</summary>
    public float force;

    /// <summary>Slip in the rolling direction: negative when the tyre spins faster than the ground moves (driving), positive when it turns slower (braking, locked).</summary>
    public float forwardSlip;

    /// <summary>Slip across the tyre: sideways speed over rolling speed.</summary>
    public float sidewaysSlip;

    public Collider? collider;
}
