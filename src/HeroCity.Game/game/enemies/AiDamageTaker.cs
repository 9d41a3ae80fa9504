using System.Collections;
using HeroCity.Engine;

namespace HeroCity.Game.Enemies;

/// <summary>On a particle effect: an enemy its particles hit is removed 2.6 s later, without counting a kill.</summary>
public sealed class AiDamageTaker : Behaviour
{
    static readonly WaitForSeconds RemoveWait = new(2.6f);

    // The enemy hit most recently; a later hit replaces it before earlier removals run.
    GameObject? Enemy;

    // Its life at the hit: an enemy removed meanwhile and brought back by its pool is a new enemy, left alone.
    int EnemyLife;

    protected override void OnParticleCollision(GameObject other)
    {
        if (!other.CompareTag("Enemy"))
        {
            return;
        }

        Enemy = other;
        EnemyLife = TemplatePool.LifeOf(other);
        StartCoroutine(RemoveEnemy());
    }

    IEnumerator RemoveEnemy()
    {
        yield return RemoveWait;

        // Whatever is stored now: a second hit within the wait makes both removals take the later enemy.
        if (TemplatePool.LifeOf(Enemy) == EnemyLife)
        {
            TemplatePool.Release(Enemy);
        }
    }
}
