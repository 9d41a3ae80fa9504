using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Kits.Effects;
using HeroCity.Kits.FirstPerson;

namespace HeroCity.Game.War;

/// <summary>
/// A war enemy, regular or boss: flies or walks straight at the player and turns to face it; in range a melee
/// enemy hurts the player directly and a ranged one fires a projectile from a launch point, again after a pause.
/// A regular enemy that dies goes back to its pool and charges the ultimate; the boss jumps elsewhere on every
/// hit it survives and wins the battle when it dies.
/// </summary>
public sealed class FP_EnemyController : Behaviour
{
    public const int MeleeDamage = 5;
    public const float UltimateCharge = 0.2f;

    public EnemyType enemyType = EnemyType.Flying;

    /// <summary>The ranged shot when no effect event is set.</summary>
    [Optional]
    public HomingProjectile? RangeAttackEffect;

    /// <summary>The ranged shot, preferred when set.</summary>
    [Optional]
    public EffectEvent? RangeAttackEvent;

    /// <summary>The melee hit's effect, shown while hitting.</summary>
    [Optional]
    public GameObject? AttackEffect;

    public float movementSpeed = 3f;
    public float attackRange = 2f;
    public float maxYlimit = 100f;
    public float minYlimit;
    public int maxHealth = 50;
    public bool hasAttackAnim;
    public bool RangeAttack;
    public float reAttackDuration = 2f;
    public Transform[] attackStartPos = [];

    [Optional]
    public Animator? enemyAnimator;

    public Rigidbody rb = null!;
    public bool isBoss;

    FirstPersonController? player;
    FP_GameManager fp_manager = null!;
    FP_AttackDamage playerDamage = null!;
    float distanceToPlayer;
    int currentHealth;
    bool isAttacking;
    bool hasAttacked;

    // The pending re-attack: seconds left, or below 0 for none. A timer rather than a routine per shot, so a
    // wave trading shots allocates nothing; like a routine it ends when the enemy is hidden.
    float reAttackIn = -1f;

    public int health => currentHealth;

    public bool attacking => isAttacking;

    public bool waitingToRefire => hasAttacked;

    // Taken when made as well, so a blast that catches an enemy in the frame it is shown finds its coordinator.
    protected override void Awake() => Start();

    protected override void Start()
    {
        fp_manager = FP_GameManager.Instance!;
        player = fp_manager.Player.GetComponent<FirstPersonController>();
        playerDamage = fp_manager.Player.GetComponent<FP_AttackDamage>()!;
        currentHealth = maxHealth;
    }

    protected override void Update()
    {
        if (player is null || !player)
        {
            return;
        }

        ReAttackCountdown();
        var target = player.transform.position;
        distanceToPlayer = Vector3.Distance(transform.position, target);
        if (playerDamage.isDead)
        {
            Idle();
            return;
        }

        LimitHeight();
        Move(target);
        Turn(target);
    }

    /// <summary>Fires one ranged shot (also the attack animation's event).</summary>
    public void LongRangeAttack()
    {
        if (hasAttacked || attackStartPos.Length == 0)
        {
            return;
        }

        hasAttacked = true;
        var from = attackStartPos[Random.Range(0, attackStartPos.Length)];
        if (RangeAttackEvent is not null && RangeAttackEvent)
        {
            RangeAttackEvent.transform.position = from.position;
            SetTarget();
            RangeAttackEvent.gameObject.SetActive(true);
            RangeAttackEvent.ActivateEffect();
        }
        else if (RangeAttackEffect is not null && RangeAttackEffect)
        {
            RangeAttackEffect.transform.position = from.position;
            RangeAttackEffect.transform.rotation = from.rotation;
            RangeAttackEffect.target = player!.transform;
            RangeAttackEffect.gameObject.SetActive(true);
        }

        // The re-attack is not armed while the player is dead: the enemy stays loaded until it is hit or reused.
        if (!playerDamage.isDead)
        {
            reAttackIn = reAttackDuration;
        }
    }

    public void SetTarget() => RangeAttackEvent!.attachPointTarget = player!.transform;

