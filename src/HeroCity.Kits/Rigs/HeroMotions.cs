using static HeroCity.Kits.Rigs.RigCurves;

namespace HeroCity.Kits.Rigs;

/// <summary>The hero's own poses: jumps and falls, the punch-punch-kick combo, the parachute, climbing, the rope and the powers.</summary>
public static class HeroMotions
{
    /// <summary>Take-off crouch into a heroic rise: right fist to the sky, left knee up.</summary>
    public static void Jump(ref HumanoidPose p, float t, float clock)
    {
        var crouch = HumanoidPose.Neutral;
        crouch.hipsOffset = new(0f, -0.2f, 0f);
        crouch.spine = new(18f, 0f, 0f);
        crouch.LegL(38f, 6f, 70f);
        crouch.LegR(34f, 6f, 66f);
        crouch.ArmL(-35f, 14f, 20f);
        crouch.ArmR(-35f, 14f, 20f);

        var air = HumanoidPose.Neutral;
        air.spine = new(-6f, 0f, 0f);
        air.neck = new(-12f, 0f, 0f);
        air.LegL(70f, 4f, 100f);
        air.LegR(8f, 4f, 32f);
        air.ArmR(172f, 8f, 8f);
        air.ArmL(-28f, 32f, 30f);
        air.cape = new(40f + (6f * MathF.Sin(clock * 15f)), 0f, 0f);
        p = HumanoidPose.Lerp(crouch, air, Overshoot(Window(t, 0.05f, 0.45f)));
    }

    /// <summary>Falling: arms out and flailing a little, legs loose, the cape streaming up.</summary>
    public static void Fall(ref HumanoidPose p, float clock)
    {
        p = HumanoidPose.Neutral;
        var flail = Wave(clock, 0.9f);
        p.spine = new(-4f, 0f, 3f * flail);
        p.neck = new(12f, 0f, 0f);
        p.ArmL(25f + (12f * flail), 72f, 30f);
        p.ArmR(25f - (12f * flail), 72f, 30f);
        p.LegL(25f + (10f * Wave(clock, 1.1f)), 8f, 40f);
        p.LegR(-8f - (10f * Wave(clock, 1.1f)), 8f, 28f);
        p.cape = new(100f + (12f * MathF.Sin(clock * 19f)), 0f, 0f);
    }

    /// <summary>The crouch that absorbs a landing, rising back to standing over the state.</summary>
    public static void Land(ref HumanoidPose p, float t)
    {
        var impact = 1f - Smooth(Window(t, 0.1f, 1f));
        var c = HumanoidPose.Neutral;
        c.hipsOffset = new(0f, -0.24f, 0f);
        c.spine = new(24f, 0f, 0f);
        c.neck = new(-14f, 0f, 0f);
        c.LegL(42f, 8f, 80f);
        c.LegR(38f, 8f, 76f);
        c.ArmL(30f, 34f, 30f);
        c.ArmR(30f, 34f, 30f);
        c.cape = new(40f, 0f, 0f);
        p = HumanoidPose.Lerp(p, c, impact);
    }

    /// <summary>A right jab: pull back, snap out past full reach, settle, back to guard.</summary>
    public static void Punch(ref HumanoidPose p, float t)
    {
        HumanoidMotions.Guard(ref p);
        var wind = Smooth(Window(t, 0f, 0.25f));
        var strike = Overshoot(Window(t, 0.22f, 0.45f));
        var back = Smooth(Window(t, 0.62f, 1f));
        var reach = (strike * (1f - back)) + 0f;
        var forward = float.Lerp(float.Lerp(50f, 34f, wind), 92f, reach);
        var bend = float.Lerp(float.Lerp(118f, 130f, wind), 0f, reach);
        p.ArmR(forward, float.Lerp(18f, 6f, reach), bend);
        p.spine = new(10f + (6f * reach), (12f * wind * (1f - reach)) - (30f * reach), 0f);
        p.hipsOffset = new(0f, -0.06f, 0.08f * reach);
        p.LegR(-14f - (8f * reach), 6f, 16f);
    }

    /// <summary>A right front kick: knee chambered, foot snapped out with the body leaning back, then down to guard.</summary>
    public static void Kick(ref HumanoidPose p, float t)
    {
        HumanoidMotions.Guard(ref p);
        var chamber = Smooth(Window(t, 0f, 0.3f));
        var extend = Overshoot(Window(t, 0.28f, 0.5f));
        var back = Smooth(Window(t, 0.68f, 1f));
        var up = chamber * (1f - back);
        var snap = extend * (1f - back);
        p.LegR(float.Lerp(0f, 78f, up) + (20f * snap), 4f, float.Lerp(float.Lerp(16f, 105f, up), 4f, snap));
        p.LegL(6f, 6f, 14f);
        p.spine = new(10f - (30f * snap), 0f, 0f);
        p.neck = new(-6f + (12f * snap), 0f, 0f);
        p.ArmL(40f, 30f + (20f * snap), 100f);
        p.ArmR(20f, 38f + (24f * snap), 70f);
        p.hipsOffset = new(0f, -0.06f + (0.04f * up), -0.05f * snap);
    }

