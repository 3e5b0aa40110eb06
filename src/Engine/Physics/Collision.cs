using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// What a collision callback receives: the other collider, its body and object, the contact points, the
/// relative velocity of the two bodies at the first contact before the step, and the impulse of the step.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider thisCollider, Collider other, ContactPoint[] contacts, Vector3 relativeVelocity, Vector3 impulse)
    {
        this.thisCollider = thisCollider;
        collider = other;
        _contacts = contacts;
        this.relativeVelocity = relativeVelocity;
        this.impulse = impulse;
    }

    /// <summary>The collider of the object receiving the callback.</summary>
    public Collider thisCollider { get; }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public GameObject gameObject => (rigidbody?.gameObject) ?? collider.gameObject;

    public Transform transform => gameObject.transform;

    public ContactPoint[] contacts => _contacts;

    public int contactCount => _contacts.Length;

    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Velocity of the other body relative to this one at the contact, taken before the step.</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>Total impulse applied to this body by the contact during the step (newton seconds).</summary>
    public Vector3 impulse { get; }
}
