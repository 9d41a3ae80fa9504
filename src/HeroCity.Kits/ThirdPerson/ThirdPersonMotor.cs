using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// The hero's body in the physics world: ground check, slopes, steps, gravity, the jump timer, running and
/// sprinting with stamina. Each physics step runs, in order: the ground check, <see cref="groundCheckHook"/>,
/// the jump timer (with <see cref="jumpEndHook"/> when it runs out), then movement.
/// </summary>
/// <remarks>
/// The hero is a dynamic capsule with its rotation locked rather than a kinematic one moved by sweeps: the
/// solver then slides it along walls and other bodies for free, it keeps falling under gravity when the
/// controller is switched off (the rope lets go mid-air), and its contacts reach the rope and the game's
/// collision checks, which only dynamic bodies report. The motor sets the velocity every step, so the
/// feel stays ours: queries decide ground, slopes and steps, the solver only keeps the capsule out of things.
/// Put the hero on a layer of its own: the motor's queries skip that layer so they never hit its own capsule.
/// </remarks>
public abstract class ThirdPersonMotor : Behaviour
{
    const float SkinWidth = 0.05f;
    const float GroundedDistance = 0.08f;

    // A push within about 12 degrees of straight into an obstacle counts as head-on.
    const float HeadOnShare = 0.2f;

    // How far to either side an obstacle met head-on may end for the hero to slide round it.
    const float RoundReach = 1.3f;
    static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>Speed at full stick; a half-pushed stick walks at half of it.</summary>
    public float runSpeed = 6.5f;
    public float sprintSpeed = 11f;

    /// <summary>Horizontal speed under the player's control in the air.</summary>
    public float airSpeed = 7f;

    public float groundAcceleration = 60f;
    public float airAcceleration = 16f;

    /// <summary>Degrees per second the hero turns toward where it moves.</summary>
    public float rotationSpeed = 720f;

    /// <summary>Seconds the jump keeps lifting the hero.</summary>
    public float jumpTimer = 0.55f;

    /// <summary>Upward speed while the jump timer runs.</summary>
    public float jumpHeight = 15f;

    /// <summary>Gravity on the hero as a multiple of the world's (a game feel wants more than 1).</summary>
    public float gravityScale = 2f;

    /// <summary>Fastest fall, units per second (the parachute lowers it while open).</summary>
    public float maxFallSpeed = 45f;

    /// <summary>Steeper ground than this (degrees) slides the hero down.</summary>
    public float slopeLimit = 46f;

    /// <summary>Highest ledge walked up without a jump.</summary>
    public float stepOffset = 0.45f;

    /// <summary>How far below the feet the ground is looked for; beyond it <see cref="groundDistance"/> reads this value.</summary>
    public float groundMaxDistance = 200f;

    /// <summary>What counts as ground and walls (the hero's own layer is always left out).</summary>
    public int groundLayer = Physics.DefaultRaycastLayers;

    public float maxStamina = 100f;

    /// <summary>Stamina spent per second of sprinting.</summary>
    public float sprintStamina = 22f;

    /// <summary>Stamina regained per second once the hero stops sprinting.</summary>
    public float staminaRecovery = 20f;

    /// <summary>Seconds after a sprint before stamina comes back.</summary>
    public float staminaRecoveryDelay = 1f;

    float recoveryWait;
    bool sprintWanted;
    int queryMask;
    Vector3 groundNormal = Vector3.UnitY;

    /// <summary>Game hook: runs every physics step right after the ground check.</summary>
    public Action? groundCheckHook { get; set; }

    /// <summary>Game hook: runs when the jump timer runs out, before the motor ends the jump.</summary>
    public Action? jumpEndHook { get; set; }

    public Rigidbody rigidBody { get; private set; } = null!;

    public CapsuleCollider capsule { get; private set; } = null!;

    /// <summary>The hero's animator (the motor writes "VerticalVelocity" to it while airborne).</summary>
    public Animator? animator { get; private set; }

    /// <summary>Standing on walkable or steep ground.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>On ground steeper than <see cref="slopeLimit"/>, sliding down it.</summary>
    public bool isSliding { get; private set; }

    /// <summary>Height of the feet above the ground below (up to <see cref="groundMaxDistance"/>).</summary>
    public float groundDistance { get; private set; }

