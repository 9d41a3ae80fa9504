using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Effects;

/// <summary>What an effect's sweep struck.</summary>
public readonly record struct EffectHit(GameObject gameObject, Vector3 point, Vector3 normal);

/// <summary>The physics queries the effects share: sweeps and blasts that skip triggers and the shooter.</summary>
public static class EffectQueries
{
    // Effects run on the main loop only, so one scratch buffer serves every query without allocating.
    static readonly RaycastHit[] rayHits = new RaycastHit[32];
    static readonly Collider[] overlaps = new Collider[256];

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> (a ray when 0) from <paramref name="origin"/> along
    /// <paramref name="direction"/> for <paramref name="distance"/>, against solid colliders of <paramref name="mask"/>
    /// that are not part of <paramref name="owner"/>. The object reported is the hit collider's body.
    /// </summary>
    public static bool Sweep(Vector3 origin, Vector3 direction, float distance, float radius, int mask, Transform? owner, out EffectHit hit)
    {
        hit = default;
        var dir = Mathq.SafeNormalize(direction);
        if (dir == Vector3.Zero || distance <= 0f)
        {
            return false;
        }

        if (radius > 0f && Physics.SphereCast(origin, radius, dir, out var sphereHit, distance, mask, QueryTriggerInteraction.Ignore))
        {
            if (!EffectImpact.IsOwnedBy(sphereHit.collider.gameObject, owner))
            {
                hit = new EffectHit(BodyOf(sphereHit.collider), sphereHit.point, sphereHit.normal);
                return true;
            }
        }

        var n = Physics.RaycastNonAlloc(new Ray(origin, dir), rayHits, distance, mask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            var c = rayHits[i].collider;
            if (c is not null && !EffectImpact.IsOwnedBy(c.gameObject, owner))
            {
                hit = new EffectHit(BodyOf(c), rayHits[i].point, rayHits[i].normal);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with each body (once) whose solid colliders of <paramref name="mask"/> touch
    /// the ball of <paramref name="radius"/> around <paramref name="centre"/>; returns how many.
    /// </summary>
    public static int Blast(Vector3 centre, float radius, int mask, List<GameObject> into)
    {
        into.Clear();
        var n = Physics.OverlapSphereNonAlloc(centre, radius, overlaps, mask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            var go = BodyOf(overlaps[i]);
            if (!into.Contains(go))
            {
                into.Add(go);
            }

            overlaps[i] = null!;
        }

        return into.Count;
    }

    /// <summary>The object a collider stands for: its rigid body's object, or its own.</summary>
    public static GameObject BodyOf(Collider c) => c.attachedRigidbody?.gameObject ?? c.gameObject;
}