    /// <summary>The ultimate's opening: fists drawn back to the hips, then both driven forward, trembling with power.</summary>
    public static void UltStart(ref HumanoidPose p, float t, float clock)
    {
        p = HumanoidPose.Neutral;
        var draw = Smooth(Window(t, 0f, 0.35f));
        var thrust = Overshoot(Window(t, 0.45f, 0.6f));
        var shake = thrust * MathF.Sin(clock * 50f) * 1.5f;
        p.hipsOffset = new(0f, -0.12f, 0f);
        p.LegL(10f, 16f, 30f);
        p.LegR(-6f, 16f, 28f);
        p.spine = new((-6f * draw) + (14f * thrust), 0f, 0f);
        p.neck = new(-10f, 0f, 0f);
        var forward = float.Lerp(float.Lerp(0f, -25f, draw), 90f, thrust) + shake;
        var bend = float.Lerp(float.Lerp(10f, 100f, draw), 0f, thrust);
        p.ArmL(forward, float.Lerp(22f, 6f, thrust), bend);
        p.ArmR(forward, float.Lerp(22f, 6f, thrust), bend);
        p.cape = new(20f + (40f * thrust), 0f, 0f);
    }

    /// <summary>Hanging under the canopy: both hands up on the lines, legs dangling and the body swaying.</summary>
    public static void Parachute(ref HumanoidPose p, float clock)
    {
        p = HumanoidPose.Neutral;
        var sway = Wave(clock, 2.4f);
        var kick = Wave(clock, 1.7f);
        p.hips = new(4f * Wave(clock, 2.4f, 1f), 0f, 0f);
        p.spine = new(-2f, 0f, 4f * sway);
        p.neck = new(8f, 0f, -3f * sway);
        p.ArmL(166f + (3f * sway), 24f, 26f);
        p.ArmR(166f - (3f * sway), 24f, 26f);
        p.LegL(12f + (8f * kick), 4f, 16f + (8f * kick));
        p.LegR(4f - (8f * kick), 4f, 20f - (6f * kick));
        p.cape = new(18f + (8f * MathF.Sin(clock * 3f)), 0f, 0f);
    }

    /// <summary>On a wall: hands reach up in turn while the feet push, the cycle driven by <paramref name="phase"/>.</summary>
    public static void Climb(ref HumanoidPose p, float phase)
    {
        p = HumanoidPose.Neutral;
        var a = MathF.Sin(Tau * phase);
        var lift = MathF.Cos(Tau * phase * 2f);
        p.hipsOffset = new(0f, 0.03f * lift, 0.06f);
        p.spine = new(8f, 0f, 3f * a);
        p.neck = new(-22f, 0f, 0f);
        p.ArmL(150f + (24f * a), 18f, 40f - (26f * a));
        p.ArmR(150f - (24f * a), 18f, 40f + (26f * a));
        p.LegL(38f - (26f * a), 12f, 72f + (26f * a));
        p.LegR(38f + (26f * a), 12f, 72f - (26f * a));
        p.cape = new(4f, 0f, 0f);
    }

    /// <summary>Pulling up over the top: arms press down, a knee comes up onto the ledge, then the body stands.</summary>
    public static void ClimbOver(ref HumanoidPose p, float t)
    {
        var start = HumanoidPose.Neutral;
        Climb(ref start, 0f);
        var press = HumanoidPose.Neutral;
        press.hipsOffset = new(0f, 0.25f, 0.18f);
        press.spine = new(42f, 0f, 0f);
        press.neck = new(-20f, 0f, 0f);
        press.ArmL(25f, 18f, 10f);
        press.ArmR(25f, 18f, 10f);
        press.LegL(95f, 8f, 115f);
        press.LegR(-10f, 6f, 30f);
        var mid = HumanoidPose.Lerp(start, press, Smooth(Window(t, 0f, 0.45f)));
        p = HumanoidPose.Lerp(mid, HumanoidPose.Neutral, Smooth(Window(t, 0.55f, 1f)));
    }

    /// <summary>Swinging on the rope: both hands high on it, legs together and trailing the swing.</summary>
    public static void Swing(ref HumanoidPose p, float clock)
    {
        p = HumanoidPose.Neutral;
        var sw = Wave(clock, 1.6f);
        p.hips = new(-10f * sw, 0f, 0f);
        p.spine = new(-5f, 0f, 0f);
        p.neck = new(-10f, 0f, 0f);
        p.ArmR(176f, 4f, 4f);
        p.ArmL(158f, 10f, 22f);
        p.LegL(16f + (22f * sw), 2f, 24f + (14f * sw));
        p.LegR(12f + (22f * sw), 2f, 30f + (14f * sw));
        p.cape = new(30f - (28f * sw), 0f, 0f);
    }

