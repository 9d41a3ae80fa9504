using HeroCity.Engine;

namespace HeroCity.Kits.Rigs;

/// <summary>
/// Poses an enemy body from its animator (set from <see cref="EnemyControllers"/>):
/// <list type="table">
/// <listheader><term>parameter / call</term><description>effect</description></listheader>
/// <item><term>float "Speed" (or measured movement)</term><description>hunched menace standing, heavy walk, charging run</description></item>
/// <item><term>bool "InRange", trigger "Attack"</term><description>overhead smash, looping while in range; the state raises "LongRangeAttack" at the throw</description></item>
/// <item><term>trigger "Hit", bool "Dead"</term><description>flinch; fall face down and stay</description></item>
/// <item><term>bool "Dance"; Play("Idle"), Play("Dance"), Play("Taunt")</term><description>the level flags and standing states the punch levels name</description></item>
/// <item><term>animator.enabled = false</term><description>the rig lets go of the joints (a ragdoll's physics takes over)</description></item>
/// </list>
/// </summary>
public sealed class EnemyRig : SkeletonRig
{
    static readonly int Locomotion = Animator.StringToHash(EnemyControllers.Locomotion);
    static readonly int Idle = Animator.StringToHash("Idle");
    static readonly int Attack = Animator.StringToHash("Attack");
    static readonly int Hit = Animator.StringToHash("Hit");
    static readonly int Death = Animator.StringToHash("Death");
    static readonly int Dance = Animator.StringToHash("Dance");
    static readonly int Taunt = Animator.StringToHash("Taunt");

    float stridePhase;

    public float walkSpeed { get; set; } = 1.5f;

    public float runSpeed { get; set; } = 4f;

    public float sprintSpeed { get; set; } = 7f;

    public override void OnReuse()
    {
        base.OnReuse();
        stridePhase = 0f;
    }

    protected override void Advance(float dt) => stridePhase += dt * HumanoidMotions.StrideRate(moveSpeed, sprintSpeed);

    protected override bool PoseState(in AnimatorStateInfo state, int layer, ref HumanoidPose pose)
    {
        var h = state.shortNameHash;
        var t = state.loop ? state.normalizedTime - MathF.Floor(state.normalizedTime) : Math.Clamp(state.normalizedTime, 0f, 1f);
        if (h == Locomotion || h == Idle)
        {
            EnemyMotions.Menace(ref pose, clock);
            HumanoidMotions.Gait(ref pose, moveSpeed, stridePhase, clock, walkSpeed, runSpeed, sprintSpeed, hunch: 10f);
            followOverride = HumanoidMotions.GaitFollowRate(followRate, moveSpeed, walkSpeed);
        }
        else if (h == Attack)
        {
            EnemyMotions.Smash(ref pose, t);
            followOverride = 26f;
        }
        else if (h == Hit)
        {
            EnemyMotions.Menace(ref pose, clock);
            HumanoidMotions.Hit(ref pose, t);
            followOverride = 25f;
        }
        else if (h == Death)
        {
            HumanoidMotions.Death(ref pose, t, forward: true);
        }
        else if (h == Dance)
        {
            EnemyMotions.Dance(ref pose, t);
        }
        else if (h == Taunt)
        {
            EnemyMotions.Taunt(ref pose, t);
        }
        else
        {
            return false;
        }

        return true;
    }
}
