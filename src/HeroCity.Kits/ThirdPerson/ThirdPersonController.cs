using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// The hero's controller: the motor's locomotion plus the actions the input and the game call (jump, sprint,
/// dive), death, and the animator parameters the humanoid rig poses from.
/// </summary>
/// <remarks>
/// <para>What the game uses of the character kit, by component (all on the hero unless noted):</para>
/// <list type="table">
/// <listheader><term>component</term><description>members</description></listheader>
/// <item><term><see cref="ThirdPersonController"/> (the motor)</term><description><c>isGrounded</c>, <c>isSliding</c>, <c>groundDistance</c>,
/// <c>isJumping</c>, <c>jumpTimer</c>, <c>jumpCounter</c>, <c>Jump()</c>, <c>canJump</c>, <c>Dive()</c>, <c>Sprint(bool)</c>, <c>isSprinting</c>,
/// <c>currentStamina</c>, <c>health</c>, <c>isDead</c>, <c>movementLocked</c>, <c>lookTarget</c>, <c>rigidBody</c>, <c>animator</c> (writes "VerticalVelocity",
/// "Speed", "IsGrounded", "Jump", "Hit", "Dead"); events <c>onJump</c>, <c>onLanded</c>, <c>onSprintStart</c>, <c>onSprintEnd</c>;
/// hooks <c>groundCheckHook</c> (every physics step, right after the ground check) and <c>jumpEndHook</c> (the jump counter ran out,
/// before the motor ends the jump). Switching it off leaves the hero standing.</description></item>
/// <item><term><see cref="ThirdPersonInput"/></term><description><c>controller</c>, <c>heroCamera</c>; <c>JumpReturn()</c> with hook <c>jumpReturnHook</c>
/// (runs when the dive lands, at once on the ground); switching it off stops the player's control.</description></item>
/// <item><term><see cref="MeleeCombatInput"/> (the melee input)</term><description>punch, punch, kick from "Attack"; <c>combo</c>, <c>isAttacking</c>,
/// events <c>onAttack</c>, <c>onHit</c>, <c>onAirAttack</c>.</description></item>
/// <item><term><see cref="ParachuteController"/></term><description><c>canMove</c>, <c>canUseParachute</c>, <c>isOpen</c>, <c>canopy</c>,
/// <c>OpenParachute()</c>, <c>CloseParachute()</c>; events <c>onParachuteOpen</c>, <c>onParachuteClose</c>; hook <c>closeHook</c> (after the close event).</description></item>
/// <item><term><see cref="WallClimb"/></term><description>climbs walls tagged "FreeClimb"; <c>isClimbing</c>, <c>topReached</c>, <c>inDrag</c> (the drag state),
/// <c>ExitClimb()</c>; events <c>onEnterClimb</c>, <c>onClimbUp</c> (over the top, right after the "ClimbUpWall" cross-fade), <c>onExitClimb</c>.</description></item>
/// <item><term><see cref="LockOn"/></term><description><c>isLocked</c>, <c>currentTarget</c>, <c>Lock(bool)</c> (the lock operation);
/// hook <c>lockOnInputHook</c> (runs every frame in place of the lock-on button); events <c>onLockOnTarget</c>, <c>onUnlockTarget</c>.</description></item>
/// <item><term><see cref="ThirdPersonCamera"/> (on the camera)</term><description><c>target</c>, <c>cameraStateList</c> (a switchable <see cref="CameraStateList"/>;
/// <c>states[0]</c> is the one in use, each <see cref="CameraState"/> with its <c>fieldOfView</c>), <c>currentState</c>, <c>ChangeState(name)</c>,
/// <c>RotateCamera(x, y)</c>, <c>SetHeading</c>, <c>lockTarget</c>, <c>cullingLayer</c> (never ends up inside it).</description></item>
/// <item><term><see cref="Health"/> (every character)</term><description><c>currentHealth</c>, <c>maxHealth</c>, <c>isDead</c> (the dead flag), <c>isImmortal</c>,
/// <c>TakeDamage(Damage)</c>, <c>SetHealth(float)</c> (kept between 0 and the maximum; 0 kills), events <c>onDamaged</c>, <c>onDeath</c> (callers may raise it);
/// static hook <c>Health.damageHook</c> (runs first for every hit on every character: ignore it or change the amount).</description></item>
/// <item><term><see cref="MeleeAI"/> (each enemy)</term><description><c>patrolSpeed</c>, <c>wanderSpeed</c>, <c>chaseSpeed</c>, <c>strafeSpeed</c>, <c>mass</c>,
/// <c>health</c>, <c>isDead</c>, <c>onDeath</c>, <c>rigidBody</c>, <c>agent</c>, <c>currentState</c>, <c>currentTarget</c>, <c>SetTarget</c>, <c>maxAttackers</c>;
/// a subclass overriding <c>Start</c> and calling the base first gets its start-up right after the AI's routines start.</description></item>
/// </list>
/// </remarks>
public class ThirdPersonController : ThirdPersonMotor
{
    /// <summary>Downward speed of a dive back to the ground.</summary>
    public float diveSpeed = 32f;

    /// <summary>The hero's health (found on the same object).</summary>
    public Health health { get; private set; } = null!;

    /// <summary>The hero is dead: no control until its health is given back and the dead flag cleared.</summary>
    public bool isDead => health.isDead;

    /// <summary>A jump is allowed now: on walkable ground, not already jumping, not held by a climb or rope.</summary>
    public bool canJump => isGrounded && !isSliding && !isJumping && !movementLocked && !isDead && !rigidBody.isKinematic && isActiveAndEnabled;

    /// <summary>Raised when a jump starts.</summary>
    public CharacterEvent onJump { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        health = GetComponent<Health>() ?? gameObject.AddComponent<Health>();
        health.onDamaged.AddListener(OnDamaged);
    }

    protected override void OnDestroy() => health.onDamaged.RemoveListener(OnDamaged);

    /// <summary>The jump control: starts a jump when <see cref="canJump"/>.</summary>
    public void Jump()
    {
        if (!canJump)
        {
            return;
        }

        BeginJump();
        animator?.SetTrigger(HeroAnimatorParameters.Jump);
        onJump.Invoke();
    }

    /// <summary>Ends a jump at once and drives the hero straight down (the jump return).</summary>
    public void Dive()
    {
        if (isGrounded || rigidBody.isKinematic)
        {
            return;
        }

        CancelJump();
        var v = rigidBody.velocity;
        rigidBody.velocity = new Vector3(v.X * 0.3f, -diveSpeed, v.Z * 0.3f);
    }

    protected override void FixedUpdate()
    {
        if (isDead)
        {
            moveDirection = Vector3.Zero;
            Sprint(false);
        }

        base.FixedUpdate();
    }

    protected override void Update()
    {
        if (animator is null)
        {
            return;
        }

        var v = rigidBody.velocity;
        animator.SetFloat(HeroAnimatorParameters.Speed, movementLocked ? v.Length() : MathF.Sqrt((v.X * v.X) + (v.Z * v.Z)));
        animator.SetBool(HeroAnimatorParameters.IsGrounded, isGrounded || movementLocked);
        animator.SetBool(HeroAnimatorParameters.Dead, isDead);
    }

    void OnDamaged(Damage damage)
    {
        if (animator is not null && !isDead)
        {
            animator.SetTrigger(HeroAnimatorParameters.Hit);
        }
    }
}
