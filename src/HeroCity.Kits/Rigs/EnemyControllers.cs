/*
 * Builds the state machine whose state names EnemyRig hashes to choose a pose, so a rename must be
 * made in both. Death, flinch and dance cut in from any state, while attack transitions start only
 * from locomotion. Idle and Taunt have no transitions of their own, so they are entered by name.
 */
using HeroCity.Engine;
using static HeroCity.Kits.Rigs.RigParameters;

namespace HeroCity.Kits.Rigs;

/// <summary>The enemy animation set: moving by speed, attacking while "InRange" (or once per "Attack"), hit, death and the level flags.</summary>
public static class EnemyControllers
{
    public const string Locomotion = "Locomotion";

    public static AnimatorController Create()
    {
        var c = new AnimatorController("EnemyAnimator");
        c.AddParameter(Speed, AnimatorControllerParameterType.Float);
        c.AddParameter(InRange, AnimatorControllerParameterType.Bool);
        c.AddParameter(Attack, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Hit, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Dead, AnimatorControllerParameterType.Bool);
        c.AddParameter(Dance, AnimatorControllerParameterType.Bool);

        var b = c.AddLayer("Base");
        var move = b.AddState(Locomotion);
        b.AddState("Idle");
        // The event falls at 0.55 of the cycle, about 0.5 s in, during the downswing that
        // EnemyMotions.Smash runs from 0.45 to 0.6.
        var attack = b.AddState("Attack", 0.9f).AddEvent(LongRangeAttackEvent, 0.55f);
        var hit = b.AddState("Hit", 0.35f, loop: false);
        var death = b.AddState("Death", 1.1f, loop: false);
        var dance = b.AddState("Dance", 0.8f);
        b.AddState("Taunt", 1.2f);

        b.AddAnyStateTransition(death).If(Dead).Fade(0.12f);
        death.AddTransition(move).IfNot(Dead).Fade(0.3f);
        var flinch = b.AddAnyStateTransition(hit).If(Hit).IfNot(Dead).Fade(0.05f);
        flinch.canTransitionToSelf = true;
        hit.AddTransition(move).AtExitTime(1f).Fade(0.15f);
        b.AddAnyStateTransition(dance).If(Dance).IfNot(Dead).Fade(0.25f);
        dance.AddTransition(move).IfNot(Dance).Fade(0.25f);

        move.AddTransition(attack).If(InRange).Fade(0.1f);
        move.AddTransition(attack).If(Attack).Fade(0.06f);
        // Waiting for exit time lets a triggered attack finish its swing even when InRange was
        // never set.
        attack.AddTransition(move).IfNot(InRange).AtExitTime(1f).Fade(0.15f);
        return c;
    }
}
