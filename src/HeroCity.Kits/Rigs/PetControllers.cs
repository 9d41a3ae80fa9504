/*
 * Builds a one-layer animator whose two states swap on the Run flag through short cross-fades; the
 * poses themselves are computed in PetRig.
 */
using HeroCity.Engine;
using static HeroCity.Kits.Rigs.RigParameters;

namespace HeroCity.Kits.Rigs;

/// <summary>The pet's animation set: idle, and running while "Run" is set.</summary>
public static class PetControllers
{
    public static AnimatorController Create()
    {
        var c = new AnimatorController("PetAnimator");
        c.AddParameter(Run, AnimatorControllerParameterType.Bool);
        c.AddParameter(Speed, AnimatorControllerParameterType.Float);
        var b = c.AddLayer("Base");
        // PetRig recognises states by these names; any other name gets its all-zero pose.
        var idle = b.AddState("Idle", 2f);
        var run = b.AddState("Run", 0.5f);
        idle.AddTransition(run).If(Run).Fade(0.2f);
        run.AddTransition(idle).IfNot(Run).Fade(0.3f);
        return c;
    }
}
