using HeroCity.Engine;
using HeroCity.Game.Enemies;

namespace HeroCity.Game.War;

/// <summary>The damage the combat effects deal when they land, on war enemies and on the war player.</summary>
public static class WarHitRules
{
    public const int RockDamage = 25;
    public const int AbilityDamage = 25;
    public const int RocketDamage = 50;
    public const float ShotDamage = 10f;
    public const string NoPlayerDamage = "Player does not have a FP_AttackDamage component.";

    /// <summary>A thrown rock: hurts a tagged war enemy; a city enemy it strikes dies.</summary>
    public static void Rock(GameObject hit)
    {
        if (!hit.CompareTag("Enemy"))
        {
            return;
        }

        if (hit.GetComponent<FP_EnemyController>() is { } enemy)
        {
            enemy.TakeDamage(RockDamage);
        }
        else if (hit.GetComponent<MeleeEnemy>() is { } cityEnemy)
        {
            cityEnemy.OnEnemyDie();
        }
        else
        {
            Debug.LogError($"{hit.name} has neither a FP_EnemyController nor a MeleeEnemy component.");
        }
    }

    /// <summary>An effect event's moving shot: hurts any war enemy.</summary>
    public static void Ability(GameObject hit) => hit.GetComponent<FP_EnemyController>()?.TakeDamage(AbilityDamage);

    /// <summary>The rocket's blast: hurts every war enemy it reaches.</summary>
    public static void RocketBlast(GameObject hit) => hit.GetComponent<FP_EnemyController>()?.TakeDamage(RocketDamage);

    /// <summary>An enemy's homing shot on the player: a hit and a camera shake.</summary>
    public static void EnemyShot(GameObject hit)
    {
        if (!hit.CompareTag("Player"))
        {
            return;
        }

        var player = hit.GetComponent<FP_AttackDamage>();
        if (player is null)
        {
            Debug.LogError(NoPlayerDamage);
            return;
        }

        player.TakeDamage(ShotDamage);
        FP_GameManager.Instance?.ShakeCamera();
    }
}
