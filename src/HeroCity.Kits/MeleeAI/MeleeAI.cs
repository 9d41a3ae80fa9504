using System.Collections;
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// A melee enemy's brain: patrols its waypoints (or wanders about its start point), detects a living
/// character tagged <see cref="targetTag"/>, chases it on the navigation grid, circles it at strafing
/// distance, and steps in to strike when its attack comes round.
/// </summary>
/// <remarks>
/// <para>Start-up starts three routines: the state routine (every frame), the target search (twice a second)
/// and the destination routine (four times a second). A subclass that overrides <see cref="Start"/> and calls
/// the base first runs its own start-up right after them.</para>
/// <para>Death only stops the brain; what happens to the body (launch, fire, removal) is the game's,
/// bound to <see cref="onDeath"/>. Clearing the dead flag and giving health back revives it. While its
/// navigation agent is switched off the brain leaves the body alone.</para>
/// </remarks>
public class MeleeAI : Behaviour, IReusable
{
    const float TurnSpeed = 540f;
    const float SearchInterval = 0.5f;
    const float DestinationInterval = 0.25f;

    static readonly WaitForSeconds SearchWait = new(SearchInterval);
    static readonly WaitForSeconds DestinationWait = new(DestinationInterval);

    // Enemies stepping in to strike, so only a few close on the same target at once and the rest circle.
    static readonly List<MeleeAI> closers = new(16);

    static MeleeAI() => EngineReset.Resetting += closers.Clear;

    public float patrolSpeed = 1.6f;
    public float wanderSpeed = 1.2f;
    public float chaseSpeed = 4.6f;
    public float strafeSpeed = 2.2f;

    /// <summary>How far a target is seen inside the field of view.</summary>
    public float detectionRange = 18f;

    /// <summary>Full view angle in degrees.</summary>
    public float fieldOfView = 140f;

    /// <summary>Closer than this a target is noticed from any side.</summary>
    public float senseRange = 6f;

    /// <summary>A chased target further away than this is given up.</summary>
    public float loseTargetRange = 32f;

    /// <summary>Distance at which the enemy circles its target between attacks.</summary>
    public float strafeDistance = 3.4f;

    /// <summary>How close the enemy steps in to strike.</summary>
    public float attackDistance = 1.5f;

    public float attackDamage = 8f;

    /// <summary>Seconds from the start of a strike to the blow.</summary>
    public float attackWindup = 0.35f;

    /// <summary>Seconds after the blow before the enemy moves again.</summary>
    public float attackRecovery = 0.45f;

    /// <summary>Seconds of circling between two attacks, drawn between x and y.</summary>
    public Vector2 attackInterval = new(1.2f, 2.8f);

    /// <summary>How many enemies may step in on the same target at once; the others keep circling.</summary>
    public int maxAttackers = 3;

    /// <summary>Seconds the enemy reels after taking a hit.</summary>
    public float hitStunTime = 0.35f;

    public float wanderRadius = 10f;

    /// <summary>Seconds spent at each patrol or wander point.</summary>
    public float waitAtPoint = 1.5f;

    /// <summary>The body's mass, heavy enough that a death launch arcs instead of rocketing away.</summary>
    public float mass = 45f;

    public string targetTag = "Player";

    /// <summary>Patrol route; empty means wander about the start point.</summary>
    [Optional]
    public Transform[] waypoints = [];

    // The scene's strafing distance, before each life's own spread is applied.
    float baseStrafeDistance;
    Vector3 home;
    Vector3 wanderPoint;
    bool hasWanderPoint;
    float pointWait;
    int waypointIndex;
    float attackTimer;
    float attackClock;
    bool attackLanded;
    bool closingIn;
    float stun;
    float strafeSide = 1f;
    float strafeFlip;
    Health? targetHealth;

    /// <summary>What the enemy is doing now.</summary>
    public MeleeAIState currentState { get; private set; }

    /// <summary>The character being chased, or null.</summary>
    public Transform? currentTarget { get; private set; }

    public Health health { get; private set; } = null!;

    public NavMeshAgent agent { get; private set; } = null!;

    /// <summary>The enemy's body (kinematic while alive; the game launches it on death).</summary>
    public Rigidbody? rigidBody { get; private set; }

    public Animator? animator { get; private set; }

    /// <summary>The health component's dead flag.</summary>
    public bool isDead
    {
        get => health.isDead;
        set => health.isDead = value;
    }

