using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HeroCity.Engine;

/// <summary>
/// The one Jitter world all loaded scenes share, and the only place it is stepped: once per fixed step from
/// <see cref="EngineLoop.PhysicsStep"/>, single-threaded. Keeps bodies and transforms in step: game code moves
/// transforms of static and kinematic colliders, physics writes dynamic poses back after the step.
/// </summary>
internal static class PhysicsWorld
{
    static World? world;
    static readonly List<Collider> colliders = new(256);
    static readonly List<Rigidbody> rigidbodies = new(64);
    static bool structureDirty;
    static int nextColliderId;
    static int nextBodyId;
    static float dampingStep;

    /// <summary>Game time of the last fixed step's end (the interpolation's reference).</summary>
    internal static double stepClock;

    internal static List<Collider> Colliders => colliders;

    internal static List<Rigidbody> Rigidbodies => rigidbodies;

    /// <summary>The world, or null until the first collider or body needs it.</summary>
    internal static World? Current => world;

    static World World => world ??= CreateWorld();

    static World CreateWorld()
    {
        var w = new World
        {
            Gravity = Physics.gravity,
        };
        w.NarrowPhaseFilter = new ColliderContactFilter(w.NarrowPhaseFilter);
        return w;
    }

    internal static int Register(Collider c)
    {
        colliders.Add(c);
        structureDirty = true;
        return nextColliderId++;
    }

    internal static int Register(Rigidbody rb)
    {
        rigidbodies.Add(rb);
        structureDirty = true;
        return nextBodyId++;
    }

    internal static void MarkDirty() => structureDirty = true;

    /// <summary>Disposes the world and hooks the physics into a fresh frame loop (engine reset).</summary>
    internal static void Reset()
    {
        world?.Dispose();
        world = null;
        colliders.Clear();
        rigidbodies.Clear();
        structureDirty = false;
        nextColliderId = 0;
        nextBodyId = 0;
        stepClock = 0;
        dampingStep = 0f;
        Physics.Reset();
        LayerMask.Reset();
        TriggerTracker.Reset();
        ContactTracker.Reset();
        EngineLoop.PhysicsStep = Step;
        EngineLoop.AfterFixedSteps = BodyInterpolation.Apply;
        EngineLoop.AfterRender = BodyInterpolation.Restore;
        EngineLoop.AddAfterFrameHook(ParticleHits.Pass);
        RenderSettings.groundHeight = GroundProbe.Height;
    }

    /// <summary>One fixed step: sync, simulate, write back, then the kill plane, trigger and contact callbacks.</summary>
    internal static void Step()
    {
        var dt = Time.fixedDeltaTime;
        stepClock += dt;
        if (world is null && colliders.Count == 0 && rigidbodies.Count == 0)
        {
            return;
        }

        var w = World;
        SyncStructureIfDirty();
        SyncTransforms();
        PrepareBodies(dt);
        w.Gravity = Physics.gravity;
        w.Step(dt, false);
        FinishBodies();
        KillPlane.Check(rigidbodies);
        TriggerTracker.Update(colliders);
        TriggerTracker.Dispatch();
        ContactTracker.Dispatch();
    }

    /// <summary>The body of a rigid body, created first if the world has not caught up yet.</summary>
    internal static RigidBody? BodyOf(Rigidbody rb)
    {
        SyncStructureIfDirty();
        return rb.body;
    }

    internal static void SyncStructureIfDirty()
    {
        if (structureDirty)
        {
            SyncStructure();
        }
    }

    /// <summary>Puts a rigid body's body where its transform now is, forgetting the blend history.</summary>
    internal static void Teleport(Rigidbody rb)
    {
        var b = BodyOf(rb);
        if (b is null)
        {
            return;
        }

        var t = rb.transform;
        b.Position = t.position;
        b.Orientation = t.rotation;
        Remember(rb, t);
    }

    static void Remember(Rigidbody rb, Transform t)
    {
        rb.previousPosition = rb.currentPosition = t.position;
        rb.previousRotation = rb.currentRotation = t.rotation;
        rb.writtenVersion = t.version;
        rb.showingInterpolated = false;
    }