    /// <summary>Angle of the ground under the hero, degrees.</summary>
    public float groundAngle { get; private set; }

    /// <summary>A jump is lifting the hero.</summary>
    public bool isJumping { get; protected set; }

    /// <summary>The jump counter: seconds of lift left, decreased by each physics step.</summary>
    public float jumpCounter { get; protected set; }

    public bool isSprinting { get; private set; }

    public float currentStamina { get; private set; } = float.NaN;

    /// <summary>The movement stick as the player holds it (x right, y forward), for moves that are not camera-relative (climbing).</summary>
    public Vector2 input { get; set; }

    /// <summary>Where the player wants to go, in world space, length 0 to 1 (the input sets it each frame).</summary>
    public Vector3 moveDirection { get; set; }

    /// <summary>How hard the stick is pushed, 0 to 1.</summary>
    public float inputMagnitude => MathF.Min(1f, Mathq.Flat(moveDirection).Length());

    /// <summary>While set the motor leaves the velocity alone (climbing, rope, cut scenes); ground checks and hooks still run.</summary>
    public bool movementLocked { get; set; }

    /// <summary>Speed multiplier for the moment (an attack slows the hero).</summary>
    public float speedMultiplier { get; set; } = 1f;

    /// <summary>When set the hero faces this point instead of its direction of travel (lock-on strafing).</summary>
    [Optional]
    public Transform? lookTarget { get; set; }

    public bool isStrafing => lookTarget != null;

    /// <summary>Raised when sprinting starts and when it stops.</summary>
    public CharacterEvent onSprintStart { get; } = new();

    public CharacterEvent onSprintEnd { get; } = new();

    /// <summary>Raised on the step the hero touches ground after being airborne.</summary>
    public CharacterEvent onLanded { get; } = new();

    protected override void Awake()
    {
        rigidBody = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        capsule = GetComponent<CapsuleCollider>() ?? gameObject.AddComponent<CapsuleCollider>();
        animator = GetComponentInChildren<Animator>();
        rigidBody.constraints = RigidbodyConstraints.FreezeRotation;
        rigidBody.collisionDetectionMode = CollisionDetectionMode.Continuous;
        if (float.IsNaN(currentStamina))
        {
            currentStamina = maxStamina;
        }
    }

    /// <summary>A motor switched off (a power's pose, the rope) leaves the hero standing, not sliding on.</summary>
    protected override void OnDisable()
    {
        if (rigidBody && !rigidBody.isKinematic)
        {
            rigidBody.velocity = new Vector3(0f, rigidBody.velocity.Y, 0f);
        }

        CancelJump();
        SetSprinting(false);
    }

    protected override void FixedUpdate()
    {
        var dt = Time.deltaTime;
        CheckGround();
        groundCheckHook?.Invoke();
        ControlJumpTimer(dt);
        if (!rigidBody.isKinematic && !movementLocked)
        {
            Move(dt);
            Turn(dt);
        }

        UpdateStamina(dt);
        if (!isGrounded && animator is not null)
        {
            animator.SetFloat(HeroAnimatorParameters.VerticalVelocity, rigidBody.velocity.Y);
        }
    }

    /// <summary>The sprint input: held true to sprint while there is stamina and the hero moves.</summary>
    public void Sprint(bool value) => sprintWanted = value;

    /// <summary>Gives stamina back (a power-up, a checkpoint).</summary>
    public void RestoreStamina() => currentStamina = maxStamina;

    /// <summary>Starts the jump timer; the motor lifts the hero until it runs out.</summary>
    protected void BeginJump()
    {
        isJumping = true;
        jumpCounter = jumpTimer;
        isGrounded = false;
        var v = rigidBody.velocity;
        rigidBody.velocity = new Vector3(v.X, jumpHeight, v.Z);
    }

    /// <summary>Ends a running jump without its end hook (a climb or a dive took over).</summary>
    protected void CancelJump()
    {
        isJumping = false;
        jumpCounter = 0f;
    }