    /// <summary>The health component's death event.</summary>
    public CharacterEvent<GameObject> onDeath => health.onDeath;

    /// <summary>Raised when a strike lands on the target.</summary>
    public CharacterEvent<Health> onHitTarget { get; } = new();

    protected override void Awake()
    {
        health = GetComponent<Health>() ?? gameObject.AddComponent<Health>();
        agent = GetComponent<NavMeshAgent>() ?? gameObject.AddComponent<NavMeshAgent>();
        rigidBody = GetComponent<Rigidbody>();
        animator = GetComponentInChildren<Animator>();
        if (rigidBody is not null)
        {
            rigidBody.mass = mass;
        }

        baseStrafeDistance = strafeDistance;
        health.onDamaged.AddListener(OnDamaged);
    }

    protected override void OnDestroy() => health.onDamaged.RemoveListener(OnDamaged);

    protected override void OnDisable() => StopClosingIn();

    protected override void Start()
    {
        home = transform.position;

        // Each enemy keeps its own distance, so a crowd circles in depth instead of on one ring.
        strafeDistance = baseStrafeDistance * Random.Range(0.9f, 1.5f);
        attackTimer = NextAttackDelay();
        StartCoroutine(StateRoutine());
        StartCoroutine(FindTargetRoutine());
        StartCoroutine(DestinationRoutine());
    }

    /// <summary>Forgets the last life: no target, no attack under way, the state a new enemy starts in (Start runs again).</summary>
    public virtual void OnReuse()
    {
        currentState = default;
        SetTarget(null);
        StopClosingIn();
        strafeDistance = baseStrafeDistance;
        hasWanderPoint = false;
        pointWait = 0f;
        waypointIndex = 0;
        attackClock = 0f;
        attackLanded = false;
        stun = 0f;
        strafeSide = 1f;
        strafeFlip = 0f;
    }

    /// <summary>Makes <paramref name="target"/> the one to chase (a character that hit this enemy, or one the scene points at).</summary>
    public void SetTarget(Transform? target)
    {
        currentTarget = target;
        targetHealth = target is null ? null : target.GetComponent<Health>();
    }

    IEnumerator StateRoutine()
    {
        while (true)
        {
            UpdateState(Time.deltaTime);
            yield return null;
        }
    }

    IEnumerator FindTargetRoutine()
    {
        while (true)
        {
            if (!isDead && !HasLiveTarget())
            {
                FindTarget();
            }

            yield return SearchWait;
        }
    }

    IEnumerator DestinationRoutine()
    {
        while (true)
        {
            UpdateDestination();
            yield return DestinationWait;
        }
    }

    void UpdateState(float dt)
    {
        if (isDead)
        {
            if (currentState != MeleeAIState.Dead)
            {
                EnterDead();
            }

            return;
        }

        // With its agent switched off the body belongs to whoever switched it off (a death launch, a cut scene).
        if (!agent.isActiveAndEnabled)
        {
            return;
        }

        if (currentState == MeleeAIState.Dead)
        {
            Revive();
        }

        if (stun > 0f)
        {
            stun -= dt;
            Hold();
            return;
        }

        if (currentState == MeleeAIState.Attack)
        {
            UpdateAttack(dt);
            return;
        }

        if (!HasLiveTarget())
        {
            SetTarget(null);
            StopClosingIn();
            SetState(waypoints.Length > 0 ? MeleeAIState.Patrol : MeleeAIState.Wander);
            ApplySpeed();
            return;
        }

        var distance = FlatDistance(currentTarget!.position);
        if (distance > loseTargetRange)
        {
            SetTarget(null);
            return;
        }

        attackTimer -= dt;
        if (attackTimer <= 0f && !closingIn)
        {
            TryCloseIn();
        }

        if (closingIn && distance <= attackDistance)
        {
            BeginAttack();
            return;
        }

        SetState(closingIn || distance > strafeDistance + 1f ? MeleeAIState.Chase : MeleeAIState.Strafe);
        if (currentState == MeleeAIState.Strafe)
        {
            Face(currentTarget.position, dt);
        }

        ApplySpeed();
    }

    void SetState(MeleeAIState state)
    {
        if (currentState == state)
        {
            return;
        }

        currentState = state;
        agent.updateRotation = state is not (MeleeAIState.Strafe or MeleeAIState.Attack);
        UpdateDestination();
    }

