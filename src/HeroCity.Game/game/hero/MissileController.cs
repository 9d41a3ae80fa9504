using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Hero;

/// <summary>On the hero's rocket: an enemy it strikes dies through its death event; every strike runs <see cref="OnCollide"/>.</summary>
public sealed class MissileController : Behaviour
{
    const string EnemyTag = "Enemy";

    /// <summary>What every strike shows (the blast's sound and camera shake).</summary>
    [Optional]
    public Action<GameObject>? OnCollide { get; set; }

    /// <summary>The rule for one struck object (the rocket's contact and each body its blast reaches).</summary>
    public void Hit(GameObject other)
    {
        // The blast reaches the enemy the rocket struck as well: one rocket kills it once.
        if (other.CompareTag(EnemyTag) && other.GetComponentInParent<MeleeAI>() is { isDead: false } enemy)
        {
            enemy.isDead = true;
            enemy.onDeath.Invoke(other);
        }

        OnCollide?.Invoke(other);
    }

    protected override void OnParticleCollision(GameObject other) => Hit(other);
}
