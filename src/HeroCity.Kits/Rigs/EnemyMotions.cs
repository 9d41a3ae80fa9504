using static HeroCity.Kits.Rigs.RigCurves;

namespace HeroCity.Kits.Rigs;

/// <summary>Enemy poses: a hunched menace, the overhead smash, a silly victory dance and a chest-beating taunt.</summary>
public static class EnemyMotions
{
    /// <summary>Standing hunched and swaying, arms half raised, the head bobbing side to side.</summary>
    public static void Menace(ref HumanoidPose p, float clock)
    {
        p = HumanoidPose.Neutral;
        var sway = Wave(clock, 1.8f);
        p.hipsOffset = new(0.03f * sway, -0.05f, 0f);
        p.hips = new(0f, 0f, 3f * sway);
        p.spine = new(14f, 0f, -3f * sway);
        p.neck = new(-12f, 8f * sway, 6f * sway);
        p.ArmL(22f + (4f * sway), 16f, 30f);
        p.ArmR(22f - (4f * sway), 16f, 30f);
        p.LegL(4f, 10f, 16f);
        p.LegR(-2f, 10f, 14f);
    }

    /// <summary>Both fists raised overhead and brought down hard, once per cycle.</summary>
    public static void Smash(ref HumanoidPose p, float t)
    {
        p = HumanoidPose.Neutral;
        var raise = Smooth(Window(t, 0f, 0.45f));
        var slam = Overshoot(Window(t, 0.45f, 0.6f));
        var back = Smooth(Window(t, 0.7f, 1f));
        var up = raise * (1f - slam);
        var down = slam * (1f - back);
        var forward = (30f * (1f - raise) * (1f - down)) + (170f * up) + (60f * down);
        p.ArmL(forward, 10f, float.Lerp(30f, 45f, up) * (1f - down));
        p.ArmR(forward, 10f, float.Lerp(30f, 45f, up) * (1f - down));
        p.spine = new(14f - (22f * up) + (30f * down), 0f, 0f);
        p.neck = new(-10f - (8f * up), 0f, 0f);
        p.hipsOffset = new(0f, -0.05f - (0.1f * down), 0.06f * down);
        p.LegL(18f, 10f, 22f + (20f * down));
        p.LegR(-10f, 10f, 18f + (16f * down));
    }

    /// <summary>A bouncy dance: arms pumping up in turn, hips swinging.</summary>
    public static void Dance(ref HumanoidPose p, float t)
    {
        p = HumanoidPose.Neutral;
        var a = MathF.Sin(Tau * t);
        var hop = MathF.Abs(MathF.Sin(Tau * t));
        p.hipsOffset = new(0.06f * a, (0.05f * hop) - 0.04f, 0f);
        p.hips = new(0f, 14f * a, 6f * a);
        p.spine = new(4f, -10f * a, -6f * a);
        p.neck = new(0f, 16f * a, 8f * a);
        p.ArmR(100f + (70f * a), 28f, 30f);
        p.ArmL(100f - (70f * a), 28f, 30f);
        p.LegL(10f * MathF.Max(0f, a), 8f, 8f + (26f * MathF.Max(0f, a)));
        p.LegR(10f * MathF.Max(0f, -a), 8f, 8f + (26f * MathF.Max(0f, -a)));
        p.cape = new(20f, 0f, 0f);
    }

    /// <summary>Fists pounding the chest in turn, leaning back with a roar.</summary>
    public static void Taunt(ref HumanoidPose p, float t)
    {
        p = HumanoidPose.Neutral;
        var beat = MathF.Sin(Tau * t * 2f);
        p.spine = new(-10f, 0f, 0f);
        p.neck = new(-18f, 0f, 0f);
        p.ArmL(70f + (15f * MathF.Max(0f, beat)), 8f, 125f);
        p.ArmR(70f + (15f * MathF.Max(0f, -beat)), 8f, 125f);
        p.LegL(4f, 14f, 18f);
        p.LegR(0f, 14f, 18f);
        p.hipsOffset = new(0f, -0.06f, 0f);
    }
}
