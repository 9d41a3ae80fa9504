using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.City;

namespace HeroCity.Game.Showcases;

/// <summary>The city seen from a camera circling high above, in sun and light haze, with its traffic driving.</summary>
public static class CityPreviewScene
{
    public const string Name = "CityPreview";

    /// <summary>Outside the game's own build indices: a development scene.</summary>
    public const int BuildIndex = 105;

    public static void Build(Scene scene)
    {
        DaylightLook.Apply(0.0022f, 50f, 35f);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 900f;
        camera.AddComponent<CityPreviewOrbit>();

        CityLayout.Build(new GameObject("City").transform);
    }
}
