using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    /// <summary>Position in world space, or in the system's space for local simulation.</summary>
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;

    /// <summary>Seconds left to live.</summary>
    public float remainingLifetime;
    public float startSize;
    public Color startColor;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => startLifetime <= 0f ? 1f : 1f - (remainingLifetime / startLifetime);
}
