using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Enemies;

/// <summary>The boss's stone's hit rule: a stone that strikes the hero hurts it; anything else just stops it.</summary>
public static class BossStoneHit
{
    /// <summary>Damage of one stone before the city's rule for the hero's share.</summary>
    public const float Damage = 8f;

    public static void Apply(GameObject hit)
    {
        var health = hit.GetComponentInParent<Health>();
        if (health != null && health.CompareTag("Player"))
        {
            health.TakeDamage(new Damage(Damage, null, hit.transform.position));
        }
    }
}
