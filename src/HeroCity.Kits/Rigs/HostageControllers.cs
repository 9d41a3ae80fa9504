/*
 * Builds the one-layer state machine that HostageRig poses from, matching states by name. The two
 * flags alone choose the state, through any-state transitions.
 */
using HeroCity.Engine;
using static HeroCity.Kits.Rigs.RigParameters;

namespace HeroCity.Kits.Rigs;

/// <summary>The hostage's animation set: scared in the cage, cheering once "IsSaved", dancing on "IsDancing".</summary>
public static class HostageControllers
{
    public static AnimatorController Create()
    {
        var c = new AnimatorController("HostageAnimator");
        c.AddParameter(IsSaved, AnimatorControllerParameterType.Bool);
        c.AddParameter(IsDancing, AnimatorControllerParameterType.Bool);
        c.AddParameter(Speed, AnimatorControllerParameterType.Float);

        var b = c.AddLayer("Base");
        var scared = b.AddState("Scared", 1.2f);
        var saved = b.AddState("Saved", 1f);
        var dance = b.AddState("Dance", 1f);
        // The three conditions never overlap and cover each flag combination: IsDancing wins
        // whatever IsSaved says, and IsSaved decides only while it is off.
        b.AddAnyStateTransition(dance).If(IsDancing).Fade(0.3f);
        b.AddAnyStateTransition(saved).If(IsSaved).IfNot(IsDancing).Fade(0.2f);
        b.AddAnyStateTransition(scared).IfNot(IsSaved).IfNot(IsDancing).Fade(0.3f);
        return c;
    }
}