    void CheckGround()
    {
        queryMask = groundLayer & ~(1 << gameObject.layer);
        var position = rigidBody.position;
        var radius = capsule.radius * 0.9f;

        // Cast from the middle of the body: the solver lets the feet sink a little into the ground on a hard
        // landing, and a cast that starts inside the ground would miss it.
        var lift = MathF.Max(capsule.radius + SkinWidth, capsule.height * 0.5f);
        var origin = position + new Vector3(0f, lift, 0f);
        var wasGrounded = isGrounded;
        var rising = rigidBody.velocity.Y > 0.5f || isJumping;

        if (Physics.SphereCast(origin, radius, Down, out var hit, groundMaxDistance + lift, queryMask, QueryTriggerInteraction.Ignore))
        {
            groundDistance = Mathf.Clamp(hit.distance - (lift - radius), 0f, groundMaxDistance);
            groundNormal = hit.normal;
            if (Physics.Raycast(origin, Down, out var under, lift + stepOffset, queryMask, QueryTriggerInteraction.Ignore))
            {
                groundNormal = under.normal;
            }
        }
        else
        {
            groundDistance = groundMaxDistance;
            groundNormal = Vector3.UnitY;
        }

        groundAngle = Mathq.Angle(groundNormal, Vector3.UnitY);
        isGrounded = !rising && groundDistance <= GroundedDistance;
        isSliding = isGrounded && groundAngle > slopeLimit;
        if (isGrounded && !wasGrounded)
        {
            onLanded.Invoke();
        }
    }

    void ControlJumpTimer(float dt)
    {
        if (!isJumping)
        {
            return;
        }

        jumpCounter -= dt;
        if (jumpCounter > 0f)
        {
            return;
        }

        jumpEndHook?.Invoke();
        isJumping = false;
        jumpCounter = 0f;
    }

    void Move(float dt)
    {
        var v = rigidBody.velocity;
        var wish = Mathq.Flat(moveDirection);
        var wishLength = MathF.Min(1f, wish.Length());
        var wishDir = wishLength > 1e-4f ? wish / wish.Length() : Vector3.Zero;
        var horizontal = new Vector3(v.X, 0f, v.Z);

        if (isGrounded && !isSliding)
        {
            var target = wishDir * ((isSprinting ? sprintSpeed : runSpeed) * wishLength * speedMultiplier);
            horizontal = Mathq.MoveTowards(horizontal, AlongObstacle(target), groundAcceleration * dt);

            // Follow the slope, and pull the feet down onto ground just below so steps and slopes down do not launch the hero.
            var along = Mathq.ProjectOnPlane(horizontal, groundNormal);
            var vy = horizontal.LengthSquared() > 1e-6f && along.LengthSquared() > 1e-6f
                ? along.Y * (horizontal.Length() / along.Length())
                : 0f;
            vy -= groundDistance / dt;
            rigidBody.velocity = new Vector3(horizontal.X, MathF.Max(vy, -maxFallSpeed), horizontal.Z);
            StepUp(wishDir);
            return;
        }

        var airTarget = wishDir * (airSpeed * wishLength);
        horizontal = Mathq.MoveTowards(horizontal, AlongObstacle(airTarget), airAcceleration * dt);
        var y = v.Y + (Physics.gravity.Y * (gravityScale - 1f) * dt);
        if (isSliding)
        {
            var downhill = Mathq.SafeNormalize(Mathq.ProjectOnPlane(Down, groundNormal));
            horizontal += Mathq.Flat(downhill) * (9.81f * gravityScale * dt);
        }

        if (isJumping)
        {
            y = jumpHeight;
        }

        rigidBody.velocity = new Vector3(horizontal.X, MathF.Max(y, -maxFallSpeed), horizontal.Z);
    }

    /// <summary>
    /// The part of the wished velocity <paramref name="horizontal"/> that does not push into a wall or body the hero
    /// touches above step height. Pushed into it, the contact's friction would hold him fast; along it, he slides by.
    /// </summary>
    Vector3 AlongObstacle(Vector3 horizontal)
    {
        var speed = horizontal.Length();
        if (speed < 1e-3f)
        {
            return horizontal;
        }

        var radius = capsule.radius * 0.9f;
        var middle = rigidBody.position + new Vector3(0f, MathF.Max(stepOffset + radius + SkinWidth, capsule.height * 0.5f), 0f);
        if (!Physics.SphereCast(middle, radius, horizontal / speed, out var hit, (capsule.radius - radius) + SkinWidth, queryMask, QueryTriggerInteraction.Ignore)
            || Mathq.Angle(hit.normal, Vector3.UnitY) <= slopeLimit)
        {
            return horizontal;
        }

        var away = Mathq.SafeNormalize(Mathq.Flat(hit.normal));
        var into = Vector3.Dot(horizontal, away);
        if (into >= 0f)
        {
            return horizontal;
        }

        var along = horizontal - (away * into);
        return along.LengthSquared() < HeadOnShare * HeadOnShare * speed * speed ? RoundEdge(middle, away, speed, along) : along;
    }

