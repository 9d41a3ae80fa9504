using Jitter2;
using Jitter2.Dynamics;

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

    /// <summary>Colliders or bodies changed since the world last caught up.</summary>
    internal static bool structureDirty;
    static int nextColliderId;
    static int nextBodyId;

    /// <summary>Game time of the last fixed step's end (the interpolation's reference).</summary>
    internal static double stepClock;

    internal static List<Collider> Colliders => colliders;

    internal static List<Rigidbody> Rigidbodies => rigidbodies;

    /// <summary>The world, or null until the first collider or body needs it.</summary>
    internal static World? Current => world;

    internal static World World => world ??= CreateWorld();

    static World CreateWorld()
    {
        var w = new World
        {
            Gravity = Physics.gravity,
        };
        w.NarrowPhaseFilter = new ColliderContactFilter(w.NarrowPhaseFilter);
        return w;
    }

    static readonly Action step = Step;
    static readonly Action showInterpolated = BodyInterpolation.Apply;
    static readonly Action showSimulated = BodyInterpolation.Restore;
    static readonly Action particleHits = ParticleHits.Pass;
    static readonly Func<System.Numerics.Vector3, float> groundHeight = GroundProbe.Height;

    internal static int Register(Collider c)
    {
        Hook();
        colliders.Add(c);
        structureDirty = true;
        return nextColliderId++;
    }

    internal static int Register(Rigidbody rb)
    {
        Hook();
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
        WorldStructure.Reset();
        colliders.Clear();
        rigidbodies.Clear();
        structureDirty = false;
        nextColliderId = 0;
        nextBodyId = 0;
        WorldMotion.Reset();
        Physics.Reset();
        LayerMask.Reset();
        TriggerTracker.Reset();
        ContactTracker.Reset();
        JointStructure.Reset();
        Hook();
        stepClock = 0;
    }

    /// <summary>
    /// Hooks the physics into the frame loop (the engine reset clears the hooks; a host that never resets gets them
    /// with its first collider). Shadows take their ground height from the world unless a scene set its own.
    /// </summary>
    static void Hook()
    {
        if (EngineLoop.PhysicsStep is null)
        {
            EngineLoop.PhysicsStep = step;

            // Hooked late: count steps from the loop's own fixed-step clock, so the blend factor is right.
            stepClock = Time.fixedTime;
        }

        EngineLoop.AfterFixedSteps ??= showInterpolated;
        EngineLoop.AfterRender ??= showSimulated;
        EngineLoop.AddAfterFrameHook(particleHits);
        RenderSettings.groundHeight ??= groundHeight;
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
        WorldMotion.SyncTransforms(stepping: true);
        WorldMotion.BeforeStep(dt);
        w.Gravity = Physics.gravity;
        w.Step(dt, false);
        WorldMotion.AfterStep();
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
            WorldStructure.Sync();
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

    /// <summary>The world and the transform agree on this pose now; nothing to blend from.</summary>
    internal static void Remember(Rigidbody rb, Transform t)
    {
        var p = t.position;
        var q = t.rotation;
        rb.previousPosition = rb.currentPosition = rb.shownPosition = p;
        rb.previousRotation = rb.currentRotation = rb.shownRotation = q;
        rb.writtenVersion = t.version;
        rb.showingInterpolated = false;
    }

}
