using System.Numerics;
using static HeroCity.Kits.Rigs.RigCurves;

namespace HeroCity.Kits.Rigs;

/// <summary>Poses every humanoid shares: idles, the walk-run-sprint gait, the guard, flinching and falling dead.</summary>
public static class HumanoidMotions
{
    /// <summary>Stride cycles per second at <paramref name="speed"/> units per second (longer strides as speed grows).</summary>
    public static float StrideRate(float speed, float sprintSpeed)
    {
        var stride = 1.1f + (1.5f * Math.Clamp(speed / sprintSpeed, 0f, 1f));
        return MathF.Min(speed / stride, 4f);
    }

    /// <summary>
    /// How fast joints follow while striding: the smoothing that hides pops would flatten a quick stride, so it
    /// loosens as the figure starts to move.
    /// </summary>
    public static float GaitFollowRate(float standing, float speed, float walkSpeed) =>
        float.Lerp(standing, 60f, Smooth(speed / walkSpeed));

    /// <summary>Idle by <paramref name="variant"/>: 0 calm breathing, 1 looking around, 2 a bouncing fighter's stance.</summary>
    public static void Idle(ref HumanoidPose p, int variant, float clock)
    {
        var breath = Wave(clock, 3.4f);
        p = HumanoidPose.Neutral;
        p.spine = new(3f + (1.5f * breath), 0f, 0f);
        p.neck = new(-2f - breath, 0f, 0f);
        p.ArmL(2f, 8f + (1.5f * breath), 12f);
        p.ArmR(2f, 8f + (1.5f * breath), 12f);
        switch (variant)
        {
            case 1:
                var look = Wave(clock, 5f);
                var turn = 42f * look * MathF.Abs(look);
                p.neck = new(-4f, turn, 0f);
                p.spine = new(2f, turn * 0.25f, 0f);
                p.hipsOffset = new(0.03f * look, 0f, 0f);
                p.LegL(0f, 6f, 4f + (6f * MathF.Max(0f, -look)));
                p.LegR(0f, 6f, 4f + (6f * MathF.Max(0f, look)));
                p.ArmL(-8f, 16f, 20f);
                p.ArmR(-8f, 16f, 20f);
                break;
            case 2:
                var bounce = 0.5f - (0.5f * MathF.Cos(Tau * clock * 1.8f));
                p.hipsOffset = new(0f, -0.05f - (0.03f * bounce), 0f);
                p.LegL(14f, 7f, 16f + (8f * bounce));
                p.LegR(-8f, 7f, 12f + (8f * bounce));
                p.spine = new(9f, -8f, 0f);
                p.neck = new(-6f, 6f, 0f);
                p.ArmL(58f + (4f * bounce), 16f, 118f);
                p.ArmR(48f + (4f * bounce), 20f, 122f);
                p.cape = new(10f, 0f, 0f);
                break;
            default:
                var sway = Wave(clock, 4.3f);
                p.hipsOffset = new(0.015f * sway, 0f, 0f);
                p.hips = new(0f, 0f, 1.5f * sway);
                p.LegL(0f, 4f, 2f);
                p.LegR(0f, 4f, 2f);
                break;
        }
    }

    /// <summary>A fighter's guard: fists up by the chin, knees soft, left foot ahead.</summary>
    public static void Guard(ref HumanoidPose p)
    {
        p = HumanoidPose.Neutral;
        p.hipsOffset = new(0f, -0.06f, 0f);
        p.spine = new(10f, 0f, 0f);
        p.neck = new(-6f, 0f, 0f);
        p.LegL(16f, 6f, 18f);
        p.LegR(-10f, 6f, 16f);
        p.ArmL(55f, 15f, 112f);
        p.ArmR(50f, 18f, 118f);
        p.cape = new(12f, 0f, 0f);
    }

