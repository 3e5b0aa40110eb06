namespace ChinaHaul.Engine.Physics;

/// <summary>What happened to a pair of colliders in a physics step.</summary>
internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>One callback due after a physics step, for both colliders of a pair.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B, Collision? ForA = null, Collision? ForB = null);
