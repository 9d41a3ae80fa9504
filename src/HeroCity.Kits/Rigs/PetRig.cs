/*
 * Animates a pet in code: each LateUpdate turns the animator's base-layer state into a target pose
 * built from sine waves, eases the current pose toward it and writes the result to the skeleton's
 * joints. Awake and Start look up whichever of the skeleton and animator was not assigned. The
 * clock and gallop phase advance before the target is built, so the pose builders only read them.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Models;
using static HeroCity.Kits.Rigs.RigCurves;

namespace HeroCity.Kits.Rigs;

/// <summary>
/// Poses a pet from its animator (set from <see cref="PetControllers"/>):
/// <list type="table">
/// <listheader><term>parameter</term><description>effect</description></listheader>
/// <item><term>(none set)</term><description>idle: breathing, looking about, tail wagging (the dog fast, the cat slow), wings resting</description></item>
/// <item><term>bool "Run"</term><description>a bounding gallop, faster with "Speed" or measured movement; the dragon flaps</description></item>
/// </list>
/// </summary>
public sealed class PetRig : Behaviour
{
    static readonly int Idle = Animator.StringToHash("Idle");
    static readonly int Run = Animator.StringToHash("Run");

    PetPose pose;
    bool posed;
    float clock;
    /// <summary>
    /// Phase in whole strides, not radians; Gallop multiplies it by Tau.
    /// </summary>
    float gallop;
    float measured;
    Vector3 last;
    bool hasLast;

    public Animator? animator { get; set; }

    public PetSkeleton? skeleton { get; set; }

    public float followRate { get; set; } = 14f;

    public PetPose currentPose => pose;

    protected override void Awake() => skeleton ??= GetComponent<PetSkeleton>();

    protected override void Start()
    {
        animator ??= GetComponent<Animator>() ?? GetComponentInParent<Animator>();
        if (animator is null || skeleton is null)
        {
            Debug.LogWarning($"PetRig on '{name}' needs an Animator and a PetSkeleton; it will not pose.");
        }
    }

    protected override void LateUpdate()
    {
        var a = animator;
        if (a is null || skeleton is null || !a.isActiveAndEnabled)
        {
            // Dropping the position keeps a move made while not posing from counting as a burst of
            // speed later.
            hasLast = false;
            return;
        }

        var dt = Time.deltaTime * a.speed;
        var p = transform.position;
        if (hasLast && dt > 1e-5f)
        {
            var v = (p - last) / dt;
            // Height is ignored and the cap of 30 limits the spike from a teleport. The
            // exponential makes smoothing independent of frame rate: a dt of 0.1 closes about 55%
            // of the gap.
            measured += (MathF.Min(new Vector2(v.X, v.Z).Length(), 30f) - measured) * (1f - MathF.Exp(-8f * dt));
        }

        last = p;
        hasLast = true;
        clock += dt;
        var speed = MathF.Max(a.GetFloat(RigParameters.SpeedId), measured);
        // Summing the rate, not multiplying the clock by it, keeps the legs from jumping when
        // speed changes. It runs from 2.2 strides a second when still to 6.4 at speed 12 and
        // above.
        gallop += dt * (2.2f + (0.35f * MathF.Min(speed, 12f)));

        var target = StatePose(a.GetCurrentAnimatorStateInfo(0));
        if (a.IsInTransition(0))
        {
            target = PetPose.Lerp(target, StatePose(a.GetNextAnimatorStateInfo(0)), a.GetAnimatorTransitionInfo(0).normalizedTime);
        }

        // A gallop is quick: following it loosely would flatten the stride.
        var rate = a.GetCurrentAnimatorStateInfo(0).shortNameHash == Run ? 45f : followRate;
        // The first pose is taken whole, with nothing to ease from. At 60 frames a second, rate 45
        // closes about 53% of the gap per frame and 14 about 21%.
        pose = posed ? PetPose.Lerp(pose, target, 1f - MathF.Exp(-rate * dt)) : target;
        posed = true;
        Apply(skeleton, pose);
    }

    PetPose StatePose(in AnimatorStateInfo state) =>
        state.shortNameHash == Run ? Gallop() : state.shortNameHash == Idle ? Rest() : default;

    PetPose Rest()
    {
        var kind = skeleton!.kind;
        var wagRate = kind == PetKind.Dog ? 1.4f : 0.35f;
        // With the factor of 4, a dog wags 5.6 times a second and other kinds 1.4.
        var wag = MathF.Sin(Tau * clock * wagRate * 4f);
        var look = Wave(clock, 4.5f);
        var breath = Wave(clock, 1.6f);
        return new PetPose
        {
            bodyOffset = new(0f, 0.006f * breath, 0f),
            head = new(6f * Wave(clock, 3.1f), 28f * look, 8f * look),
            tail = new(kind == PetKind.Dragon ? 10f : -35f, (kind == PetKind.Dog ? 38f : 22f) * wag, 0f),
            wingL = new(0f, 0f, 8f * breath),
            wingR = new(0f, 0f, -8f * breath),
        };
    }

    /// <summary>
    /// Front and back legs swing oppositely: at s = 1 the front pair reaches 38 and 30 degrees
    /// ahead, the back pair 34 and 28 behind. The body lifts twice a stride; the wings beat once in
    /// two.
    /// </summary>
    PetPose Gallop()
    {
        var theta = Tau * gallop;
        var s = MathF.Sin(theta);
        var flap = MathF.Sin(theta * 0.5f);
        return new PetPose
        {
            bodyOffset = new(0f, 0.05f * MathF.Abs(s), 0f),
            body = new(7f * s, 0f, 0f),
            head = new(-8f * s, 0f, 0f),
            legFL = new(-38f * s, 0f, 0f),
            legFR = new(-30f * s, 0f, 0f),
            legBL = new(34f * s, 0f, 0f),
            legBR = new(28f * s, 0f, 0f),
            tail = new(-55f + (12f * s), 10f * MathF.Sin(theta * 0.5f), 0f),
            wingL = new(0f, 0f, -40f * flap),
            wingR = new(0f, 0f, 40f * flap),
        };
    }

    static void Apply(PetSkeleton s, in PetPose p)
    {
        // Added to the rest position, not the current one, so offsets never pile up over frames.
        s.body.localPosition = s.bodyRest + p.bodyOffset;
        s.body.localRotation = Mathq.Euler(p.body);
        s.head.localRotation = Mathq.Euler(p.head);
        s.legFL.localRotation = Mathq.Euler(p.legFL);
        s.legFR.localRotation = Mathq.Euler(p.legFR);
        s.legBL.localRotation = Mathq.Euler(p.legBL);
        s.legBR.localRotation = Mathq.Euler(p.legBR);
        s.tail.localRotation = Mathq.Euler(p.tail);
        if (s.wingL is not null && s.wingR is not null)
        {
            s.wingL.localRotation = Mathq.Euler(p.wingL);
            s.wingR.localRotation = Mathq.Euler(p.wingR);
        }
    }
}
