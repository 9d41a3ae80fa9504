namespace HeroCity.Engine;

/// <summary>Scene-wide look: ambient light, fog and the sky gradient. Scene builders set these.</summary>
public static class RenderSettings
{
    /// <summary>Cool fill light added to every lit surface.</summary>
    public static Color ambientLight { get; set; } = Defaults.Ambient;

    public static bool fog { get; set; } = true;

    public static Color fogColor { get; set; } = Defaults.Horizon;

    /// <summary>Exponential-squared fog density per unit of distance.</summary>
    public static float fogDensity { get; set; } = 0.006f;

    /// <summary>Distance where surfaces begin to fade into the sky (a fraction of the way to the far plane below it).</summary>
    public static float fadeStart { get; set; } = 0.75f;

    public static Color skyTopColor { get; set; } = Defaults.SkyTop;

    public static Color skyHorizonColor { get; set; } = Defaults.Horizon;

    /// <summary>The light that lights the scene; null means the first enabled <see cref="Light"/>.</summary>
    public static Light? sun { get; set; }

    /// <summary>Height of the ground below a point, for blob shadows; null means the plane y = 0.</summary>
    public static Func<System.Numerics.Vector3, float>? groundHeight { get; set; }

    /// <summary>Fog factor 0 (clear) – 1 (all fog) at a distance, as the shader computes it.</summary>
    public static float FogAmount(float distance)
    {
        if (!fog)
        {
            return 0f;
        }

        var d = distance * fogDensity;
        return 1f - MathF.Exp(-d * d);
    }

    internal static void Reset()
    {
        ambientLight = Defaults.Ambient;
        fog = true;
        fogColor = Defaults.Horizon;
        fogDensity = 0.006f;
        fadeStart = 0.75f;
        skyTopColor = Defaults.SkyTop;
        skyHorizonColor = Defaults.Horizon;
        sun = null;
        groundHeight = null;
    }

    static class Defaults
    {
        public static readonly Color Ambient = new(0.45f, 0.5f, 0.62f);
        public static readonly Color SkyTop = new(0.33f, 0.6f, 0.95f);
        public static readonly Color Horizon = new(0.82f, 0.9f, 0.97f);
    }
}