    // Walking head-on into something that ends within a stride to one side (a car's nose, a post) slides round
    // it on the open side; against a wall both sides are blocked and the hero stands.
    Vector3 RoundEdge(Vector3 middle, Vector3 away, float speed, Vector3 along)
    {
        var side = new Vector3(-away.Z, 0f, away.X);
        var probe = capsule.radius + (SkinWidth * 2f);
        var rightOpen = !Physics.Raycast(middle + (side * RoundReach), -away, probe, queryMask, QueryTriggerInteraction.Ignore);
        var leftOpen = !Physics.Raycast(middle - (side * RoundReach), -away, probe, queryMask, QueryTriggerInteraction.Ignore);
        if (rightOpen && (!leftOpen || Vector3.Dot(along, side) >= 0f))
        {
            return side * speed;
        }

        return leftOpen ? -side * speed : along;
    }

    /// <summary>Lifts the hero onto a ledge no higher than <see cref="stepOffset"/> it walks into.</summary>
    void StepUp(Vector3 dir)
    {
        if (dir == Vector3.Zero)
        {
            return;
        }

        var position = rigidBody.position;
        var reach = capsule.radius + 0.25f;
        if (!Physics.Raycast(position + new Vector3(0f, 0.1f, 0f), dir, out var low, reach, queryMask, QueryTriggerInteraction.Ignore)
            || Mathq.Angle(low.normal, Vector3.UnitY) <= slopeLimit)
        {
            return;
        }

        var high = position + new Vector3(0f, stepOffset + 0.05f, 0f);
        if (Physics.Raycast(high, dir, reach + 0.05f, queryMask, QueryTriggerInteraction.Ignore))
        {
            return;
        }

        if (!Physics.Raycast(high + (dir * reach), Down, out var top, stepOffset + 0.05f, queryMask, QueryTriggerInteraction.Ignore)
            || Mathq.Angle(top.normal, Vector3.UnitY) > slopeLimit)
        {
            return;
        }

        var rise = top.point.Y - position.Y;
        if (rise > 0.02f && rise <= stepOffset)
        {
            rigidBody.position = position + new Vector3(0f, rise + 0.01f, 0f) + (dir * 0.05f);
        }
    }

    void Turn(float dt)
    {
        Vector3 facing;
        if (lookTarget != null)
        {
            facing = Mathq.Flat(lookTarget.position - rigidBody.position);
        }
        else
        {
            facing = Mathq.Flat(moveDirection);
        }

        if (facing.LengthSquared() < 1e-4f)
        {
            return;
        }

        var wanted = Mathq.LookRotation(Vector3.Normalize(facing));
        var current = rigidBody.rotation;
        if (Mathq.Angle(current, wanted) > 0.01f)
        {
            rigidBody.rotation = Mathq.RotateTowards(current, wanted, rotationSpeed * dt);
        }
    }

    void UpdateStamina(float dt)
    {
        var moving = inputMagnitude > 0.1f;
        var sprinting = sprintWanted && moving && currentStamina > 0f && !movementLocked;
        if (sprinting)
        {
            currentStamina = MathF.Max(0f, currentStamina - (sprintStamina * dt));
            recoveryWait = staminaRecoveryDelay;
            if (currentStamina <= 0f)
            {
                // An empty bar ends the sprint until the button is pressed again.
                sprintWanted = false;
            }
        }
        else if (recoveryWait > 0f)
        {
            recoveryWait -= dt;
        }
        else
        {
            currentStamina = MathF.Min(maxStamina, currentStamina + (staminaRecovery * dt));
        }

        SetSprinting(sprinting);
    }

    void SetSprinting(bool sprinting)
    {
        if (sprinting == isSprinting)
        {
            return;
        }

        isSprinting = sprinting;
        if (sprinting)
        {
            onSprintStart.Invoke();
        }
        else
        {
            onSprintEnd.Invoke();
        }
    }
}
