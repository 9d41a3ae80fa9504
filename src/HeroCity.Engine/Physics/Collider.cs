using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace HeroCity.Engine;

/// <summary>
/// Base of the physics shapes attached to objects. A collider whose object (or a parent) has a
/// <see cref="Rigidbody"/> moves with that body; any other collider is static world geometry. Sizes follow
/// the transform's scale.
/// </summary>
public abstract class Collider : Component
{
    bool triggerValue;
    bool enabledValue = true;
    Vector3 centerValue;

    protected Collider()
    {
        id = PhysicsWorld.Register(this);
    }

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) instead of pushing bodies apart.</summary>
    public bool isTrigger
    {
        get => triggerValue;
        set => Set(ref triggerValue, value);
    }

    /// <summary>A disabled collider neither collides, triggers nor is hit by queries.</summary>
    public bool enabled
    {
        get => enabledValue;
        set => Set(ref enabledValue, value);
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set => Set(ref centerValue, value);
    }

    /// <summary>The rigid body on this object or the nearest parent that carries this collider, if any.</summary>
    public Rigidbody? attachedRigidbody => HasOwner ? FindRigidbody() : null;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            var scale = AbsScale(t);
            var rotation = Matrix4x4.CreateFromQuaternion(t.rotation);
            var centre = t.position + Vector3.Transform(centerValue * scale, t.rotation);
            var e = LocalHalfExtents(scale);
            var half = (Vector3.Abs(new Vector3(rotation.M11, rotation.M12, rotation.M13)) * e.X)
                + (Vector3.Abs(new Vector3(rotation.M21, rotation.M22, rotation.M23)) * e.Y)
                + (Vector3.Abs(new Vector3(rotation.M31, rotation.M32, rotation.M33)) * e.Z);
            return new Bounds(centre, half * 2f);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var t = transform;
        var scale = AbsScale(t);
        var rotation = t.rotation;
        var centre = t.position + Vector3.Transform(centerValue * scale, rotation);
        var local = Vector3.Transform(position - centre, Quaternion.Conjugate(rotation));
        return centre + Vector3.Transform(LocalClosestPoint(local, scale), rotation);
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        PhysicsWorld.SyncStructureIfDirty();
        hitInfo = default;
        if (shape is null || !IsQueryable || !shape.RayCast(ray.origin, ray.direction, out var normal, out var lambda) || lambda >= maxDistance)
        {
            return false;
        }

        hitInfo = new RaycastHit { point = ray.GetPoint(lambda), normal = normal, distance = lambda, collider = this };
        return true;
    }

    // ---- engine side ----

    /// <summary>Creation order: events and query results are reported in it.</summary>
    internal readonly int id;

    /// <summary>The shape in the world, or null while the collider is out of it.</summary>
    internal ColliderShape? shape;

    /// <summary>The shape kept while its body is parked (or the collider is off), to be put back on that same body.</summary>
    internal ColliderShape? parkedShape;

    internal Rigidbody? parkedCarrier;

    /// <summary>The rigid body whose body holds <see cref="shape"/>; null for static geometry.</summary>
    internal Rigidbody? carrier;

    /// <summary>The collider's own static body when no rigid body carries it.</summary>
    internal RigidBody? staticBody;

    /// <summary>The shape must be rebuilt (size, trigger flag, centre or enabled changed).</summary>
    internal bool dirty = true;

    /// <summary>Transform version the world last saw.</summary>
    internal int seenVersion;

    /// <summary>Scale and pose relative to the carrier the shape was built with.</summary>
    internal Vector3 builtScale;
    internal Vector3 builtOffset;
    internal Quaternion builtRotation = Quaternion.Identity;

    /// <summary>Colliders inside this trigger at the last fixed step, by id (trigger–trigger pairs live on the lower id).</summary>
    internal List<Collider>? inside;
    internal List<Collider>? insideNext;

    /// <summary>Attached, enabled, on an active object and not destroyed.</summary>
    internal bool IsLive => HasOwner && !isDestroyed && enabledValue && gameObject.activeInHierarchy;

    /// <summary>Live and not about to be destroyed: what queries, triggers and contacts report.</summary>
    internal bool IsQueryable => IsLive && !isMarkedForDestroy;

    /// <summary>The shape at the origin in collider axes, at world scale, centred (no <see cref="center"/> offset).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Gives a shape made by <see cref="CreateShape"/> this collider's current size at <paramref name="scale"/>.</summary>
    internal abstract void Resize(RigidBodyShape shape, Vector3 scale);

    /// <summary>Half extents of the box around the shape in collider axes.</summary>
    internal abstract Vector3 LocalHalfExtents(Vector3 scale);

    /// <summary>Nearest point of the centred shape to a point given relative to its centre.</summary>
    internal abstract Vector3 LocalClosestPoint(Vector3 local, Vector3 scale);

    /// <summary>Extra turn of the shape inside the collider's axes (capsules along X or Z).</summary>
    internal virtual Quaternion ShapeTurn => Quaternion.Identity;

    internal static Vector3 AbsScale(Transform t)
    {
        var s = Vector3.Abs(t.lossyScale);
        return Vector3.Max(s, new Vector3(1e-4f));
    }

    internal Rigidbody? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is Rigidbody rb && !rb.isDestroyed)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Changes a setting that shapes the body and asks the world to rebuild it.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        dirty = true;
        PhysicsWorld.MarkDirty();
    }

    internal override void OnHierarchyActiveChanged(bool active) => PhysicsWorld.MarkDirty();

    internal override void OnComponentDestroyed() => PhysicsWorld.MarkDirty();
}