    /// <summary>Creates, rebuilds and removes bodies and shapes after colliders or bodies changed.</summary>
    static void SyncStructure()
    {
        structureDirty = false;
        var w = World;
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var live = rb.IsLive;
            if (live && rb.body is null)
            {
                CreateBody(w, rb);
            }
            else if (!live && rb.body is not null)
            {
                RemoveBody(w, rb);
            }
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var target = c.IsLive ? c.FindRigidbody() : null;
            var wanted = c.IsLive && (target is null || (target.body is not null && target.detectCollisions));
            if (!wanted)
            {
                if (c.shape is not null)
                {
                    Detach(w, c);
                }

                continue;
            }

            if (c.shape is not null && !c.dirty && ReferenceEquals(c.carrier, target))
            {
                continue;
            }

            if (c.shape is not null)
            {
                Detach(w, c);
            }

            Attach(w, c, target);
        }

        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.body is not null && rb.massDirty)
            {
                UpdateMass(rb);
            }
        }

        colliders.RemoveAll(static c => c.isDestroyed);
        rigidbodies.RemoveAll(static rb => rb.isDestroyed);
    }

    static void CreateBody(World w, Rigidbody rb)
    {
        var t = rb.transform;
        var b = w.CreateRigidBody();
        b.Tag = rb;
        b.Position = t.position;
        b.Orientation = t.rotation;
        rb.body = b;
        rb.Configure(b);
        rb.massDirty = true;
        Remember(rb, t);
        ContactTracker.Hook(b);
    }

    static void RemoveBody(World w, Rigidbody rb)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (ReferenceEquals(c.carrier, rb))
            {
                c.shape = null;
                c.carrier = null;
            }
        }

        w.Remove(rb.body!);
        rb.body = null;
        rb.showingInterpolated = false;
        rb.hasMoveTarget = false;
        rb.hasRotateTarget = false;
    }

    static void Attach(World w, Collider c, Rigidbody? target)
    {
        var t = c.transform;
        var scale = Collider.AbsScale(t);
        var offset = Vector3.Zero;
        var relative = Quaternion.Identity;
        RigidBody body;
        if (target is null)
        {
            body = w.CreateRigidBody();
            body.Tag = c;
            body.MotionType = MotionType.Static;
            body.Position = t.position;
            body.Orientation = t.rotation;
            c.staticBody = body;
        }
        else
        {
            body = target.body!;
            if (!ReferenceEquals(target.gameObject, c.gameObject))
            {
                (offset, relative) = RelativePose(t, target.transform);
            }

            c.carrier = target;
            target.massDirty = true;
        }

        var centre = offset + Vector3.Transform(c.center * scale, relative);
        var turn = JMatrix.CreateFromQuaternion(relative * c.ShapeTurn);
        var shape = new ColliderShape(c, c.CreateShape(scale), centre, turn);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        c.builtScale = scale;
        c.builtOffset = offset;
        c.builtRotation = relative;
        c.seenVersion = t.version;
        c.dirty = false;
    }

    static void Detach(World w, Collider c)
    {
        var shape = c.shape!;
        if (c.carrier is not null)
        {
            var b = c.carrier.body;
            if (b is not null && ReferenceEquals(shape.RigidBody, b))
            {
                b.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            c.carrier.massDirty = true;
            c.carrier = null;
        }
        else if (c.staticBody is not null)
        {
            w.Remove(c.staticBody);
            c.staticBody = null;
        }

        c.shape = null;
    }

    static (Vector3 offset, Quaternion rotation) RelativePose(Transform child, Transform carrier)
    {
        var inverse = Quaternion.Conjugate(carrier.rotation);
        var offset = Vector3.Transform(child.position - carrier.position, inverse);
        return (offset, Quaternion.Normalize(inverse * child.rotation));
    }

    /// <summary>Mass and inertia from the solid shapes only: a big trigger must not make a body sluggish to turn.</summary>
    static void UpdateMass(Rigidbody rb)
    {
        rb.massDirty = false;
        var b = rb.body!;
        var inertia = JSymmetricMatrix.Zero;
        var unitMass = 0f;
        var shapes = b.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is ColliderShape s && !s.collider.isTrigger)
            {
                s.CalculateMassInertia(out var shapeInertia, out _, out var m);
                inertia += shapeInertia;
                unitMass += m;
            }
        }

        try
        {
            if (unitMass > 1e-9f)
            {
                b.SetMassInertia(inertia * (rb.mass / unitMass), rb.mass);
            }
            else
            {
                b.SetMassInertia(rb.mass);
            }
        }
        catch (ArgumentException)
        {
            b.SetMassInertia(rb.mass);
        }
    }

    /// <summary>Carries transform changes made by game code into the world.</summary>
    internal static void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.shape is null)
            {
                continue;
            }

            var t = c.transform;
            var version = t.version;
            if (version == c.seenVersion)
            {
                continue;
            }

            c.seenVersion = version;
            if (!ReferenceEquals(c.FindRigidbody(), c.carrier) || ScaleChanged(c, t) || (c.carrier is not null && MovedOnCarrier(c, t)))
            {
                c.dirty = true;
                structureDirty = true;
            }
            else if (c.staticBody is not null)
            {
                c.staticBody.Position = t.position;
                c.staticBody.Orientation = t.rotation;
            }
        }

        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var b = rb.body;
            if (b is null)
            {
                continue;
            }

            var t = rb.transform;
            if (t.version != rb.writtenVersion)
            {
                b.Position = t.position;
                b.Orientation = t.rotation;
                Remember(rb, t);
            }
        }

        SyncStructureIfDirty();
    }

    static bool ScaleChanged(Collider c, Transform t) => Vector3.DistanceSquared(Collider.AbsScale(t), c.builtScale) > 1e-10f;

    static bool MovedOnCarrier(Collider c, Transform t)
    {
        if (ReferenceEquals(c.carrier!.gameObject, c.gameObject))
        {
            return false;
        }

        var (offset, rotation) = RelativePose(t, c.carrier.transform);
        return Vector3.DistanceSquared(offset, c.builtOffset) > 1e-8f || MathF.Abs(Quaternion.Dot(rotation, c.builtRotation)) < 0.99999f;
    }

    /// <summary>Kinematic moves become velocities for this step; queued forces become velocity changes.</summary>
    static void PrepareBodies(float dt)
    {
        var dampingChanged = dt != dampingStep;
        dampingStep = dt;
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var b = rb.body;
            if (b is null)
            {
                continue;
            }

            if (dampingChanged)
            {
                rb.ApplyDamping();
            }

            if (rb.isKinematic)
            {
                var v = rb.hasMoveTarget ? (rb.moveTarget - (Vector3)b.Position) / dt : rb.velocity;
                var w = rb.hasRotateTarget ? TurnRate(b.Orientation, rb.rotateTarget, dt) : rb.angularVelocity;
                b.Velocity = v;
                b.AngularVelocity = w;
            }
            else if (rb.pendingVelocityChange != Vector3.Zero)
            {
                b.Velocity += rb.pendingVelocityChange;
                rb.pendingVelocityChange = Vector3.Zero;
            }
        }
    }

    static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (delta.W * delta.W)));
        if (sin < 1e-6f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        return new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt);
    }

    /// <summary>Lands kinematic moves exactly, then writes every moved pose to its transform.</summary>
    static void FinishBodies()
    {
        for (var i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            var b = rb.body;
            if (b is null)
            {
                continue;
            }

            if (rb.isKinematic)
            {
                if (rb.hasMoveTarget)
                {
                    b.Position = rb.moveTarget;
                    rb.hasMoveTarget = false;
                }

                if (rb.hasRotateTarget)
                {
                    b.Orientation = rb.rotateTarget;
                    rb.hasRotateTarget = false;
                }

                b.Velocity = rb.velocity;
                b.AngularVelocity = rb.angularVelocity;
            }

            Vector3 position = b.Position;
            Quaternion rotation = b.Orientation;
            rb.previousPosition = rb.currentPosition;
            rb.previousRotation = rb.currentRotation;
            rb.currentPosition = position;
            rb.currentRotation = rotation;
            var t = rb.transform;
            if (t.position != position || t.rotation != rotation)
            {
                t.SetPositionAndRotation(position, rotation);
            }

            rb.writtenVersion = t.version;
        }
    }
}
