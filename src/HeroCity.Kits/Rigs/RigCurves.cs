namespace HeroCity.Kits.Rigs;

/// <summary>Shaping functions for pose timing: windows of a cycle, smooth steps, overshoot.</summary>
public static class RigCurves
{
    public const float Tau = MathF.PI * 2f;

    /// <summary>0 before <paramref name="start"/>, 1 after <paramref name="end"/>, linear between.</summary>
    public static float Window(float t, float start, float end) => Math.Clamp((t - start) / (end - start), 0f, 1f);

    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Rises past 1 and settles back: the snap of a punch.</summary>
    public static float Overshoot(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float c = 2.2f;
        var u = t - 1f;
        return 1f + ((c + 1f) * u * u * u) + (c * u * u);
    }

    /// <summary>Smoothly up over [a, b], held, smoothly down over [c, d].</summary>
    public static float Hold(float t, float a, float b, float c, float d) => Smooth(Window(t, a, b)) * (1f - Smooth(Window(t, c, d)));

    public static float Wave(float time, float period, float phase = 0f) => MathF.Sin((Tau * time / period) + phase);
}
