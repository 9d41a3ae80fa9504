using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes;

/// <summary>The city seen from a camera circling high above, in sun and light haze, with its traffic driving.</summary>
public static class CityPreviewScene
{
    public const string Name = "CityPreview";

    /// <summary>Outside the game's own build indices: a development scene.</summary>
    public const int BuildIndex = 105;

    public static void Build(Scene scene)
    {
        RenderSettings.skyTopColor = Color.Hex("#4F9BF0");
        RenderSettings.skyHorizonColor = Color.Hex("#D6ECFA");
        RenderSettings.fogColor = Color.Hex("#D6ECFA");
        RenderSettings.fog = true;
        RenderSettings.fogDensity = 0.0022f;
        RenderSettings.ambientLight = Color.Hex("#8E9CB8");

        var sun = new GameObject("Sun");
        sun.transform.rotation = Mathq.Euler(50f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = Color.Hex("#FFF1D6");
        light.intensity = 1.05f;
        RenderSettings.sun = light;

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 900f;
        camera.AddComponent<CityPreviewOrbit>();

        CityLayout.Build(new GameObject("City").transform);
    }
}
