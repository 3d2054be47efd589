using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// What a solid contact callback receives: the other side of the contact. One instance is reused for
/// every callback; copy what you need before the call returns.
/// </summary>
public sealed class Collision
{
    public Collider collider { get; private set; } = null!;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>Velocity of this side relative to the other when the contact began (or ended).</summary>
    public Vector3 relativeVelocity { get; private set; }

    public int contactCount => 1;

    ContactPoint _contact;

    public ContactPoint GetContact(int index)
    {
        if (index != 0) throw new ArgumentOutOfRangeException(nameof(index), index, "One contact point is reported.");
        return _contact;
    }

    internal void Set(Collider other, Vector3 point, Vector3 normal, Vector3 relative)
    {
        collider = other;
        _contact = new ContactPoint(point, normal);
        relativeVelocity = relative;
    }
}
