using System.Numerics;
using Jitter2.Dynamics;

namespace HeroCity.Engine;

/// <summary>
/// Moves between transforms and bodies around each step: transforms moved by game code teleport their bodies
/// (static colliders too); kinematic moves and queued forces become velocities before the step; afterwards poses
/// land in the transforms and in the interpolation history.
/// </summary>
internal static class WorldMotion
{
    static float dampingStep;

    /// <summary>Farther than this in one step a kinematic body jumps (a respawn) instead of travelling there.</summary>
    const float KinematicTravelLimit = 4f;

    /// <summary>
    /// Carries transform changes made by game code into the world. Before a step (<paramref name="stepping"/>)
    /// kinematic bodies travel to their new pose by velocity, which keeps their contacts and broad-phase entries;
    /// a sync asked for between steps puts them there at once, so queries see the pose just set.
    /// </summary>
    internal static void SyncTransforms(bool stepping = false)
    {
        var colliders = PhysicsWorld.Colliders;
        var rigidbodies = PhysicsWorld.Rigidbodies;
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
            if (!ReferenceEquals(c.FindRigidbody(), c.carrier))
            {
                c.dirty = true;
                PhysicsWorld.structureDirty = true;
            }
            else if (ScaleChanged(c, t) || (c.carrier is not null && MovedOnCarrier(c, t)))
            {
                WorldStructure.Refit(c);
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
                Follow(rb, b, t, stepping);
            }
        }

        PhysicsWorld.SyncStructureIfDirty();
    }

    /// <summary>
    /// Game code moved or turned a body's transform: the body follows. Position and rotation are told apart, so a
    /// body turned every frame (a hero facing its stick) keeps its blended motion.
    /// </summary>
    internal static void Follow(Rigidbody rb, RigidBody b, Transform t, bool byVelocity)
    {
        var p = t.position;
        var q = t.rotation;
        var travel = byVelocity && rb.isKinematic && Vector3.DistanceSquared(p, b.Position) < KinematicTravelLimit * KinematicTravelLimit;
        if (Rigidbody.Moved(p, rb.shownPosition))
        {
            if (travel)
            {
                rb.moveTarget = p;
                rb.hasMoveTarget = true;
            }
            else
            {
                b.Position = p;
                rb.hasMoveTarget = false;
            }

            rb.previousPosition = rb.currentPosition = p;
        }

        if (Rigidbody.Turned(q, rb.shownRotation))
        {
            if (travel)
            {
                rb.rotateTarget = q;
                rb.hasRotateTarget = true;
            }
            else
            {
                b.Orientation = q;
                rb.hasRotateTarget = false;
            }

            rb.previousRotation = rb.currentRotation = q;
        }

        rb.shownPosition = p;
        rb.shownRotation = q;
        rb.writtenVersion = t.version;
        rb.showingInterpolated = false;
    }

    static bool ScaleChanged(Collider c, Transform t) => Vector3.DistanceSquared(Collider.AbsScale(t), c.builtScale) > 1e-10f;

    static bool MovedOnCarrier(Collider c, Transform t)
    {
        if (ReferenceEquals(c.carrier!.gameObject, c.gameObject))
        {
            return false;
        }

        var (offset, rotation) = WorldStructure.RelativePose(t, c.carrier.transform);
        return Vector3.DistanceSquared(offset, c.builtOffset) > 1e-8f || MathF.Abs(Quaternion.Dot(rotation, c.builtRotation)) < 0.99999f;
    }

    /// <summary>Kinematic moves become velocities for this step; queued forces become velocity changes.</summary>
    internal static void BeforeStep(float dt)
    {
        var rigidbodies = PhysicsWorld.Rigidbodies;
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
    internal static void AfterStep()
    {
        var rigidbodies = PhysicsWorld.Rigidbodies;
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
                // The step has carried it there; only land it when integration left it visibly off.
                if (rb.hasMoveTarget)
                {
                    if (Rigidbody.Moved(b.Position, rb.moveTarget))
                    {
                        b.Position = rb.moveTarget;
                    }

                    rb.hasMoveTarget = false;
                }

                if (rb.hasRotateTarget)
                {
                    if (Rigidbody.Turned(b.Orientation, rb.rotateTarget))
                    {
                        b.Orientation = rb.rotateTarget;
                    }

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
            rb.Show(rb.transform, position, rotation);
        }
    }

    internal static void Reset() => dampingStep = 0f;
}
