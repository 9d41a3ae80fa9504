using System.Collections;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Story;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Enemies;

/// <summary>
/// The city's melee enemy: the kit's melee brain plus the look per mode, the counted death (launch, fire,
/// kill totals, story, target mode, coins) and the removal 2.5 s after it.
/// </summary>
/// <remarks>
/// The enemy's own health death (punches, the beam's set-health, the rocket's death event) is bound to
/// <see cref="OnEnemyDie"/> here, so every kill counts through it; powers that kill without the health
/// component call it directly. A second call counts again on purpose.
/// </remarks>
public sealed class MeleeEnemy : MeleeAI
{
    /// <summary>
    /// Body mass of an ordinary enemy. The death launch then lifts it about 6 m; its sideways speed grows with
    /// the distance from the city's centre, up to some 30 m/s at the edge, and the removal 2.5 s later ends the flight.
    /// </summary>
    public const float BodyMass = 60f;

    /// <summary>Body mass of the boss (twice the size): a lower, shorter throw that still leaves the ground.</summary>
    public const float BossBodyMass = 90f;

    /// <summary>Lift added to the enemy's position before the launch is scaled.</summary>
    static readonly Vector3 LaunchLift = new(0f, 80f, 0f);

    const float LaunchScale = 8f;
    const int OpenWorldKillCoins = 10;

    static readonly WaitForSeconds RemoveWait = new(2.5f);

    /// <summary>
    /// Set by the city scene's builder when the run starts on a first launch ("GameLaunch" 0): every kill of
    /// the run then also feeds <see cref="GameManager.FirstTimeKillCounter"/>.
    /// </summary>
    public static bool countFirstPlayKills;

    static MeleeEnemy() => GameStatics.Register(() => countFirstPlayKills = false);

    public GameObject BurningFire = null!;
    public GameObject Toilet = null!;
    public GameObject EnemyBody = null!;
    public GameObject CameraFace = null!;
    public Transform FaceTransfrom = null!;

    /// <summary>The path-following agent; the kit's own agent when the scene leaves it unset.</summary>
    [Optional]
    public NavMeshAgent navMeshAgent = null!;

    /// <summary>Story controller to notify; set on the story waves' enemies only.</summary>
    [Optional]
    public StoryManager story = null!;

    /// <summary>Counts as a big enemy in story waves 3 and 4.</summary>
    public bool isBigEnemy;

    // This small enemy has been charged against the wave's small-enemy budget; cleared just before removal.
    bool isKilled;

    // How the scene built the enemy, put back when the pool brings it to life again.
    (float patrol, float wander, float chase, float strafe) builtSpeeds;
    (bool kinematic, bool gravity, RigidbodyConstraints constraints) builtBody;

    public MeleeEnemy() => mass = BodyMass;

    protected override void Awake()
    {
        base.Awake();
        if (navMeshAgent == null)
        {
            navMeshAgent = agent;
        }

        builtSpeeds = (patrolSpeed, wanderSpeed, chaseSpeed, strafeSpeed);
        if (rigidBody is { } body)
        {
            builtBody = (body.isKinematic, body.useGravity, body.constraints);
        }

        health.onDeath.AddListener(OnHealthDeath);
    }

    /// <summary>Undoes the last death: no fire, the body held by its agent again, the scene's speeds.</summary>
    public override void OnReuse()
    {
        base.OnReuse();
        isKilled = false;
        (patrolSpeed, wanderSpeed, chaseSpeed, strafeSpeed) = builtSpeeds;
        BurningFire.SetActive(false);
        navMeshAgent.enabled = true;
        if (rigidBody is { } body)
        {
            (body.isKinematic, body.useGravity, body.constraints) = builtBody;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        health.onDeath.RemoveListener(OnHealthDeath);
    }

    protected override void Start()
    {
        base.Start();
        if (ModeManager.ModeIndex == 2)
        {
            ActiveCamMan();
        }
        else
        {
            Toilet.SetActive(true);
            EnemyBody.SetActive(false);
        }
    }

    /// <summary>The "skibidi" look: the camera head over a face shrunk to nothing.</summary>
    public void ActiveCamMan()
    {
        CameraFace.SetActive(true);
        FaceTransfrom.localScale = Vector3.Zero;
    }

    /// <summary>Counts one kill: launches and burns the body, feeds the counters, the story, target mode and the coins, and removes the enemy 2.5 s later.</summary>
    public void OnEnemyDie()
    {
        BurningFire.SetActive(true);
        var body = rigidBody!;
        body.isKinematic = false;
        body.useGravity = true;
        navMeshAgent.enabled = false;
        body.constraints = RigidbodyConstraints.None;

        var city = GameManager.instance;
        city.TotalEnemysKills++;

        // The world position, not a direction: where the enemy stands decides where it flies.
        body.AddForce((transform.position + LaunchLift) * LaunchScale, ForceMode.Impulse);

        city.NextEnemyKillCounter++;
        city.EnemysKilled.text = city.NextEnemyKillCounter.ToString();
        city.TotalEnemysKilled.text = city.TotalEnemysKills.ToString();
        StopMe();

        var mode = ModeManager.ModeIndex;
        if (mode == 3 && TargetManager.Instance != null)
        {
            TargetManager.Instance.TargetCount();
        }

        if (mode == 0)
        {
            ReportToStory();
        }

        if (mode == 1)
        {
            PrefData.SetCoins(OpenWorldKillCoins, true);
        }

        if (countFirstPlayKills)
        {
            city.FirstTimeKillCounter();
        }

        StartCoroutine(DestroyMe());
    }

    /// <summary>Stops the enemy where it is: agent off, every movement speed 0.</summary>
    public void StopMe()
    {
        navMeshAgent.enabled = false;
        patrolSpeed = 0f;
        wanderSpeed = 0f;
        chaseSpeed = 0f;
        strafeSpeed = 0f;
    }

    /// <summary>Removes the enemy 2.5 s after its death (back to its pool when it came from one).</summary>
    public IEnumerator DestroyMe()
    {
        yield return RemoveWait;
        isKilled = false;
        TemplatePool.Release(gameObject);
    }

    void ReportToStory()
    {
        // Only the story's own waves count toward it.
        if (story == null)
        {
            return;
        }

        var mission = StoryManager.Mission;
        if (mission is not (2 or 3))
        {
            story.EnemyKilled();
            return;
        }

        // Waves 3 and 4 charge each small enemy against their budget once, however often it is counted.
        if (!isBigEnemy && story.smallEnemies >= 1 && !isKilled)
        {
            isKilled = true;
            story.smallEnemies--;
        }

        story.CheckEnemies();
    }

    void OnHealthDeath(GameObject _) => OnEnemyDie();
}
