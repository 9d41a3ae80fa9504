using System.Collections;
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Kits.ThirdPerson;

/// <summary>
/// Climbing on walls tagged "FreeClimb": jumping at such a wall grabs it (walking into one does not, so a walker
/// along the street never ends up on a roof); on the wall the stick moves the hero up, down and sideways; "Jump"
/// pushes off; climbing down to the ground, or off the side, lets go; reaching the top edge cross-fades to
/// "ClimbUpWall" and pulls the hero up onto the roof.
/// </summary>
/// <remarks>
/// Events, in order: <see cref="onEnterClimb"/> when the wall is grabbed; <see cref="onClimbUp"/> right after the
/// "ClimbUpWall" cross-fade at the top edge; <see cref="onExitClimb"/> whenever the climb ends (over the top too).
/// </remarks>
public class WallClimb : Behaviour
{
    static readonly WaitForFixedUpdate FixedWait = new();

    public ThirdPersonController controller = null!;

    public string wallTag = "FreeClimb";

    public float climbSpeed = 3.2f;

    public float sideSpeed = 2.6f;

    /// <summary>How far in front of the hands a wall is grabbed.</summary>
    public float reach = 0.75f;

    /// <summary>Heights of the hands and of the top of the head above the feet.</summary>
    public float handsHeight = 1.3f;

    public float headHeight = 2f;

    /// <summary>Seconds the pull over the top edge takes.</summary>
    public float climbUpTime = 0.8f;

    /// <summary>Seconds after letting go before a wall can be grabbed again.</summary>
    public float regrabDelay = 0.4f;

    Vector3 wallNormal;
    float regrabWait;
    bool climbingUp;
    int mask;

    /// <summary>On a wall (including the pull over the top).</summary>
    public bool isClimbing { get; private set; }

    /// <summary>The last climb went over the top edge; stays set until cleared or the next climb starts.</summary>
    public bool topReached { get; set; }

    /// <summary>The drag state: the hero is being drawn onto the wall it just grabbed. Clearing it ends the pull.</summary>
    public bool inDrag { get; set; }

    public CharacterEvent onEnterClimb { get; } = new();

    public CharacterEvent onExitClimb { get; } = new();

    /// <summary>Raised at the top edge, after the "ClimbUpWall" cross-fade.</summary>
    public CharacterEvent onClimbUp { get; } = new();

    protected override void FixedUpdate()
    {
        var dt = Time.deltaTime;
        mask = controller.groundLayer & ~(1 << gameObject.layer);
        if (climbingUp || !controller.isActiveAndEnabled || controller.isDead)
        {
            return;
        }

        if (!isClimbing)
        {
            regrabWait -= dt;
            if (regrabWait <= 0f && !controller.rigidBody.isKinematic && TryFindWall(out var hit))
            {
                EnterClimb(hit);
            }

            return;
        }

        if (!controller.rigidBody.isKinematic)
        {
            ClimbStep(dt);
        }
    }

    protected override void OnDisable()
    {
        if (isClimbing && !climbingUp)
        {
            ExitClimb();
        }
    }

    /// <summary>Lets go of the wall.</summary>
    public void ExitClimb()
    {
        if (!isClimbing)
        {
            return;
        }

        isClimbing = false;
        climbingUp = false;
        inDrag = false;
        regrabWait = regrabDelay;
        controller.movementLocked = false;
        controller.rigidBody.useGravity = true;
        onExitClimb.Invoke();
    }

    bool TryFindWall(out RaycastHit hit)
    {
        hit = default;
        if (controller.movementLocked || controller.isGrounded)
        {
            return false;
        }

        var push = Mathq.Flat(controller.moveDirection);
        if (push.LengthSquared() < 0.25f)
        {
            return false;
        }

        var dir = Vector3.Normalize(push);
        var hands = controller.rigidBody.position + new Vector3(0f, handsHeight, 0f);
        if (!Physics.Raycast(hands, dir, out hit, controller.capsule.radius + reach, mask, QueryTriggerInteraction.Ignore)
            || !hit.collider.CompareTag(wallTag) || MathF.Abs(hit.normal.Y) > 0.3f)
        {
            return false;
        }

        var facing = Vector3.Dot(dir, -Mathq.SafeNormalize(Mathq.Flat(hit.normal)));
        return facing > 0.4f;
    }