    void ApplySpeed()
    {
        agent.isStopped = false;
        agent.stoppingDistance = currentState == MeleeAIState.Chase ? (closingIn ? attackDistance * 0.6f : strafeDistance) : 0.2f;
        agent.speed = currentState switch
        {
            MeleeAIState.Patrol => patrolSpeed,
            MeleeAIState.Wander => wanderSpeed,
            MeleeAIState.Chase => chaseSpeed,
            MeleeAIState.Strafe => strafeSpeed,
            _ => 0f,
        };
        if (animator is not null)
        {
            animator.SetFloat(EnemyAnimatorParameters.Speed, agent.velocity.Length());
        }
    }

    void Hold()
    {
        agent.isStopped = true;
        if (animator is not null)
        {
            animator.SetFloat(EnemyAnimatorParameters.Speed, 0f);
        }
    }

    void BeginAttack()
    {
        SetState(MeleeAIState.Attack);
        StopClosingIn();
        attackClock = 0f;
        attackLanded = false;
        Hold();
        if (animator is not null)
        {
            animator.SetTrigger(EnemyAnimatorParameters.Attack);
        }
    }

    void UpdateAttack(float dt)
    {
        attackClock += dt;
        if (currentTarget is not null)
        {
            Face(currentTarget.position, dt);
        }

        if (!attackLanded && attackClock >= attackWindup)
        {
            attackLanded = true;
            Strike();
        }

        if (attackClock >= attackWindup + attackRecovery)
        {
            attackTimer = NextAttackDelay();
            strafeSide = Random.value < 0.5f ? -1f : 1f;
            SetState(MeleeAIState.Strafe);
        }
    }

    /// <summary>The blow lands if the target is still within reach and in front.</summary>
    void Strike()
    {
        if (!HasLiveTarget())
        {
            return;
        }

        var offset = currentTarget!.position - transform.position;
        var to = Mathq.Flat(offset);
        var reach = attackDistance + 0.6f;
        if (to.LengthSquared() > reach * reach || MathF.Abs(offset.Y) > 1.5f)
        {
            return;
        }

        var forward = Mathq.Flat(transform.forward);
        if (to.LengthSquared() > 0.01f && Vector3.Dot(Vector3.Normalize(to), Mathq.SafeNormalize(forward)) < 0.5f)
        {
            return;
        }

        targetHealth!.TakeDamage(new Damage(attackDamage, transform, currentTarget.position + new Vector3(0f, 1.2f, 0f)));
        onHitTarget.Invoke(targetHealth);
    }

    void OnDamaged(Damage damage)
    {
        if (isDead || health.isImmortal || !agent.isActiveAndEnabled)
        {
            return;
        }

        stun = hitStunTime;
        if (currentState == MeleeAIState.Attack)
        {
            SetState(MeleeAIState.Strafe);
            attackTimer = NextAttackDelay();
        }

        if (damage.sender is { } sender)
        {
            if (!HasLiveTarget() && sender.CompareTag(targetTag))
            {
                SetTarget(sender);
            }

            // A short shove away from the blow; the agent keeps the enemy on walkable ground.
            var away = Mathq.SafeNormalize(Mathq.Flat(transform.position - sender.position));
            agent.Move(away * 0.35f);
        }

        if (animator is not null)
        {
            animator.SetTrigger(EnemyAnimatorParameters.Hit);
        }
    }

    void EnterDead()
    {
        currentState = MeleeAIState.Dead;
        SetTarget(null);
        StopClosingIn();
        stun = 0f;
        if (agent.isActiveAndEnabled)
        {
            agent.isStopped = true;
        }

        if (animator is not null)
        {
            animator.SetBool(EnemyAnimatorParameters.Dead, true);
        }
    }

    void Revive()
    {
        currentState = MeleeAIState.Idle;
        attackTimer = NextAttackDelay();
        home = transform.position;
        hasWanderPoint = false;
        if (animator is not null)
        {
            animator.SetBool(EnemyAnimatorParameters.Dead, false);
        }
    }

    void TryCloseIn()
    {
        var busy = 0;
        for (var i = 0; i < closers.Count; i++)
        {
            if (closers[i].currentTarget == currentTarget)
            {
                busy++;
            }
        }

        if (busy >= maxAttackers)
        {
            // Wait a moment and ask again.
            attackTimer = Random.Range(0.3f, 0.8f);
            return;
        }

        closingIn = true;
        closers.Add(this);
    }

