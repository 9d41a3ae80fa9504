using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HeroCity.Engine;

/// <summary>
/// Puts an object under physics. Dynamic bodies fall, collide and write their pose to the transform after
/// each fixed step; kinematic bodies go where they are told (<see cref="MovePosition"/>, <see cref="velocity"/>
/// or by moving the transform) and push dynamic bodies aside. Colliders on this object and on children without
/// a rigid body of their own form its shape.
/// </summary>
public sealed class Rigidbody : Component
{
    float massValue = 1f;
    float dragValue;
    float angularDragValue = 0.05f;
    bool useGravityValue = true;
    bool kinematicValue;
    bool detectValue = true;
    RigidbodyConstraints constraintsValue;
    CollisionDetectionMode detectionValue;
    Vector3 velocityValue;
    Vector3 angularVelocityValue;

    public Rigidbody()
    {
        id = PhysicsWorld.Register(this);
    }

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = MathF.Max(1e-4f, value);
            massDirty = true;
            PhysicsWorld.MarkDirty();
        }
    }

    /// <summary>Linear drag: the velocity loses drag × step of itself every fixed step.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            ApplyDamping();
        }
    }

    public bool useGravity
    {
        get => useGravityValue;
        set
        {
            useGravityValue = value;
            if (body is not null)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>A kinematic body ignores forces, gravity and contacts; it moves only as told.</summary>
    public bool isKinematic
    {
        get => kinematicValue;
        set
        {
            if (kinematicValue == value)
            {
                return;
            }

            kinematicValue = value;
            velocityValue = Vector3.Zero;
            angularVelocityValue = Vector3.Zero;
            hasMoveTarget = false;
            hasRotateTarget = false;
            if (body is not null)
            {
                ApplyMotionType(body);
                massDirty = true;
                PhysicsWorld.MarkDirty();
            }
        }
    }

    /// <summary>Frozen world axes (dynamic bodies only).</summary>
    public RigidbodyConstraints constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (body is not null)
            {
                body.AllowedMotion = AllowedMotion();
            }
        }
    }

    /// <summary>When false the body's colliders leave the world: no contacts, triggers or query hits.</summary>
    public bool detectCollisions
    {
        get => detectValue;
        set
        {
            if (detectValue != value)
            {
                detectValue = value;
                PhysicsWorld.MarkDirty();
            }
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detectionValue;
        set
        {
            detectionValue = value;
            if (body is not null)
            {
                body.EnableCcd = value == CollisionDetectionMode.Continuous;
            }
        }
    }

    /// <summary>
    /// Whether the transform is drawn between the last two fixed steps (on by default, so motion is smooth at any
    /// frame rate). While blended, Update and LateUpdate see the drawn pose; fixed steps, callbacks, code after the
    /// frame and <see cref="position"/> see the simulated one. Moving or turning the transform in Update still works.
    /// </summary>
    public RigidbodyInterpolation interpolation { get; set; } = RigidbodyInterpolation.Interpolate;

    /// <summary>Velocity in units per second (world space).</summary>
    public Vector3 velocity
    {
        get => body is not null && !kinematicValue ? (Vector3)body.Velocity : velocityValue;
        set
        {
            velocityValue = value;
            if (body is not null)
            {
                body.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second (world space).</summary>
    public Vector3 angularVelocity
    {
        get => body is not null && !kinematicValue ? (Vector3)body.AngularVelocity : angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            if (body is not null)
            {
                body.AngularVelocity = value;
            }
        }
    }

    /// <summary>The simulated position. Setting it moves body and transform at once (a teleport).</summary>
    public Vector3 position
    {
        get => body is not null ? body.Position : transform.position;
        set
        {
            transform.position = value;
            PhysicsWorld.Teleport(this);
        }
    }

    /// <summary>The simulated rotation. Setting it turns body and transform at once.</summary>
    public Quaternion rotation
    {
        get => body is not null ? body.Orientation : transform.rotation;
        set
        {
            transform.rotation = value;
            PhysicsWorld.Teleport(this);
        }
    }

    /// <summary>Where the body's mass sits in world space (its position: shapes are centred on the body).</summary>
    public Vector3 worldCenterOfMass => position;

    /// <summary>Adds a force, acceleration, impulse or velocity change (see <see cref="ForceMode"/>). Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematicValue || !IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingVelocityChange += force * (Time.fixedDeltaTime / massValue);
                break;
            case ForceMode.Acceleration:
                pendingVelocityChange += force * Time.fixedDeltaTime;
                break;
            case ForceMode.Impulse:
                AddVelocity(force / massValue);
                break;
            default:
                AddVelocity(force);
                break;
        }
    }

    /// <summary>
    /// Adds a torque, angular acceleration, angular impulse or spin change (see <see cref="ForceMode"/>); torques and
    /// impulses act through the body's inertia. Kinematic bodies ignore it.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematicValue || !IsFinite(torque))
        {
            return;
        }

        var b = PhysicsWorld.BodyOf(this);
        if (b is null)
        {
            return;
        }

        var scaled = mode is ForceMode.Force or ForceMode.Acceleration ? torque * Time.fixedDeltaTime : torque;
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            scaled = JVector.Transform(scaled, b.Data.InverseInertiaWorld);
        }

        b.AngularVelocity += scaled;
    }

    /// <summary>Adds a force in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, fading to nothing at <paramref name="explosionRadius"/>
    /// (no fade when the radius is 0). <paramref name="upwardsModifier"/> lowers the centre the push comes from, so it lifts.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var distance = Vector3.Distance(position, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }

        // The lowered centre only bends the push upward; the fade follows the real distance.
        var away = position - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        var length = away.Length();
        var dir = length > 1e-5f ? away / length : Vector3.UnitY;
        var falloff = explosionRadius > 0f ? 1f - (distance / explosionRadius) : 1f;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    /// <summary>Moves a kinematic body to <paramref name="target"/> during the next fixed step, pushing what is in the way.
    /// A dynamic body is placed there at once.</summary>
    public void MovePosition(Vector3 target)
    {
        if (!kinematicValue)
        {
            position = target;
            return;
        }

        moveTarget = target;
        hasMoveTarget = true;
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> during the next fixed step; a dynamic body turns at once.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!kinematicValue)
        {
            rotation = target;
            return;
        }

        rotateTarget = Quaternion.Normalize(target);
        hasRotateTarget = true;
    }

    /// <summary>Puts the body to sleep until something touches or moves it.</summary>
    public void Sleep() => PhysicsWorld.BodyOf(this)?.SetActivationState(false);

    public void WakeUp() => PhysicsWorld.BodyOf(this)?.SetActivationState(true);

    public bool IsSleeping() => body is not null && !body.IsActive;

    // ---- engine side ----

    internal readonly int id;
    internal RigidBody? body;

    /// <summary>The simulation body kept, out of the simulation, while the object is hidden; showing it again builds nothing.</summary>
    internal RigidBody? parkedBody;

    /// <summary>Bodies sharing a non-zero group are linked by collision-free joints and do not collide.</summary>
    internal int jointGroup;
    internal bool massDirty = true;
    internal Vector3 pendingVelocityChange;
    internal bool hasMoveTarget;
    internal Vector3 moveTarget;
    internal bool hasRotateTarget;
    internal Quaternion rotateTarget = Quaternion.Identity;

    /// <summary>Transform version right after the world last wrote (or read) it; anything else means game code moved it.</summary>
    internal int writtenVersion = int.MinValue;

    /// <summary>Poses of the last two fixed steps, for interpolation.</summary>
    internal Vector3 previousPosition;
    internal Vector3 currentPosition;
    internal Quaternion previousRotation = Quaternion.Identity;
    internal Quaternion currentRotation = Quaternion.Identity;

    /// <summary>The pose the world last put on the transform (simulated or blended).</summary>
    internal Vector3 shownPosition;
    internal Quaternion shownRotation = Quaternion.Identity;

    /// <summary>The transform holds an interpolated pose that must be put back after drawing.</summary>
    internal bool showingInterpolated;

    /// <summary>Puts a pose on the transform and remembers it as the world's own.</summary>
    internal void Show(Transform t, Vector3 p, Quaternion q)
    {
        // Resting and sleeping bodies come back with float noise; rewriting them would mark whole hierarchies dirty.
        if (Vector3.DistanceSquared(t.position, p) > 1e-12f * (1f + p.LengthSquared()) || Turned(t.rotation, q))
        {
            t.SetPositionAndRotation(p, q);
        }

        shownPosition = p;
        shownRotation = q;
        writtenVersion = t.version;
    }

    /// <summary>Whether game code moved the transform away from <see cref="shownPosition"/> (read-back noise aside).</summary>
    internal static bool Moved(Vector3 now, Vector3 shown) => Vector3.DistanceSquared(now, shown) > 1e-10f * (1f + shown.LengthSquared());

    internal static bool Turned(Quaternion now, Quaternion shown) => MathF.Abs(Quaternion.Dot(now, shown)) < 1f - 1e-7f;

    internal bool IsLive => HasOwner && !isDestroyed && gameObject.activeInHierarchy;

    /// <summary>Sets up a freshly created body from the stored settings.</summary>
    internal void Configure(RigidBody b)
    {
        ApplyMotionType(b);
        b.AffectedByGravity = useGravityValue;
        b.EnableCcd = detectionValue == CollisionDetectionMode.Continuous;
        ApplyDamping();
        b.Velocity = velocityValue;
        b.AngularVelocity = angularVelocityValue;
    }

    void ApplyMotionType(RigidBody b)
    {
        b.MotionType = kinematicValue ? MotionType.Kinematic : MotionType.Dynamic;
        b.AllowedMotion = AllowedMotion();
        b.Velocity = velocityValue;
        b.AngularVelocity = angularVelocityValue;
    }

    internal void ApplyDamping()
    {
        if (body is null)
        {
            return;
        }

        var dt = Time.fixedDeltaTime;
        body.Damping = (Fraction(dragValue * dt), Fraction(angularDragValue * dt));
    }

    static float Fraction(float k) => Math.Clamp(k / (1f + k), 0f, 1f);

    MotionAxes AllowedMotion() => kinematicValue ? MotionAxes.All : ConstraintAxes.Allowed(constraintsValue);

    /// <summary>Keeps a dynamic body's motion when its body leaves the world, for when the object comes back.</summary>
    internal void KeepMotion(RigidBody b)
    {
        if (!kinematicValue)
        {
            velocityValue = b.Velocity;
            angularVelocityValue = b.AngularVelocity;
        }
    }

    void AddVelocity(Vector3 change)
    {
        var b = PhysicsWorld.BodyOf(this);
        if (b is null)
        {
            velocityValue += change;
        }
        else
        {
            b.Velocity += change;
        }
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void OnHierarchyActiveChanged(bool active) => PhysicsWorld.MarkDirty();

    internal override void OnComponentDestroyed() => PhysicsWorld.MarkDirty();
}
