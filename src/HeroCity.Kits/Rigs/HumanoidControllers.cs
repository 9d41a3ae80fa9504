using HeroCity.Engine;
using static HeroCity.Kits.Rigs.RigParameters;

namespace HeroCity.Kits.Rigs;

/// <summary>
/// The hero's animation sets. All four share the parameters and the layer layout — base layer 0, spare layers 1–6,
/// the powers on layer 7 (the city turns its weight up for the giant form, the stone throw and the jump attack) —
/// so swapping sets never loses a parameter or a layer the game addresses.
/// </summary>
public static class HumanoidControllers
{
    public const int PowersLayer = 7;

    /// <summary>The base state that stands, walks, runs and sprints by speed.</summary>
    public const string Locomotion = "Locomotion";

    /// <summary>The normal set: moving, jumping, fighting, getting hit and dying.</summary>
    public static AnimatorController Main()
    {
        var c = Shared("MainAnimatorController");
        var b = c.layers[0];
        var move = b.AddState(Locomotion);
        var jump = b.AddState("Jump", 0.45f, loop: false);
        var fall = b.AddState("Fall", 1f);
        var land = b.AddState("Land", 0.3f, loop: false);
        var punch1 = b.AddState("Punch1", 0.42f, loop: false).AddEvent(MeleeHitEvent, 0.45f);
        var punch2 = b.AddState("Punch2", 0.42f, loop: false).AddEvent(MeleeHitEvent, 0.45f);
        var kick = b.AddState("Kick", 0.55f, loop: false).AddEvent(MeleeHitEvent, 0.45f);
        var hit = b.AddState("Hit", 0.4f, loop: false);
        var death = b.AddState("Death", 1.2f, loop: false);
        var ult = b.AddState("UltStart", 1.5f, loop: false);

        b.AddAnyStateTransition(death).If(Dead).Fade(0.15f);
        death.AddTransition(move).IfNot(Dead).Fade(0.35f);
        var flinch = b.AddAnyStateTransition(hit).If(Hit).IfNot(Dead).Fade(0.05f);
        flinch.canTransitionToSelf = true;
        hit.AddTransition(move).AtExitTime(1f).Fade(0.2f);

        move.AddTransition(jump).If(Jump).Fade(0.08f);
        move.AddTransition(fall).IfNot(IsGrounded).Fade(0.25f);
        move.AddTransition(punch1).If(Attack).Fade(0.06f);
        jump.AddTransition(fall).Less(VerticalVelocity, 0f).IfNot(IsGrounded).Fade(0.25f);
        jump.AddTransition(land).If(IsGrounded).AtExitTime(0.6f).Fade(0.08f);
        jump.AddTransition(fall).AtExitTime(1f).Fade(0.25f);
        fall.AddTransition(land).If(IsGrounded).Fade(0.06f);
        land.AddTransition(jump).If(Jump).Fade(0.05f);
        land.AddTransition(move).AtExitTime(1f).Fade(0.15f);

        punch1.AddTransition(punch2).If(Attack).AtExitTime(0.5f).Fade(0.06f);
        punch2.AddTransition(kick).If(Attack).AtExitTime(0.5f).Fade(0.06f);
        kick.AddTransition(punch1).If(Attack).AtExitTime(0.65f).Fade(0.08f);
        foreach (var blow in new[] { punch1, punch2, kick })
        {
            blow.AddTransition(move).AtExitTime(1f).Fade(0.15f);
        }

        ult.AddTransition(move).AtExitTime(1f).Fade(0.25f);
        return c;
    }

    /// <summary>Hanging under the open canopy.</summary>
    public static AnimatorController Parachute()
    {
        var c = Shared("ParachuteAnimator");
        c.layers[0].AddState("Parachute", 2.4f);
        return c;
    }

    /// <summary>On a climbable wall: climbing at "Speed", and the pull-up over the top on "ClimbOver".</summary>
    public static AnimatorController FreeClimb()
    {
        var c = Shared("FreeClimbAnimator");
        var b = c.layers[0];
        var climb = b.AddState("Climb");
        var over = b.AddState("ClimbOver", 0.7f, loop: false);
        climb.AddTransition(over).If(RigParameters.ClimbOver).Fade(0.08f);
        over.AddTransition(climb).AtExitTime(1f).Fade(0.2f);
        return c;
    }

    /// <summary>Swinging on the grapple rope (the rope model's set).</summary>
    public static AnimatorController Rope()
    {
        var c = Shared("RopeAnimator");
        c.layers[0].AddState("Swing", 1.6f);
        return c;
    }

    static AnimatorController Shared(string name)
    {
        var c = new AnimatorController(name);
        c.AddParameter(Speed, AnimatorControllerParameterType.Float);
        c.AddParameter(VerticalVelocity, AnimatorControllerParameterType.Float);
        c.AddParameter(IsGrounded, AnimatorControllerParameterType.Bool, 1f);
        c.AddParameter(IdleMotion, AnimatorControllerParameterType.Float);
        c.AddParameter(Jump, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Attack, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Hit, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Dead, AnimatorControllerParameterType.Bool);
        c.AddParameter(Hulk, AnimatorControllerParameterType.Bool);
        c.AddParameter(Stone, AnimatorControllerParameterType.Bool);
        c.AddParameter(JumpAttack, AnimatorControllerParameterType.Bool);
        c.AddParameter(RigParameters.ClimbOver, AnimatorControllerParameterType.Trigger);

        c.AddLayer("Base");
        for (var i = 1; i < PowersLayer; i++)
        {
            // Kept free so the powers stay on the layer index the city addresses.
            c.AddLayer("Spare " + i, 0f);
        }

        var powers = c.AddLayer("Powers", 0f);
        var empty = powers.AddState("Empty");
        var slam = powers.AddState("JumpAttack", 3.1f, loop: false);
        var stone = powers.AddState("Stone", 0.6f, loop: false);
        var hulk = powers.AddState("Hulk", 1f);
        powers.AddAnyStateTransition(slam).If(JumpAttack).Fade(0.1f);
        powers.AddAnyStateTransition(stone).If(Stone).Fade(0.08f);
        powers.AddAnyStateTransition(hulk).If(Hulk).Fade(0.15f);
        slam.AddTransition(empty).IfNot(JumpAttack).Fade(0.3f);
        stone.AddTransition(empty).IfNot(Stone).AtExitTime(0.95f).Fade(0.25f);
        hulk.AddTransition(empty).IfNot(Hulk).Fade(0.25f);
        return c;
    }
}
