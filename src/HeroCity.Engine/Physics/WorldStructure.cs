using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HeroCity.Engine;

/// <summary>
/// Brings the world's bodies and shapes in line with the components: a body per live rigid body, a static body
/// per collider without one, shapes rebuilt when a collider's size, centre, trigger flag or carrier changed.
/// </summary>
internal static class WorldStructure
{
    /// <summary>Creates, rebuilds and removes bodies and shapes after colliders or bodies changed.</summary>
    internal static void Sync()
    {
        PhysicsWorld.structureDirty = false;
        EndPrepare();
        var w = PhysicsWorld.World;
        var colliders = PhysicsWorld.Colliders;
        var rigidbodies = PhysicsWorld.Rigidbodies;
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
                // A hidden body is parked for its return (a pooled enemy or car); one on joints or destroyed goes.
                if (rb.isDestroyed || JointStructure.Holds(rb.body))
                {
                    RemoveBody(w, rb);
                }
                else
                {
                    Park(rb);
                }
            }
            else if (rb.isDestroyed && rb.parkedBody is not null)
            {
                w.Remove(rb.parkedBody);
                rb.parkedBody = null;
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

            if (c.shape is not null && ReferenceEquals(c.carrier, target))
            {
                if (c.dirty)
                {
                    Refit(c);
                }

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

        JointStructure.Sync(w);
        colliders.RemoveAll(static c => c.isDestroyed);
        rigidbodies.RemoveAll(static rb => rb.isDestroyed);
    }

    static void CreateBody(World w, Rigidbody rb)
    {
        var t = rb.transform;
        var b = rb.parkedBody;
        var fresh = b is null;
        b ??= w.CreateRigidBody();
        rb.parkedBody = null;
        b.Tag = rb;
        b.Position = t.position;
        b.Orientation = t.rotation;
        rb.body = b;
        rb.Configure(b);
        rb.massDirty = true;
        PhysicsWorld.Remember(rb, t);
        if (fresh)
        {
            ContactTracker.Hook(b);
        }
        else
        {
            b.SetActivationState(true);
        }
    }

    static readonly List<ColliderShape> prepared = new(64);

    internal static void Reset() => prepared.Clear();

    /// <summary>
    /// Takes the shapes of the bodies prepared since the last sync back out of the tree (see <see cref="PrepareParked"/>).
    /// Every shape parked earlier (another pool's, or one back from play) joins them for that moment: pools are often
    /// made a sync apart, and the tree must grow now to hold all of them out at once, not when the whole fleet first is.
    /// </summary>
    static void EndPrepare()
    {
        if (prepared.Count == 0)
        {
            return;
        }

        var colliders = PhysicsWorld.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.parkedShape is { RigidBody: null } shape && c.parkedCarrier?.parkedBody is { } body && !c.isDestroyed)
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                prepared.Add(shape);
            }
        }

        for (var i = 0; i < prepared.Count; i++)
        {
            prepared[i].RigidBody?.RemoveShape(prepared[i], MassInertiaUpdateMode.Preserve);
        }

        prepared.Clear();
    }

    /// <summary>
    /// Builds the parked body and shapes of a rigid body that has never been shown (a pool's instance made ahead), so
    /// its first showing, like every later one, builds nothing.
    /// </summary>
    internal static void PrepareParked(Rigidbody rb)
    {
        if (rb.body is not null || rb.parkedBody is not null || rb.isDestroyed)
        {
            return;
        }

        var b = PhysicsWorld.World.CreateRigidBody();
        b.Tag = rb;
        b.MotionType = MotionType.Static;
        rb.parkedBody = b;
        ContactTracker.Hook(b);
        var colliders = PhysicsWorld.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.shape is null && c.parkedShape is null && !c.isDestroyed && c.HasOwner && ReferenceEquals(c.FindRigidbody(), rb))
            {
                var t = c.transform;
                var scale = Collider.AbsScale(t);
                var (offset, relative) = ReferenceEquals(rb.gameObject, c.gameObject) ? (Vector3.Zero, Quaternion.Identity) : RelativePose(t, rb.transform);
                c.parkedShape = new ColliderShape(c, c.CreateShape(scale), Placement(c, scale, offset, relative), JMatrix.CreateFromQuaternion(relative * c.ShapeTurn));
                c.parkedCarrier = rb;

                // In the tree until the next sync, so the tree grows now to hold every prepared one, not later in play.
                b.AddShape(c.parkedShape, MassInertiaUpdateMode.Preserve);
                prepared.Add(c.parkedShape);
                PhysicsWorld.MarkDirty();
                if (c.isTrigger)
                {
                    TriggerTracker.Prepare(c);
                }
            }
        }
    }

    /// <summary>Takes a hidden body out of the simulation without removing it: its shapes leave the world, it stops moving.</summary>
    static void Park(Rigidbody rb)
    {
        var b = rb.body!;
        var colliders = PhysicsWorld.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (ReferenceEquals(c.carrier, rb))
            {
                Detach(PhysicsWorld.World, c);
            }
        }

        rb.KeepMotion(b);
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
        b.MotionType = MotionType.Static;
        rb.body = null;
        rb.parkedBody = b;
        rb.showingInterpolated = false;
        rb.hasMoveTarget = false;
        rb.hasRotateTarget = false;
    }

    static void RemoveBody(World w, Rigidbody rb)
    {
        var colliders = PhysicsWorld.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (ReferenceEquals(c.carrier, rb))
            {
                c.shape = null;
                c.carrier = null;
            }
        }

        rb.KeepMotion(rb.body!);
        JointStructure.Forget(rb.body!);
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

        ColliderShape shape;
        if (target is not null && c.parkedShape is { } kept && ReferenceEquals(c.parkedCarrier, target))
        {
            shape = kept;
            c.Resize(shape.OriginalShape, scale);
            shape.Translation = Placement(c, scale, offset, relative);
            shape.Transformation = JMatrix.CreateFromQuaternion(relative * c.ShapeTurn);
        }
        else
        {
            shape = new ColliderShape(c, c.CreateShape(scale), Placement(c, scale, offset, relative), JMatrix.CreateFromQuaternion(relative * c.ShapeTurn));
        }

        c.parkedShape = null;
        c.parkedCarrier = null;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        Built(c, t, scale, offset, relative);
    }

    static Vector3 Placement(Collider c, Vector3 scale, Vector3 offset, Quaternion relative) =>
        offset + Vector3.Transform(c.center * scale, relative);

    static void Built(Collider c, Transform t, Vector3 scale, Vector3 offset, Quaternion relative)
    {
        c.builtScale = scale;
        c.builtOffset = offset;
        c.builtRotation = relative;
        c.seenVersion = t.version;
        c.dirty = false;
    }

    /// <summary>
    /// Gives a collider's shape its current size and place on its body without rebuilding it, so a child turning on
    /// its body, a scale tween or a growing trigger costs no allocation.
    /// </summary>
    internal static void Refit(Collider c)
    {
        var shape = c.shape!;
        var t = c.transform;
        var scale = Collider.AbsScale(t);
        var offset = Vector3.Zero;
        var relative = Quaternion.Identity;
        var carrier = c.carrier;
        if (carrier is not null && !ReferenceEquals(carrier.gameObject, c.gameObject))
        {
            (offset, relative) = RelativePose(t, carrier.transform);
        }

        c.Resize(shape.OriginalShape, scale);
        shape.Translation = Placement(c, scale, offset, relative);
        shape.Transformation = JMatrix.CreateFromQuaternion(relative * c.ShapeTurn);
        Built(c, t, scale, offset, relative);
        if (carrier is null)
        {
            c.staticBody!.Position = t.position;
            c.staticBody.Orientation = t.rotation;
        }
        else if (carrier.body is not null && !carrier.isKinematic)
        {
            UpdateMass(carrier);
        }

        PhysicsWorld.World.DynamicTree.Update(shape);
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

                // Kept for the same body, so a collider shown again (or its parked body) builds no new shape.
                if (!c.isDestroyed)
                {
                    c.parkedShape = shape;
                    c.parkedCarrier = c.carrier;
                }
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

    internal static (Vector3 offset, Quaternion rotation) RelativePose(Transform child, Transform carrier)
    {
        var inverse = Quaternion.Conjugate(carrier.rotation);
        var offset = Vector3.Transform(child.position - carrier.position, inverse);
        return (offset, Quaternion.Normalize(inverse * child.rotation));
    }

    /// <summary>Mass and inertia from the solid shapes only: a big trigger must not make a body sluggish to turn.</summary>
    internal static void UpdateMass(Rigidbody rb)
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
}
