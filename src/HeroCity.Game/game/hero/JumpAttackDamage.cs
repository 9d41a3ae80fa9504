using HeroCity.Engine;
using HeroCity.Game.Enemies;

namespace HeroCity.Game.Hero;

/// <summary>The jump attack's shock wave: every enemy that enters it dies (each entry counts).</summary>
public sealed class JumpAttackDamage : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Enemy") && other.GetComponentInParent<MeleeEnemy>() is { } enemy)
        {
            enemy.OnEnemyDie();
        }
    }
}