    /// <summary>The giant form: a roaring double-biceps flex, knees wide, trembling with strength.</summary>
    public static void Hulk(ref HumanoidPose p, float t, float clock)
    {
        p = HumanoidPose.Neutral;
        var tremble = MathF.Sin(clock * 45f) * 1.5f;
        var pump = 0.5f + (0.5f * MathF.Sin(Tau * t));
        p.hipsOffset = new(0f, -0.1f, 0f);
        p.LegL(0f, 16f, 28f);
        p.LegR(0f, 16f, 28f);
        p.spine = new(-12f + tremble, 0f, 0f);
        p.neck = new(-22f, 0f, 0f);
        p.shoulderL = new(tremble, 0f, -86f);
        p.shoulderR = new(-tremble, 0f, 86f);
        p.elbowL = new(0f, 0f, -(100f + (12f * pump)));
        p.elbowR = new(0f, 0f, 100f + (12f * pump));
        p.cape = new(24f, 0f, 0f);
    }

    /// <summary>The stone throw: right arm cocked behind the head, whipped forward past the release, followed through.</summary>
    public static void Stone(ref HumanoidPose p, float t)
    {
        var wind = HumanoidPose.Neutral;
        wind.hipsOffset = new(0f, -0.06f, -0.04f);
        wind.spine = new(-14f, 26f, 0f);
        wind.neck = new(0f, -20f, 0f);
        wind.shoulderR = new(-160f, 0f, 16f);
        wind.elbowR = new(-110f, 0f, 0f);
        wind.ArmL(80f, 12f, 20f);
        wind.LegL(28f, 6f, 12f);
        wind.LegR(-22f, 6f, 14f);

        var release = HumanoidPose.Neutral;
        release.hipsOffset = new(0f, -0.1f, 0.06f);
        release.spine = new(24f, -28f, 0f);
        release.neck = new(-10f, 18f, 0f);
        release.ArmR(78f, 10f, 6f);
        release.ArmL(8f, 28f, 40f);
        release.LegL(30f, 6f, 24f);
        release.LegR(-24f, 6f, 10f);
        release.cape = new(35f, 0f, 0f);

        var cocked = HumanoidPose.Lerp(p, wind, Smooth(Window(t, 0f, 0.4f)));
        p = HumanoidPose.Lerp(cocked, release, Overshoot(Window(t, 0.4f, 0.6f)));
    }

    /// <summary>The jump attack over its 3.1 s: crouch, leap high with both fists raised, slam down onto one knee at 1.8 s, rise.</summary>
    public static void JumpAttack(ref HumanoidPose p, float t, float length, float clock)
    {
        var s = t * length;
        var crouch = HumanoidPose.Neutral;
        crouch.hipsOffset = new(0f, -0.3f, 0f);
        crouch.spine = new(30f, 0f, 0f);
        crouch.LegL(46f, 8f, 82f);
        crouch.LegR(42f, 8f, 78f);
        crouch.ArmL(-38f, 20f, 20f);
        crouch.ArmR(-38f, 20f, 20f);

        var air = HumanoidPose.Neutral;
        air.spine = new(-10f, 0f, 0f);
        air.neck = new(-14f, 0f, 0f);
        air.ArmL(176f, -4f, 16f);
        air.ArmR(176f, -4f, 16f);
        air.LegL(72f, 6f, 112f);
        air.LegR(60f, 6f, 105f);
        air.cape = new(70f + (8f * MathF.Sin(clock * 16f)), 0f, 0f);

        var kneel = HumanoidPose.Neutral;
        kneel.hipsOffset = new(0f, -0.42f, 0.05f);
        kneel.spine = new(38f, 0f, 0f);
        kneel.neck = new(-24f, 0f, 0f);
        kneel.LegL(86f, 6f, 95f);
        kneel.LegR(-4f, 6f, 112f);
        kneel.ArmR(36f, 6f, 0f);
        kneel.ArmL(-22f, 46f, 30f);
        kneel.cape = new(28f, 0f, 0f);

        var height = s < 1.5f ? 1.7f * Smooth(Window(s, 0.4f, 1.5f)) : 1.7f * (1f - MathF.Pow(Window(s, 1.5f, 1.8f), 2f));
        p = HumanoidPose.Lerp(HumanoidPose.Neutral, crouch, Smooth(Window(s, 0f, 0.35f)));
        p = HumanoidPose.Lerp(p, air, Smooth(Window(s, 0.4f, 0.8f)));
        p = HumanoidPose.Lerp(p, kneel, Window(s, 1.55f, 1.8f));
        p.hipsOffset.Y += height;
        var shake = (1f - Window(s, 1.8f, 2.1f)) * Window(s, 1.79f, 1.8f);
        p.spine.X += 4f * shake * MathF.Sin(clock * 60f);
        p = HumanoidPose.Lerp(p, HumanoidPose.Neutral, 0.6f * Smooth(Window(s, 2.6f, 3.1f)));
    }
}
