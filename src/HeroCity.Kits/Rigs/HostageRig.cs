/*
 * Turns the hostage's current animator state into a pose. Advance accumulates the stride from
 * movement speed, then PoseState writes a full-body pose for the state and blends walking legs
 * over it.
 */
using HeroCity.Engine;
using static HeroCity.Kits.Rigs.RigCurves;

namespace HeroCity.Kits.Rigs;

/// <summary>
/// Poses a hostage from its animator (set from <see cref="HostageControllers"/>):
/// <list type="table">
/// <listheader><term>parameter</term><description>effect</description></listheader>
/// <item><term>(none set)</term><description>crouched in the cage, hands by the head, trembling</description></item>
/// <item><term>bool "IsSaved"</term><description>cheering with both arms up, hopping</description></item>
/// <item><term>bool "IsDancing"</term><description>dancing; walking legs blend in when it moves (its agent follows the hero)</description></item>
/// </list>
/// </summary>
public sealed class HostageRig : SkeletonRig
{
    /// <summary>
    /// These names must match the states added in HostageControllers, or PoseState returns false
    /// and leaves the pose untouched.
    /// </summary>
    static readonly int Scared = Animator.StringToHash("Scared");
    static readonly int Saved = Animator.StringToHash("Saved");
    static readonly int Dance = Animator.StringToHash("Dance");

    float stridePhase;

    /// <summary>
    /// Summing the phase keeps the legs from jumping when speed changes. At speed 1.6 the stride is
    /// 1.5 units, giving about 1.07 cycles per second.
    /// </summary>
    protected override void Advance(float dt) => stridePhase += dt * HumanoidMotions.StrideRate(moveSpeed, 6f);

    protected override bool PoseState(in AnimatorStateInfo state, int layer, ref HumanoidPose pose)
    {
        var h = state.shortNameHash;
        var t = state.normalizedTime - MathF.Floor(state.normalizedTime);
        if (h == Scared)
        {
            Cower(ref pose, clock);
        }
        else if (h == Saved)
        {
            Cheer(ref pose, t);
        }
        else if (h == Dance)
        {
            EnemyMotions.Dance(ref pose, t);
        }
        else
        {
            return false;
        }

        // Must come last, since each pose above starts by overwriting the whole body. Legs blend
        // in towards speed 1.6, but the hips offset at half that weight, so a crouch is partly
        // kept.
        HumanoidMotions.WalkingLegs(ref pose, moveSpeed, stridePhase, 1.6f);
        return true;
    }

    static void Cower(ref HumanoidPose p, float clock)
    {
        p = HumanoidPose.Neutral;
        var shiver = MathF.Sin(clock * 38f) * 2f;
        var peek = Wave(clock, 3.7f);
        p.hipsOffset = new(0f, -0.3f, -0.06f);
        p.spine = new(30f, 0f, 0f);
        // Multiplying by the absolute value keeps the sign but softens small turns: a peek of 0.5
        // yaws 5 degrees, not 10. The head lifts only on positive peeks, from 20 to 6 degrees at
        // 1.
        p.neck = new(20f - (14f * MathF.Max(0f, peek)), 20f * peek * MathF.Abs(peek), 0f);
        p.shoulderL = new(-150f + shiver, 0f, -28f);
        p.shoulderR = new(-150f - shiver, 0f, 28f);
        p.elbowL = new(-125f, 0f, 0f);
        p.elbowR = new(-125f, 0f, 0f);
        p.LegL(58f, 12f, 95f);
        p.LegR(52f, 12f, 90f);
    }

    static void Cheer(ref HumanoidPose p, float t)
    {
        p = HumanoidPose.Neutral;
        // The absolute sine gives two hops per cycle, peaking at t = 0.25 and 0.75; the knees
        // below bend 28 degrees on landing and 8 at the top.
        var hop = MathF.Abs(MathF.Sin(Tau * t));
        var wave = MathF.Sin(Tau * t * 2f);
        p.hipsOffset = new(0f, 0.12f * hop, 0f);
        p.spine = new(-8f, 0f, 0f);
        p.neck = new(-16f, 0f, 0f);
        p.ArmL(160f, 32f + (14f * wave), 12f);
        p.ArmR(160f, 32f - (14f * wave), 12f);
        p.LegL(6f, 6f, 8f + (20f * (1f - hop)));
        p.LegR(6f, 6f, 8f + (20f * (1f - hop)));
    }
}