    public void TakeDamage(int damage)
    {
        // Once the player is down nothing counts for them (a rock still flying, the ultimate's blast), and a hidden
        // enemy is back in its pool, out of the fight.
        if (playerDamage.isDead || !gameObject.activeInHierarchy)
        {
            return;
        }

        currentHealth -= damage;
        if (currentHealth > 0 && isBoss)
        {
            fp_manager.ExplosionSound();
            fp_manager.Explode(transform, fp_manager.ExplosionBig);
            if (fp_manager.randomPos.Length > 0)
            {
                var jump = fp_manager.randomPos[Random.Range(0, fp_manager.randomPos.Length)].position;
                if (rb is not null && rb)
                {
                    rb.position = jump;
                }

                transform.position = jump;
            }

            hasAttacked = false;
            playerDamage.UltimateFill(UltimateCharge);
            return;
        }

        if (currentHealth <= 0)
        {
            Die();
        }
    }

    public void Die()
    {
        fp_manager.Explode(transform, fp_manager.ExplosionBig);
        fp_manager.ExplosionSound();
        if (!isBoss)
        {
            ThingsToDoOnEnemyDie();
            return;
        }

        FP_GameManager.Instance?.LevelComplete();
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [GameConstants.ModeName, "Boss_Defeated"]);
        gameObject.SetActive(false);
    }

    public void ThingsToDoOnEnemyDie()
    {
        isAttacking = false;
        hasAttacked = false;
        ShowAttackEffect(false);
        playerDamage.UltimateFill(UltimateCharge);
        fp_manager.enemyWaves.DeactivateEnemy(gameObject);
        currentHealth = maxHealth;
        if (playerDamage)
        {
            playerDamage.Target = null;
        }
    }

    void Idle()
    {
        ShowAttackEffect(false);
        if (hasAttackAnim)
        {
            enemyAnimator?.SetBool("InRange", false);
        }
    }

    void LimitHeight()
    {
        if (enemyType != EnemyType.Flying)
        {
            return;
        }

        var p = transform.position;
        if (p.Y > maxYlimit)
        {
            transform.position = p with { Y = maxYlimit };
        }
        else if (p.Y < minYlimit)
        {
            transform.position = p with { Y = minYlimit };
        }
    }

    void Move(Vector3 target)
    {
        if (distanceToPlayer <= attackRange)
        {
            isAttacking = true;
            AttackPlayer();
            return;
        }

        isAttacking = false;
        var to = target - transform.position;
        var direction = to.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
        rb.MovePosition(transform.position + (direction * movementSpeed * Time.deltaTime));
        if (hasAttackAnim)
        {
            enemyAnimator?.SetBool("InRange", false);
        }

        ShowAttackEffect(false);
    }

    void Turn(Vector3 target)
    {
        var look = target - transform.position;
        if (look.LengthSquared() < 1e-8f)
        {
            return;
        }

        transform.rotation = Quaternion.Slerp(transform.rotation, Mathq.LookRotation(look), Time.deltaTime * movementSpeed);
    }

    void AttackPlayer()
    {
        if (playerDamage.isDead || fp_manager.isPaused)
        {
            return;
        }

        if (RangeAttack)
        {
            if (hasAttackAnim)
            {
                enemyAnimator?.SetBool("InRange", true);
            }
            else
            {
                LongRangeAttack();
            }

            return;
        }

        ShowAttackEffect(true);
        playerDamage.TakeDamage(MeleeDamage);
    }

    protected override void OnDisable() => reAttackIn = -1f;

    void ReAttackCountdown()
    {
        if (reAttackIn < 0f)
        {
            return;
        }

        reAttackIn -= Time.deltaTime;
        if (reAttackIn > 0f)
        {
            return;
        }

        reAttackIn = -1f;
        hasAttacked = false;
        if (isAttacking && !fp_manager.isPaused)
        {
            LongRangeAttack();
        }
    }

    void ShowAttackEffect(bool value)
    {
        if (!RangeAttack && AttackEffect is not null && AttackEffect && AttackEffect.activeSelf != value)
        {
            AttackEffect.SetActive(value);
        }
    }
}
