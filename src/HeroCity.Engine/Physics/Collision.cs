using System.Numerics;

namespace HeroCity.Engine;

/// <summary>What a contact callback receives: the other collider and how the two met.</summary>
public class Collision
{
    static readonly ContactPoint[] NoContacts = [];

    public Collision(Collider collider)
    {
        this.collider = collider;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other collider's rigid body, if any.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>Velocity of the other body relative to this one just before they met.</summary>
    public Vector3 relativeVelocity { get; init; }

    /// <summary>Contact points, normals facing this object (empty on exit).</summary>
    public ContactPoint[] contacts { get; init; } = NoContacts;

    public int contactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];
}
