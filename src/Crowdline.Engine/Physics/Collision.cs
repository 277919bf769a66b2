using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// What a collision callback receives: the other collider, its object and body, and the contact. The physics
/// world reuses one instance, so read it inside the callback and keep the parts, not the object.
/// </summary>
public sealed class Collision
{
    ContactPoint _contact;

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; private set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>1 while the colliders touch; 0 in OnCollisionExit.</summary>
    public int contactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if (index < 0 || index >= contactCount) throw new ArgumentOutOfRangeException(nameof(index), $"contact {index} of {contactCount}");
        return _contact;
    }

    internal void Set(Collider other, bool touching, in ContactPoint contact)
    {
        collider = other;
        contactCount = touching ? 1 : 0;
        _contact = contact;
    }
}

/// <summary>One point of a contact; the normal points from the other collider toward this one.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider);
