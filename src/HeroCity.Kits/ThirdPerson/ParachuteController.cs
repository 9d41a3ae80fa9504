using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// The hero's parachute: "Jump" while falling high enough opens it (when allowed), the descent then slows to
/// <see cref="fallSpeed"/> with gentle steering, and touching the ground closes it. Open and close are also
/// operations the game calls itself.
/// </summary>
public class ParachuteController : Behaviour
{
    public ThirdPersonController controller = null!;

    /// <summary>The canopy model shown while open.</summary>
    [Optional]
    public GameObject? canopy;

    /// <summary>Steering under the canopy is allowed.</summary>
    public bool canMove = true;

    /// <summary>The player may open the parachute with the jump input.</summary>
    public bool canUseParachute = true;

    /// <summary>Steady descent speed while open.</summary>
    public float fallSpeed = 3.5f;

    /// <summary>Horizontal speed while open.</summary>
    public float glideSpeed = 6f;

    /// <summary>The player can open it only this high above the ground or more.</summary>
    public float minOpenHeight = 5f;

    float savedFallSpeed;
    float savedAirSpeed;

    /// <summary>Game hook: runs at the end of <see cref="CloseParachute"/>, after <see cref="onParachuteClose"/>.</summary>
    public Action? closeHook { get; set; }

    public bool isOpen { get; private set; }

    public CharacterEvent onParachuteOpen { get; } = new();

    public CharacterEvent onParachuteClose { get; } = new();

    protected override void Start()
    {
        if (canopy is not null && !isOpen)
        {
            canopy.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!isOpen && canUseParachute && Input.GetActionDown("Jump") && CanOpenNow())
        {
            OpenParachute();
        }
    }

    protected override void FixedUpdate()
    {
        if (!isOpen)
        {
            return;
        }

        controller.airSpeed = canMove ? glideSpeed : 0f;
        if (controller.isGrounded || controller.movementLocked)
        {
            CloseParachute();
        }
    }

    /// <summary>The hero is falling, clear of the ground and free to open the canopy.</summary>
    public bool CanOpenNow() =>
        !controller.isGrounded && !controller.isJumping && !controller.movementLocked && !controller.isDead
        && controller.rigidBody.velocity.Y < 0f && controller.groundDistance >= minOpenHeight;

    /// <summary>The open operation: slows the fall and shows the canopy.</summary>
    public void OpenParachute()
    {
        if (isOpen)
        {
            return;
        }

        isOpen = true;
        savedFallSpeed = controller.maxFallSpeed;
        savedAirSpeed = controller.airSpeed;
        controller.maxFallSpeed = fallSpeed;
        controller.airSpeed = canMove ? glideSpeed : 0f;
        if (canopy is not null)
        {
            canopy.SetActive(true);
        }

        onParachuteOpen.Invoke();
    }

    /// <summary>The close operation: normal falling again, canopy hidden; raises the close event, then runs <see cref="closeHook"/>.</summary>
    public void CloseParachute()
    {
        if (!isOpen)
        {
            return;
        }

        isOpen = false;
        controller.maxFallSpeed = savedFallSpeed;
        controller.airSpeed = savedAirSpeed;
        if (canopy is not null)
        {
            canopy.SetActive(false);
        }

        onParachuteClose.Invoke();
        closeHook?.Invoke();
    }
}
