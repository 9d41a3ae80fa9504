using HeroCity.Engine;

namespace HeroCity.Kits.Rigs;

/// <summary>
/// Poses the hero from its animator (sets from <see cref="HumanoidControllers"/>). What the game drives:
/// <list type="table">
/// <listheader><term>parameter / call</term><description>effect</description></listheader>
/// <item><term>float "IdleMotion" 0, 1, 2</term><description>calm, looking around, fighter's bounce (the city re-rolls it every 5 s)</description></item>
/// <item><term>float "Speed"</term><description>walk, run, sprint by ground speed (the measured speed counts too)</description></item>
/// <item><term>float "VerticalVelocity", bool "IsGrounded", trigger "Jump"</term><description>jump, fall, land</description></item>
/// <item><term>trigger "Attack"</term><description>punch, punch, kick, in turn while pressed within a blow; each raises "MeleeHit" at impact</description></item>
/// <item><term>trigger "Hit", bool "Dead"</term><description>flinch; fall dead and stay down</description></item>
/// <item><term>bools "Hulk", "Stone", "JumpAttack" with layer 7 weight 1</term><description>the giant flex, the stone throw, the jump attack (slam at 1.8 s)</description></item>
/// <item><term>controller swaps: Main, Parachute, FreeClimb, Rope</term><description>ground moves; canopy hang; wall climb (trigger "ClimbOver"); rope swing</description></item>
/// <item><term>Play("Death"), Play("UltStart")</term><description>the cutaway states of the full-body model</description></item>
/// </list>
/// </summary>
public sealed class HumanoidRig : SkeletonRig
{
    static readonly int Locomotion = Animator.StringToHash(HumanoidControllers.Locomotion);
    static readonly int Jump = Animator.StringToHash("Jump");
    static readonly int Fall = Animator.StringToHash("Fall");
    static readonly int Land = Animator.StringToHash("Land");
    static readonly int Punch1 = Animator.StringToHash("Punch1");
    static readonly int Punch2 = Animator.StringToHash("Punch2");
    static readonly int Kick = Animator.StringToHash("Kick");
    static readonly int Hit = Animator.StringToHash("Hit");
    static readonly int Death = Animator.StringToHash("Death");
    static readonly int UltStart = Animator.StringToHash("UltStart");
    static readonly int Parachute = Animator.StringToHash("Parachute");
    static readonly int Climb = Animator.StringToHash("Climb");
    static readonly int ClimbOver = Animator.StringToHash("ClimbOver");
    static readonly int Swing = Animator.StringToHash("Swing");
    static readonly int Hulk = Animator.StringToHash("Hulk");
    static readonly int Stone = Animator.StringToHash("Stone");
    static readonly int JumpAttack = Animator.StringToHash("JumpAttack");

    float stridePhase;
    float climbPhase;

    /// <summary>Ground speeds (units per second) at which the gait is a full walk, run and sprint.</summary>
    public float walkSpeed { get; set; } = 1.8f;

    public float runSpeed { get; set; } = 5f;

    public float sprintSpeed { get; set; } = 9f;

    protected override void Advance(float dt)
    {
        stridePhase += dt * HumanoidMotions.StrideRate(moveSpeed, sprintSpeed);
        climbPhase += dt * 0.9f * MathF.Min(MathF.Max(moveSpeed, measuredSpeed3D), 4f);
    }

    protected override bool PoseState(in AnimatorStateInfo state, int layer, ref HumanoidPose pose)
    {
        var h = state.shortNameHash;
        var t = state.loop ? state.normalizedTime - MathF.Floor(state.normalizedTime) : Math.Clamp(state.normalizedTime, 0f, 1f);
        if (h == Locomotion)
        {
            var variant = Math.Clamp((int)MathF.Round(animator!.GetFloat(RigParameters.IdleMotionId)), 0, 2);
            HumanoidMotions.Idle(ref pose, variant, clock);
            HumanoidMotions.Gait(ref pose, moveSpeed, stridePhase, clock, walkSpeed, runSpeed, sprintSpeed);
            followOverride = HumanoidMotions.GaitFollowRate(followRate, moveSpeed, walkSpeed);
        }
        else if (h == Punch1 || h == Punch2)
        {
            HeroMotions.Punch(ref pose, t);
            if (h == Punch2)
            {
                pose = pose.Mirrored();
            }

            followOverride = 30f;
        }
        else if (h == Kick)
        {
            HeroMotions.Kick(ref pose, t);
            followOverride = 30f;
        }
        else if (h == Jump)
        {
            HeroMotions.Jump(ref pose, t, clock);
        }
        else if (h == Fall)
        {
            HeroMotions.Fall(ref pose, clock);
        }
        else if (h == Land)
        {
            HumanoidMotions.Idle(ref pose, 0, clock);
            HeroMotions.Land(ref pose, t);
        }
        else if (h == Hit)
        {
            HumanoidMotions.Idle(ref pose, 0, clock);
            HumanoidMotions.Hit(ref pose, t);
            followOverride = 25f;
        }
        else if (h == Death)
        {
            HumanoidMotions.Death(ref pose, t);
        }
        else if (h == UltStart)
        {
            HeroMotions.UltStart(ref pose, t, clock);
        }
        else if (h == Parachute)
        {
            HeroMotions.Parachute(ref pose, clock);
        }
        else if (h == Climb)
        {
            HeroMotions.Climb(ref pose, climbPhase);
        }
        else if (h == ClimbOver)
        {
            HeroMotions.ClimbOver(ref pose, t);
        }
        else if (h == Swing)
        {
            HeroMotions.Swing(ref pose, clock);
        }
        else if (h == Hulk)
        {
            HeroMotions.Hulk(ref pose, t, clock);
        }
        else if (h == Stone)
        {
            HeroMotions.Stone(ref pose, t);
            followOverride = 28f;
        }
        else if (h == JumpAttack)
        {
            HeroMotions.JumpAttack(ref pose, t, state.length, clock);
            followOverride = 24f;
        }
        else
        {
            return false;
        }

        return true;
    }
}
