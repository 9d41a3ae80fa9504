using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Hero;

/// <summary>
/// The hero's own controller around the character kit: notices enemies within reach, switches the hero's
/// animation and camera sets (parachute, rope, climb) and shows or hides the power buttons.
/// </summary>
public sealed partial class PlayerController : Behaviour
{
    const string EnemyTag = "Enemy";

    public static PlayerController instance = null!;

    static PlayerController() => GameStatics.Register(() => instance = null!);

    /// <summary>The city controller, taken when the hero is created (the city controller is created first).</summary>
    public GameManager gameManager = null!;

    public LockOn lockOn = null!;

    /// <summary>A special attack that ends picks the climbing set instead of the walking one.</summary>
    public bool CollidedWithWall;

    /// <summary>The next <see cref="ChangeParachuteAnimator"/> enters the parachute look; spent by the first call.</summary>
    public bool ActiveParachuteAnimator = true;

    /// <summary>An enemy is within reach; drives the lock-on.</summary>
    public bool DetectTarget;

    /// <summary>Ground crack shown after a hard landing and a jump return.</summary>
    public GameObject CrackParticle = null!;

    /// <summary>The hero's reach trigger.</summary>
    public SphereCollider Collider = null!;

    /// <summary>The enemy that last came within reach; empty once any enemy leaves.</summary>
    [Optional]
    public Transform? EnemyRef;

    /// <summary>Where the rope leaves the hero.</summary>
    [Optional]
    public Transform? GrapplingHookLauncher;

    public AnimatorController MainAnimatorController = null!;
    public AnimatorController ParachuteAnimator = null!;
    public AnimatorController FreeClimbAnimator = null!;

    public ParachuteController ParachuteController = null!;
    public Animator PlayerAnimator = null!;
    public ThirdPersonCamera thirdPersonCamera = null!;
    public CameraStateList ParachuteCameraState = null!;
    public CameraStateList DefaultCamState = null!;
    public ThirdPersonController thirdPersonController = null!;
    public MeleeCombatInput meleeInput = null!;
    public WallClimb wallClimb = null!;

    /// <summary>The power-button container.</summary>
    public GameObject ActionButtons = null!;

    /// <summary>Powers only a hero standing in the city can use (the stone throw, the jump attack): away under the parachute.</summary>
    [Optional]
    public GameObject[] GroundPowerButtons { get; set; } = [];

    readonly List<Collider> inReach = new(8);
    static readonly Predicate<Collider> Gone = c => c == null || !c.enabled || !c.gameObject.activeInHierarchy;

    protected override void Awake()
    {
        instance = this;
        gameManager = GameManager.instance;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(EnemyTag))
        {
            if (!inReach.Contains(other))
            {
                inReach.Add(other);
            }

            DetectTarget = true;
            EnemyRef = other.transform;
        }
    }

    // The reach clears once the last enemy has left it: one of several stepping out must not drop the lock-on
    // while the others still fight (the lock would flip and swing the camera about by itself).
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(EnemyTag) && inReach.Remove(other))
        {
            ClearReachIfEmpty();
        }
    }

    // A removed or switched-off enemy sends no exit.
    protected override void FixedUpdate()
    {
        if (inReach.RemoveAll(Gone) > 0)
        {
            ClearReachIfEmpty();
        }
    }

    void ClearReachIfEmpty()
    {
        if (inReach.Count == 0)
        {
            DetectTarget = false;
            EnemyRef = null;
        }
        else if (EnemyRef == null || !InReach(EnemyRef))
        {
            EnemyRef = inReach[^1].transform;
        }
    }

    // A plain loop: a lambda naming the lock-on target would be a new closure on every exit.
    bool InReach(Transform target)
    {
        for (var i = 0; i < inReach.Count; i++)
        {
            if (inReach[i].transform == target)
            {
                return true;
            }
        }

        return false;
    }

    public void ChangeDetectTarget(bool check) => DetectTarget = check;

    /// <summary>Locks onto the nearest enemy for a special attack; the reach and the lock come back 2 s later.</summary>
    public void TargetLock()
    {
        DetectTarget = false;
        lockOn.Lock(true);
        Invoke(nameof(ResetTarget), 2f);
    }

    /// <summary>Ends a special attack or a rocket launch: animation set back, reach on again, lock released.</summary>
    public void ResetTarget()
    {
        PlayerAnimator.runtimeAnimatorController = CollidedWithWall ? FreeClimbAnimator : MainAnimatorController;
        Collider.enabled = true;
        DetectTarget = true;
        lockOn.Lock(false);
    }

    /// <summary>
    /// One-way toggle: the first call enters the parachute look (keeping the animation set when the camera is
    /// already on the parachute list); every later call restores the normal look, and on the ground shows the rope, stone and smash buttons.
    /// </summary>
    public void ChangeParachuteAnimator()
    {
        if (ActiveParachuteAnimator)
        {
            if (thirdPersonCamera.cameraStateList != ParachuteCameraState)
            {
                PlayerAnimator.runtimeAnimatorController = ParachuteAnimator;
            }

            thirdPersonCamera.cameraStateList = ParachuteCameraState;
            ActiveParachuteAnimator = false;
            ShowGroundPowers(false);
            return;
        }

        thirdPersonCamera.cameraStateList = DefaultCamState;
        PlayerAnimator.runtimeAnimatorController = MainAnimatorController;

        // The canopy's opening calls here too, high above the street: the rope comes with the landing.
        if (thirdPersonController.isGrounded)
        {
            gameManager.GrapplingBtn.SetActive(true);
            ShowGroundPowers(true);
        }
    }

    void ShowGroundPowers(bool value)
    {
        foreach (var button in GroundPowerButtons)
        {
            button.SetActive(value);
        }
    }

    /// <summary>
    /// False while a cut-scene has the hero hidden: a power that ends meanwhile gives back neither his look nor his
    /// hands (the end of the cut-scene does).
    /// </summary>
    public bool InPlay => !gameManager.cutScenePlaying;

    /// <summary>True swaps the normal hero model for the rope-swinging one; false swaps back.</summary>
    public void ChangeRopeAnimator(bool check)
    {
        gameManager.MainCharacter.SetActive(!check && InPlay);
        gameManager.GrapplingCharacter.SetActive(check);
    }

    public void ChangeFreeWalkAni() => PlayerAnimator.runtimeAnimatorController = MainAnimatorController;

    /// <summary>True shows the power buttons, false hides them (the name notwithstanding).</summary>
    public void DisableActionBtns(bool condition) => ActionButtons.SetActive(condition);
}