    void EnterClimb(RaycastHit hit)
    {
        isClimbing = true;
        topReached = false;
        inDrag = true;
        wallNormal = Mathq.SafeNormalize(Mathq.Flat(hit.normal));
        GetComponent<ParachuteController>()?.CloseParachute();
        controller.movementLocked = true;
        var body = controller.rigidBody;
        body.useGravity = false;
        body.velocity = Vector3.Zero;
        body.rotation = Mathq.LookRotation(-wallNormal);
        onEnterClimb.Invoke();
    }

    void ClimbStep(float dt)
    {
        var body = controller.rigidBody;
        var position = body.position;
        var hands = position + new Vector3(0f, handsHeight, 0f);
        var probe = controller.capsule.radius + reach + 0.3f;
        if (!Physics.Raycast(hands, -wallNormal, out var hit, probe, mask, QueryTriggerInteraction.Ignore) || !hit.collider.CompareTag(wallTag))
        {
            ExitClimb();
            return;
        }

        wallNormal = Mathq.SafeNormalize(Mathq.Flat(hit.normal));
        var stick = controller.input;
        var head = position + new Vector3(0f, headHeight, 0f);
        if (stick.Y > 0.1f && !Physics.Raycast(head, -wallNormal, probe, mask, QueryTriggerInteraction.Ignore))
        {
            StartCoroutine(ClimbUp(hit.point));
            return;
        }

        if (Input.GetActionDown("Jump"))
        {
            ExitClimb();
            body.velocity = (wallNormal * 5f) + new Vector3(0f, 5f, 0f);
            return;
        }

        if (stick.Y < -0.1f && controller.groundDistance < 0.15f)
        {
            ExitClimb();
            return;
        }

        // Keep the body a hand's width off the wall; a fresh grab pulls in faster (the drag).
        var gap = hit.distance - controller.capsule.radius - 0.12f;
        if (inDrag && MathF.Abs(gap) < 0.03f)
        {
            inDrag = false;
        }

        var pull = Mathf.Clamp(gap / dt, -4f, inDrag ? 8f : 4f);
        var side = new Vector3(-wallNormal.Z, 0f, wallNormal.X);
        body.velocity = (Vector3.UnitY * (stick.Y * climbSpeed)) + (side * (stick.X * sideSpeed)) - (wallNormal * pull);
        body.rotation = Mathq.LookRotation(-wallNormal);
    }

    /// <summary>Pulls the hero up and over the top edge onto the roof.</summary>
    IEnumerator ClimbUp(Vector3 wallPoint)
    {
        climbingUp = true;
        topReached = true;
        inDrag = false;
        if (controller.animator is { } animator)
        {
            if (animator.HasState(0, HeroAnimatorParameters.ClimbUpWall))
            {
                animator.CrossFade(HeroAnimatorParameters.ClimbUpWall, 0.15f);
            }
            else
            {
                animator.SetTrigger(HeroAnimatorParameters.ClimbOver);
            }
        }

        onClimbUp.Invoke();

        var body = controller.rigidBody;
        var start = body.position;
        var over = wallPoint - (wallNormal * (controller.capsule.radius + 0.35f));
        var top = start.Y + headHeight;
        if (Physics.Raycast(new Vector3(over.X, start.Y + headHeight + 1.5f, over.Z), -Vector3.UnitY, out var roof, 3f, mask, QueryTriggerInteraction.Ignore))
        {
            top = roof.point.Y;
        }

        body.isKinematic = true;
        var rise = new Vector3(start.X, top + 0.05f, start.Z);
        var end = new Vector3(over.X, top + 0.05f, over.Z);
        var t = 0f;
        while (t < climbUpTime)
        {
            t += Time.deltaTime;
            var k = Mathf.Clamp01(t / climbUpTime);
            var p = k < 0.6f ? Vector3.Lerp(start, rise, k / 0.6f) : Vector3.Lerp(rise, end, (k - 0.6f) / 0.4f);
            body.MovePosition(p);
            yield return FixedWait;
        }

        body.isKinematic = false;
        body.position = end;
        ExitClimb();
    }
}
