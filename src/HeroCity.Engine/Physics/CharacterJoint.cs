using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace HeroCity.Engine;

/// <summary>
/// Pins this object's rigid body to <see cref="connectedBody"/> at <see cref="anchor"/> (a ball socket) and keeps the
/// limb's tilt within <see cref="swingLimit"/> of the pose both had when the joint was made. Bodies chained by joints
/// with <see cref="enableCollision"/> off never collide with each other, so a ragdoll's overlapping limbs stay calm.
/// The joint acts only while one of its bodies is dynamic.
/// </summary>
public sealed class CharacterJoint : Component
{
    Rigidbody? connectedValue;
    Vector3 anchorValue;
    float swingValue = 70f;

    public CharacterJoint()
    {
        JointStructure.Register(this);
        PhysicsWorld.MarkDirty();
    }

    /// <summary>The body this one hangs from.</summary>
    public Rigidbody? connectedBody
    {
        get => connectedValue;
        set => Set(ref connectedValue, value);
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 anchor
    {
        get => anchorValue;
        set => Set(ref anchorValue, value);
    }

    /// <summary>Largest tilt of the limb away from its pose at creation, in degrees (0 to 180).</summary>
    public float swingLimit
    {
        get => swingValue;
        set => Set(ref swingValue, Math.Clamp(value, 0f, 180f));
    }

    /// <summary>Whether the joined bodies still collide with each other (off by default).</summary>
    public bool enableCollision { get; set; }

    // ---- engine side ----

    internal BallSocket? socket;
    internal ConeLimit? cone;

    /// <summary>The bodies the constraints were made for; a change of either rebuilds them.</summary>
    internal Jitter2.Dynamics.RigidBody? builtFor;
    internal Jitter2.Dynamics.RigidBody? builtTo;

    internal bool IsLive => HasOwner && !isDestroyed && gameObject.activeInHierarchy;

    void Set<T>(ref T field, T value)
    {
        field = value;
        builtFor = null;
        PhysicsWorld.MarkDirty();
    }

    internal override void OnHierarchyActiveChanged(bool active) => PhysicsWorld.MarkDirty();

    internal override void OnComponentDestroyed() => PhysicsWorld.MarkDirty();
}