    void StopClosingIn()
    {
        if (closingIn)
        {
            closingIn = false;
            closers.Remove(this);
        }
    }

    bool HasLiveTarget() => currentTarget != null && targetHealth is not null && !targetHealth.isDead && targetHealth.isActiveAndEnabled;

    void FindTarget()
    {
        var all = Health.All;
        Transform? best = null;
        var bestDistance = float.MaxValue;
        var position = transform.position;
        var forward = Mathq.SafeNormalize(Mathq.Flat(transform.forward));
        var halfView = MathF.Cos(fieldOfView * 0.5f * MathF.PI / 180f);
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (candidate.isDead || !candidate.CompareTag(targetTag))
            {
                continue;
            }

            var to = candidate.transform.position - position;
            var distance = to.Length();
            if (distance >= bestDistance || distance > detectionRange)
            {
                continue;
            }

            var inView = distance <= senseRange
                || Vector3.Dot(Mathq.SafeNormalize(Mathq.Flat(to)), forward) >= halfView;
            if (inView)
            {
                best = candidate.transform;
                bestDistance = distance;
            }
        }

        if (best is not null)
        {
            SetTarget(best);
        }
    }

    void UpdateDestination()
    {
        if (isDead || !agent.isActiveAndEnabled)
        {
            return;
        }

        switch (currentState)
        {
            case MeleeAIState.Chase when currentTarget is not null:
                agent.SetDestination(currentTarget.position);
                break;
            case MeleeAIState.Strafe when currentTarget is not null:
                agent.SetDestination(StrafePoint(currentTarget.position));
                break;
            case MeleeAIState.Patrol:
                Patrol();
                break;
            case MeleeAIState.Wander:
                Wander();
                break;
        }
    }

    /// <summary>A point a little further round the circle about the target, changing direction now and then.</summary>
    Vector3 StrafePoint(Vector3 target)
    {
        strafeFlip -= DestinationInterval;
        if (strafeFlip <= 0f)
        {
            strafeFlip = Random.Range(1.5f, 3.5f);
            strafeSide = Random.value < 0.5f ? -1f : 1f;
        }

        var from = Mathq.Flat(transform.position - target);
        var radial = from.LengthSquared() > 0.01f ? Vector3.Normalize(from) : Vector3.UnitZ;
        var turned = Vector3.Transform(radial, Quaternion.CreateFromAxisAngle(Vector3.UnitY, strafeSide * 0.6f));
        return target + (turned * strafeDistance);
    }

    void Patrol()
    {
        var point = waypoints[waypointIndex % waypoints.Length];
        if (point == null)
        {
            waypointIndex++;
            return;
        }

        if (FlatDistance(point.position) > 0.6f)
        {
            agent.SetDestination(point.position);
            return;
        }

        pointWait += DestinationInterval;
        if (pointWait >= waitAtPoint)
        {
            pointWait = 0f;
            waypointIndex = (waypointIndex + 1) % waypoints.Length;
        }
    }

    void Wander()
    {
        if (hasWanderPoint && FlatDistance(wanderPoint) > 0.6f)
        {
            agent.SetDestination(wanderPoint);
            return;
        }

        pointWait += DestinationInterval;
        if (!hasWanderPoint || pointWait >= waitAtPoint)
        {
            pointWait = 0f;
            var offset = Random.insideUnitCircle * wanderRadius;
            var wanted = home + new Vector3(offset.X, 0f, offset.Y);
            if (NavMesh.SamplePosition(wanted, out var hit, wanderRadius, NavMesh.AllAreas))
            {
                wanderPoint = hit.position;
                hasWanderPoint = true;
                agent.SetDestination(wanderPoint);
            }
        }
    }

    void Face(Vector3 point, float dt)
    {
        var to = Mathq.Flat(point - transform.position);
        if (to.LengthSquared() < 0.0001f)
        {
            return;
        }

        transform.rotation = Mathq.RotateTowards(transform.rotation, Mathq.LookRotation(Vector3.Normalize(to)), TurnSpeed * dt);
    }

    float FlatDistance(Vector3 point) => Mathq.Flat(point - transform.position).Length();

    float NextAttackDelay() => Random.Range(attackInterval.X, attackInterval.Y);
}