    /// <summary>
    /// Locomotion from standing to sprinting: the idle pose in <paramref name="p"/> fades into a gait whose swing,
    /// knee lift, arm pump, lean and bob grow with <paramref name="speed"/>; <paramref name="phase"/> counts strides.
    /// </summary>
    public static void Gait(ref HumanoidPose p, float speed, float phase, float clock, float walkSpeed, float runSpeed, float sprintSpeed, float hunch = 0f)
    {
        var moving = Smooth(speed / (walkSpeed * 0.6f));
        if (moving <= 0f)
        {
            return;
        }

        var run = Window(speed, walkSpeed, runSpeed);
        var sprint = Window(speed, runSpeed, sprintSpeed);
        float Pick(float walk, float running, float sprinting) => float.Lerp(float.Lerp(walk, running, run), sprinting, sprint);

        var theta = Tau * phase;
        var s = MathF.Sin(theta);
        var c = MathF.Cos(theta);
        var swing = Pick(26f, 44f, 60f);
        var lift = Pick(32f, 78f, 105f);
        var support = Pick(4f, 12f, 16f);
        var arm = Pick(20f, 48f, 68f);
        var elbow = Pick(16f, 88f, 96f);
        var lean = Pick(3f, 12f, 24f) + hunch;

        var g = HumanoidPose.Neutral;
        g.LegL(swing * s, 3f, support + (lift * MathF.Pow(MathF.Max(0f, c), 1.5f)));
        g.LegR(-swing * s, 3f, support + (lift * MathF.Pow(MathF.Max(0f, -c), 1.5f)));
        g.ArmL(Pick(0f, 12f, 16f) - (arm * s), Pick(8f, 12f, 14f), elbow);
        g.ArmR(Pick(0f, 12f, 16f) + (arm * s), Pick(8f, 12f, 14f), elbow);
        g.hipsOffset = new(0f, -(Pick(0.03f, 0.07f, 0.09f) * MathF.Abs(s)) - Pick(0f, 0.04f, 0.06f), 0f);
        g.hips = new(0f, 9f * s, 0f);
        g.spine = new(lean, -12f * s, 0f);
        g.neck = new(-lean * 0.6f, 5f * s, 0f);
        g.cape = new(Pick(10f, 26f, 40f) + (6f * MathF.Sin(2f * theta)) + (4f * sprint * MathF.Sin(clock * 17f)), 0f, 3f * s);
        p = HumanoidPose.Lerp(p, g, moving);
    }

    /// <summary>A flinch over the state's cycle: snapped back quickly, recovering slowly.</summary>
    public static void Hit(ref HumanoidPose p, float t)
    {
        var k = Smooth(Window(t, 0f, 0.12f)) * (1f - Smooth(Window(t, 0.3f, 1f)));
        var h = HumanoidPose.Neutral;
        h.hipsOffset = new(0f, -0.08f, -0.16f);
        h.hips = new(-8f, 0f, 0f);
        h.spine = new(-30f, 12f, 0f);
        h.neck = new(-26f, 0f, 0f);
        h.ArmL(40f, 55f, 70f);
        h.ArmR(30f, 60f, 60f);
        h.LegL(22f, 5f, 26f);
        h.LegR(-8f, 5f, 18f);
        h.cape = new(30f, 0f, 0f);
        p = HumanoidPose.Lerp(p, h, k);
    }

    /// <summary>A stagger, then a fall flat on the back (<paramref name="forward"/>: face down), arms flung out; held at the end.</summary>
    public static void Death(ref HumanoidPose p, float t, bool forward = false)
    {
        var stagger = Hold(t, 0f, 0.25f, 0.35f, 0.7f);
        var fall = Window(t, 0.2f, 0.72f);
        var down = fall * fall;
        var rebound = MathF.Sin(MathF.PI * Window(t, 0.72f, 0.9f)) * 0.08f;
        var lie = down - rebound;

        p = HumanoidPose.Neutral;
        var dir = forward ? 1f : -1f;
        p.hips = new(dir * 88f * lie, 0f, 0f);
        p.hipsOffset = new(0f, -0.72f * lie, dir * 0.2f * lie);
        p.spine = new(-15f * stagger * dir, 0f, 0f);
        p.neck = new(-25f * stagger, 25f * lie, 0f);
        p.ArmL(20f * lie, 40f + (45f * lie), 25f);
        p.ArmR(30f * lie, 40f + (40f * lie), 35f);
        p.LegL((20f * stagger) + (8f * lie), 4f + (8f * lie), (30f * stagger) + (8f * lie));
        p.LegR(-5f * stagger, 4f + (14f * lie), (20f * stagger) + (14f * lie));
        p.cape = new(10f + (40f * stagger), 0f, 0f);
    }

    /// <summary>Blends the legs of a walk at <paramref name="speed"/> over an upper-body pose (a dancing or cheering figure on the move).</summary>
    public static void WalkingLegs(ref HumanoidPose p, float speed, float phase, float walkSpeed)
    {
        var k = Smooth(speed / walkSpeed);
        if (k <= 0f)
        {
            return;
        }

        var legs = HumanoidPose.Neutral;
        Gait(ref legs, speed, phase, 0f, walkSpeed, walkSpeed * 2.5f, walkSpeed * 4f);
        p.legL = Vector3.Lerp(p.legL, legs.legL, k);
        p.legR = Vector3.Lerp(p.legR, legs.legR, k);
        p.kneeL = Vector3.Lerp(p.kneeL, legs.kneeL, k);
        p.kneeR = Vector3.Lerp(p.kneeR, legs.kneeR, k);
        p.hipsOffset = Vector3.Lerp(p.hipsOffset, legs.hipsOffset, k * 0.5f);
    }
}
