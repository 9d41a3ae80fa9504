using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.Effects;

/// <summary>What an effect shows where it hits: its own impact template, or a spray of sparks.</summary>
public static class EffectImpact
{
    /// <summary>Spawns <paramref name="impact"/> (sparks when null) at <paramref name="point"/>; spawned bursts remove themselves.</summary>
    public static GameObject Spawn(Template? impact, Vector3 point, Quaternion rotation, float scale = 1f)
    {
        var go = impact is null ? ParticlePresets.Sparks(null, point, scale) : Object.Instantiate(impact, point, rotation);
        var burst = go.GetComponent<ParticleBurst>();
        if (burst is not null)
        {
            burst.destroyWhenDone = true;
        }

        return go;
    }

    /// <summary>Whether <paramref name="hit"/> is <paramref name="owner"/> or part of it (an effect never hits its shooter).</summary>
    public static bool IsOwnedBy(GameObject hit, Transform? owner) => owner is not null && owner && hit.transform.IsChildOf(owner);
}
