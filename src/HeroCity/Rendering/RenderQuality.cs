using HeroCity.Engine;

namespace HeroCity.App;

/// <summary>
/// What each quality level (0 Low to 3 Ultra) costs the renderer: blob shadows, the share of particles drawn,
/// where the fade into the horizon begins, and how small on screen a part may get before it is left out (the
/// eyes and buttons of a far character). Low levels go with short view distances, so they fade in sooner and
/// the edge of the world never shows.
/// </summary>
internal readonly record struct RenderQuality(bool Shadows, int ParticleStride, float FadeStart, float MinPixels)
{
    static readonly RenderQuality[] Levels =
    [
        new(Shadows: false, ParticleStride: 3, FadeStart: 0.5f, MinPixels: 5f),
        new(Shadows: true, ParticleStride: 2, FadeStart: 0.6f, MinPixels: 2.5f),
        new(Shadows: true, ParticleStride: 1, FadeStart: 0.7f, MinPixels: 1f),
        new(Shadows: true, ParticleStride: 1, FadeStart: 1f, MinPixels: 0f),
    ];

    /// <summary>The level in force now.</summary>
    public static RenderQuality Current => For(QualitySettings.GetQualityLevel());

    public static RenderQuality For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    /// <summary>Particles drawn fewer are drawn a little bigger, so an effect keeps its body.</summary>
    public float ParticleScale => 1f + (0.3f * (ParticleStride - 1));

    /// <summary>The fade's start as a share of the far plane: the scene's own, or earlier at low levels.</summary>
    public float FadeStartFor(float sceneFadeStart) => MathF.Min(sceneFadeStart, FadeStart);
}
