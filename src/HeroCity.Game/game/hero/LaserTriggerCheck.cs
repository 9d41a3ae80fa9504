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

    MeleeAI? enemy;
    bool LinkedWithEnemy;

    // Counted in the physics step rather than a routine per link, so a long burn allocates nothing.
    float linkedFor;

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
        linkedFor = 0f;
        onLinked?.Invoke(ai.gameObject);
    }

    // The beam went out before the kill: the link ends with it, so the next burn links afresh.
    protected override void OnDisable() => LinkedWithEnemy = false;

    protected override void FixedUpdate()
    {
        if (!LinkedWithEnemy)
        {
            return;
        }

        linkedFor += Time.fixedDeltaTime;
        if (linkedFor + 1e-4f < KillDelay)
        {
            return;
        }

        if (enemy is not null && enemy)
        {
            enemy.health.SetHealth(0f);
        }

        LinkedWithEnemy = false;
    }
}
