namespace HeroCity.Engine;

/// <summary>Base of the physics shapes attached to objects. Shapes and their queries live with the physics world.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of pushing bodies apart.</summary>
    public bool isTrigger { get; set; }

    /// <summary>A disabled collider neither collides nor triggers.</summary>
    public bool enabled { get; set; } = true;
}

/// <summary>What a contact callback receives.</summary>
public class Collision
{
    public Collision(Collider collider)
    {
        this.collider = collider;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>Speed of the bodies relative to each other at the contact.</summary>
    public System.Numerics.Vector3 relativeVelocity { get; init; }
}
