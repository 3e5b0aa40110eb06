using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Physics;

/// <summary>What a collision callback receives.</summary>
public sealed class Collision
{
    public Collider? collider { get; init; }

    public GameObject? gameObject => collider?.gameObject;
}
