using System.Collections;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Hero;

/// <summary>
/// On the beam's trigger volume: links one enemy standing in the beam at a time and kills it 0.5 s later, so a
/// row of enemies in the beam falls one after another.
/// </summary>
public sealed class LaserTriggerCheck : Behaviour
{
    public const float KillDelay = 0.5f;

    const string EnemyTag = "Enemy";

    static readonly WaitForSeconds KillWait = new(KillDelay);

    MeleeAI? enemy;
    bool LinkedWithEnemy;

    /// <summary>Raised as an enemy is linked (the burn mark it shows).</summary>
    [Optional]
    public Action<GameObject>? onLinked { get; set; }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(EnemyTag) || LinkedWithEnemy || other.GetComponentInParent<MeleeAI>() is not { } ai)
        {
            return;
        }

        enemy = ai;
        LinkedWithEnemy = true;
        onLinked?.Invoke(ai.gameObject);
        StartCoroutine(Kill());
    }

    IEnumerator Kill()
    {
        yield return KillWait;
        if (enemy is not null && enemy)
        {
            enemy.health.SetHealth(0f);
        }

        LinkedWithEnemy = false;
    }
}
