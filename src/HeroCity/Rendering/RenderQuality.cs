using HeroCity.Engine;
using EngineMesh = HeroCity.Engine.Mesh;

namespace HeroCity.App;

/// <summary>
/// What each quality level (0 Low to 3 Ultra) costs the renderer: blob shadows, the share of particles drawn,
/// where the fade into the horizon begins, and how small on screen a part may get before it is left out (the
/// eyes and buttons of a far character), and in how many segments the built-in round shapes characters are made of
/// are drawn while they are small on screen (a crowd of them is most of a frame's triangles). Low levels go with short view distances, so they fade
/// in sooner and the edge of the world never shows.
/// </summary>
internal readonly record struct RenderQuality(bool Shadows, int ParticleStride, float FadeStart, float MinPixels, int RoundSegments, float RoundPixels)
{
    static readonly RenderQuality[] Levels =
    [
        new(Shadows: false, ParticleStride: 4, FadeStart: 0.5f, MinPixels: 6f, RoundSegments: 8, RoundPixels: 30f),
        new(Shadows: true, ParticleStride: 2, FadeStart: 0.6f, MinPixels: 2.5f, RoundSegments: 12, RoundPixels: 24f),
        new(Shadows: true, ParticleStride: 1, FadeStart: 0.7f, MinPixels: 1f, RoundSegments: EngineMesh.FullSegments, RoundPixels: 0f),
        new(Shadows: true, ParticleStride: 1, FadeStart: 1f, MinPixels: 0f, RoundSegments: EngineMesh.FullSegments, RoundPixels: 0f),
    ];

    /// <summary>The level in force now.</summary>
    public static RenderQuality Current => For(QualitySettings.GetQualityLevel());

    public static RenderQuality For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    /// <summary>Particles drawn fewer are drawn a little bigger, so an effect keeps its body.</summary>
    public float ParticleScale => 1f + (0.05f * (ParticleStride - 1));

    /// <summary>The fade's start as a share of the far plane: the scene's own, or earlier at low levels.</summary>
    public float FadeStartFor(float sceneFadeStart) => MathF.Min(sceneFadeStart, FadeStart);

    /// <summary>
    /// The mesh to draw for <paramref name="mesh"/> when its bounding radius covers <paramref name="pixels"/> on screen:
    /// a small built-in round shape in this level's segments, anything else as it is.
    /// </summary>
    public EngineMesh Detailed(EngineMesh mesh, float pixels) =>
        mesh.primitiveType is { } type && pixels < RoundPixels ? EngineMesh.Primitive(type, RoundSegments) : mesh;
}
