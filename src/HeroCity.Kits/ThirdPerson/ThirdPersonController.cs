using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// The hero's controller: the motor's locomotion plus the actions the input and the game call (jump, sprint,
/// dive), death, and the animator parameters the humanoid rig poses from.
/// </summary>
/// <remarks>
/// <para>Members the game uses, by component of the character kit (all on the hero unless noted):</para>
/// <list type="table">
/// <listheader><term>component</term><description>members</description></listheader>
/// <item><term><see cref="ThirdPersonController"/> (motor)</term><description><c>isGrounded</c>, <c>isSliding</c>, <c>groundDistance</c>,
/// <c>isJumping</c>, <c>jumpTimer</c>, <c>jumpCounter</c>, <c>Jump()</c>, <c>Sprint(bool)</c>, <c>isSprinting</c>, <c>currentStamina</c>,
/// <c>health</c>, <c>lockMovement</c>, <c>lookTarget</c>, <c>onJump</c>, <c>onLanded</c>, <c>onStartSprinting</c>, <c>onFinishSprinting</c>;
/// hooks <c>groundCheckHook</c> (every physics step after the ground check) and <c>jumpEndHook</c> (jump timer ran out, before the jump ends).</description></item>
/// <item><term><see cref="ThirdPersonInput"/></term><description><c>controller</c>, <c>tpCamera</c>, <c>JumpReturn()</c> with hook <c>jumpReturnHook</c>; disabling it stops the player's control.</description></item>
/// <item><term><see cref="MeleeCombatInput"/></term><description>the punch-and-kick combo from "Attack"; <c>onAttack</c>, <c>onHit</c>, <c>onAirAttack</c>.</description></item>
/// <item><term><see cref="ParachuteController"/></term><description><c>canMove</c>, <c>canUseParachute</c>, <c>isOpen</c>, <c>OpenParachute()</c>, <c>CloseParachute()</c>,
/// <c>onParachuteOpen</c>, <c>onParachuteClose</c>, hook <c>closeHook</c> (after the close event).</description></item>
/// <item><term><see cref="WallClimb"/></term><description>climbs "FreeClimb" walls; <c>isClimbing</c>, <c>topReached</c>, <c>inDrag</c> (the drag state),
/// events <c>onEnterClimb</c>, <c>onExitClimb</c>, <c>onClimbUp</c> (over the top, after the "ClimbUpWall" cross-fade).</description></item>
/// <item><term><see cref="LockOn"/></term><description><c>isLocked</c>, <c>currentTarget</c>, <c>Lock(bool)</c>, hook <c>lockOnInputHook</c> (replaces the lock-on button each frame).</description></item>
/// <item><term><see cref="ThirdPersonCamera"/> (on the camera)</term><description><c>cameraStateList</c> (switchable <see cref="CameraStateList"/>,
/// each <see cref="CameraState"/> with <c>fieldOfView</c>), <c>currentState</c>, <c>lockTarget</c>; never ends up inside geometry on <c>cullingLayer</c>.</description></item>
/// <item><term><see cref="Health"/> (every character)</term><description><c>currentHealth</c>, <c>maxHealth</c>, <c>isDead</c>, <c>isImmortal</c>,
/// <c>TakeDamage(Damage)</c>, <c>SetHealth(float)</c> (clamped to 0…max), <c>onReceiveDamage</c>, <c>onDead</c>; static hook <c>Health.damageHook</c>.</description></item>
/// <item><term><see cref="MeleeAI"/> (enemies)</term><description><c>patrolSpeed</c>, <c>wanderSpeed</c>, <c>chaseSpeed</c>, <c>strafeSpeed</c>, <c>health</c>, <c>isDead</c>,
/// <c>onDead</c>, <c>rigidBody</c>, <c>agent</c>, <c>mass</c>, <c>currentState</c>, <c>currentTarget</c>; override <c>Start</c> (call the base first) for a start-up hook.</description></item>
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
    public bool canJump => isGrounded && !isSliding && !isJumping && !lockMovement && !isDead && !rigidBody.isKinematic && isActiveAndEnabled;

    /// <summary>Raised when a jump starts.</summary>
    public CharacterEvent onJump { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        health = GetComponent<Health>() ?? gameObject.AddComponent<Health>();
        health.onReceiveDamage.AddListener(OnDamaged);
    }

    protected override void OnDestroy() => health.onReceiveDamage.RemoveListener(OnDamaged);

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
        animator.SetFloat(HeroAnimatorParameters.Speed, lockMovement ? v.Length() : MathF.Sqrt((v.X * v.X) + (v.Z * v.Z)));
        animator.SetBool(HeroAnimatorParameters.IsGrounded, isGrounded || lockMovement);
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
