using System.Numerics;

namespace HeroCity.Engine;

/// <summary>What a ray or sweep query hit.</summary>
public struct RaycastHit
{
    /// <summary>Hit point in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>Surface normal at the hit point, facing the caster.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance from the query's origin along its direction.</summary>
    public float distance { get; internal set; }

    public Collider collider { get; internal set; }

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The hit rigid body's transform, else the collider's.</summary>
    public readonly Transform transform => rigidbody?.transform ?? collider.transform;
}
