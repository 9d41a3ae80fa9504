/*
 * Pass first runs Cast over every system with collisions enabled, which moves and ages the
 * particles that hit something and queues the hits in a shared list. Only then does it send the
 * messages, so game callbacks never run while particles are being walked. The list is empty
 * between passes.
 */
using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Once per frame (after LateUpdate, when particles have moved), casts each colliding particle's path of the frame
/// against the world and reports the hits.
/// </summary>
internal static class ParticleHits
{
    readonly record struct Hit(ParticleSystem system, Collider collider);

    static readonly List<Hit> hits = new(16);

    internal static void Pass()
    {
        var dt = Time.deltaTime;
        var systems = ParticleSystem.All;
        // Without elapsed time a particle has no path to test.
        if (dt <= 0f || systems.Count == 0 || PhysicsWorld.Current is null)
        {
            return;
        }

        hits.Clear();
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var module = ps.collision;
            if (module.enabled)
            {
                Cast(ps, module, dt);
            }
        }

        for (var i = 0; i < hits.Count; i++)
        {
            var (ps, collider) = hits[i];
            // A callback for an earlier hit may have destroyed either side.
            if (ps.isDestroyed || !collider.IsLive)
            {
                continue;
            }

            var target = collider.attachedRigidbody?.gameObject ?? collider.gameObject;
            PhysicsMessages.Particle(target, ps.gameObject);
            PhysicsMessages.Particle(ps.gameObject, target);
        }

        hits.Clear();
    }

    static void Cast(ParticleSystem ps, ParticleCollisionModule module, float dt)
    {
        var triggers = module.hitTriggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        var particles = ps.liveParticles;
        for (var i = 0; i < particles.Length; i++)
        {
            // Taken by ref so the changes below land in the array element, not in a copy.
            ref var p = ref particles[i];
            var path = p.velocity * dt;
            var length = path.Length();
            // Skips particles too slow to give the ray a direction, and those whose life is
            // already over.
            if (length < 1e-6f || p.age >= p.lifetime)
            {
                continue;
            }

            // Particles have already moved, so the ray starts one step back and ends at the
            // current position.
            if (!PhysicsQueries.Ray(p.position - path, path, length, module.collidesWith, triggers, false, out var hit))
            {
                continue;
            }

            p.position = hit.point;
            // The loss is a share of the whole lifetime, not of what remains. With lifetime 4 and
            // loss 0.5 it becomes 2, so a particle aged 1.5 flies on and one aged 2.5 is finished.
            p.lifetime -= p.lifetime * Math.Clamp(module.lifetimeLoss, 0f, 1f);
            if (p.age >= p.lifetime)
            {
                p.velocity = Vector3.Zero;
            }

            // Many particles of one system hitting the same collider queue a single entry.
            if (module.sendCollisionMessages && !Contains(ps, hit.collider))
            {
                hits.Add(new Hit(ps, hit.collider));
            }
        }
    }

    static bool Contains(ParticleSystem ps, Collider c)
    {
        for (var i = 0; i < hits.Count; i++)
        {
            if (ReferenceEquals(hits[i].system, ps) && ReferenceEquals(hits[i].collider, c))
            {
                return true;
            }
        }

        return false;
    }
}
