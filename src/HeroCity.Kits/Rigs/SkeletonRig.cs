using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.Models;

namespace HeroCity.Kits.Rigs;

/// <summary>
/// Poses a <see cref="HumanoidSkeleton"/> from an <see cref="Animator"/> every LateUpdate: the base layer's state
/// (cross-fades blended), then each upper layer mixed in by its weight; the joints then ease toward that target so
/// no change pops. Subclasses draw the states they know by name. A disabled animator leaves the model as it is.
/// </summary>
public abstract class SkeletonRig : Behaviour, IReusable
{
    const float MaxMeasuredSpeed = 40f;

    HumanoidPose pose;
    bool posed;
    Vector3 lastPosition;
    bool hasLastPosition;

    /// <summary>The animator read; found on this object or a parent at start when not set.</summary>
    public Animator? animator { get; set; }

    public HumanoidSkeleton? skeleton { get; set; }

    /// <summary>How quickly joints follow the target pose, per second (higher is snappier).</summary>
    public float followRate { get; set; } = 14f;

    /// <summary>The pose last applied.</summary>
    public HumanoidPose currentPose => pose;

    /// <summary>Seconds the rig has been posing (drives idles and sways).</summary>
    protected float clock { get; private set; }

    /// <summary>Ground speed: the "Speed" parameter or the measured movement, whichever is larger.</summary>
    protected float moveSpeed { get; private set; }

    /// <summary>Smoothed speed of the root in all three axes (climbing, swinging).</summary>
    protected float measuredSpeed3D { get; private set; }

    /// <summary>Snappier following for the current frame, set by states with sharp moves.</summary>
    protected float followOverride { get; set; }

    float measuredGround;

    protected override void Awake() => skeleton ??= GetComponent<HumanoidSkeleton>();

    protected override void Start()
    {
        animator ??= GetComponent<Animator>() ?? GetComponentInParent<Animator>();
        if (animator is null || skeleton is null)
        {
            Debug.LogWarning($"{GetType().Name} on '{name}' needs an Animator and a HumanoidSkeleton; it will not pose.");
        }
    }

    protected override void LateUpdate()
    {
        var a = animator;
        if (a is null || skeleton is null || !a.isActiveAndEnabled)
        {
            hasLastPosition = false;
            return;
        }

        var dt = (a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * a.speed;
        Measure(dt);
        moveSpeed = MathF.Max(a.GetFloat(RigParameters.SpeedId), measuredGround);
        clock += dt;
        Advance(dt);

        followOverride = 0f;
        var target = HumanoidPose.Neutral;
        Compose(a, ref target);
        var rate = followOverride > 0f ? followOverride : followRate;
        pose = posed ? HumanoidPose.Lerp(pose, target, 1f - MathF.Exp(-rate * dt)) : target;
        posed = true;
        Apply(skeleton, pose);
    }

    /// <summary>Forgets the last life's pose and motion: the next frame poses from scratch, as a new model's first does.</summary>
    public virtual void OnReuse()
    {
        pose = default;
        posed = false;
        hasLastPosition = false;
        clock = 0f;
        moveSpeed = 0f;
        measuredSpeed3D = 0f;
        measuredGround = 0f;
        followOverride = 0f;
    }

    /// <summary>Moves cycles on (stride phases and the like) before the pose is composed.</summary>
    protected virtual void Advance(float dt)
    {
    }

    /// <summary>
    /// Poses <paramref name="state"/> of <paramref name="layer"/> into <paramref name="pose"/>, which holds the pose of
    /// the layers below (or the neutral pose for the base layer). Returns false for states that add nothing ("Empty").
    /// </summary>
    protected abstract bool PoseState(in AnimatorStateInfo state, int layer, ref HumanoidPose pose);

    void Compose(Animator a, ref HumanoidPose result)
    {
        PoseLayer(a, 0, ref result);
        for (var layer = 1; layer < a.layerCount; layer++)
        {
            var w = a.GetLayerWeight(layer);
            if (w <= 0f)
            {
                continue;
            }

            var over = result;
            if (PoseLayer(a, layer, ref over))
            {
                result = HumanoidPose.Lerp(result, over, w);
            }
        }
    }

    bool PoseLayer(Animator a, int layer, ref HumanoidPose pose)
    {
        var below = pose;
        var has = PoseState(a.GetCurrentAnimatorStateInfo(layer), layer, ref pose);
        if (!a.IsInTransition(layer))
        {
            return has;
        }

        var next = below;
        var hasNext = PoseState(a.GetNextAnimatorStateInfo(layer), layer, ref next);
        if (has || hasNext)
        {
            pose = HumanoidPose.Lerp(pose, next, a.GetAnimatorTransitionInfo(layer).normalizedTime);
        }

        return has || hasNext;
    }

    void Measure(float dt)
    {
        var p = transform.position;
        if (hasLastPosition && dt > 1e-5f)
        {
            var v = (p - lastPosition) / dt;
            var k = 1f - MathF.Exp(-8f * dt);
            var ground = MathF.Min(new Vector2(v.X, v.Z).Length(), MaxMeasuredSpeed);
            measuredGround += (ground - measuredGround) * k;
            measuredSpeed3D += (MathF.Min(v.Length(), MaxMeasuredSpeed) - measuredSpeed3D) * k;
        }

        lastPosition = p;
        hasLastPosition = true;
    }

    static void Apply(HumanoidSkeleton s, in HumanoidPose p)
    {
        s.hips.localPosition = s.hipsRest + p.hipsOffset;
        s.hips.localRotation = Mathq.Euler(p.hips);
        s.spine.localRotation = Mathq.Euler(p.spine);
        s.neck.localRotation = Mathq.Euler(p.neck);
        s.shoulderL.localRotation = Mathq.Euler(p.shoulderL);
        s.shoulderR.localRotation = Mathq.Euler(p.shoulderR);
        s.elbowL.localRotation = Mathq.Euler(p.elbowL);
        s.elbowR.localRotation = Mathq.Euler(p.elbowR);
        s.legL.localRotation = Mathq.Euler(p.legL);
        s.legR.localRotation = Mathq.Euler(p.legR);
        s.kneeL.localRotation = Mathq.Euler(p.kneeL);
        s.kneeR.localRotation = Mathq.Euler(p.kneeR);
        // The cape's flare is measured from the vertical: a body leaning forward already lifts it by its lean,
        // and it never folds into the back.
        var lean = MathF.Max(0f, p.hips.X + p.spine.X);
        var flare = MathF.Max(p.cape.X - lean, 2f);
        if (s.cape is not null)
        {
            s.cape.localRotation = Mathq.Euler(flare, p.cape.Y, p.cape.Z);
        }

        if (s.capeTail is not null)
        {
            s.capeTail.localRotation = Mathq.Euler(flare * 0.5f, 0f, p.cape.Z * 0.5f);
        }
    }
}
