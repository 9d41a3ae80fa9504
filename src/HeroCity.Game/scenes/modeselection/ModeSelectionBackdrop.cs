/*
 * Builds the scenery behind the mode cards in one call: light, an orbiting camera with a
 * PerformanceAdapter, textured ground and plaza, then an arc of buildings. Size, distance and
 * colour come from the loop index by remainders, with no random numbers, so each call lays out the
 * same skyline.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Game.Scenes.City;

namespace HeroCity.Game.Scenes.ModeSelection;

/// <summary>A ring of city blocks round a plaza under the daylight sky, circled slowly behind the mode cards.</summary>
public static class ModeSelectionBackdrop
{
    static readonly Color[] Walls =
    [
        Color.Hex("#C9D6E3"), Color.Hex("#E8D9C0"), Color.Hex("#D7C4D9"), Color.Hex("#C7DCC8"), Color.Hex("#E6C9B5"), Color.Hex("#BFCFE0"),
    ];

    /// <summary>
    /// Must stay at 2 or more, because the spread divides by BuildingCount - 1. With 14 the angles
    /// run from -110 to 110 in steps of about 16.9.
    /// </summary>
    const int BuildingCount = 14;

    public static void Build()
    {
        DaylightLook.Apply(0.006f, 40f, 30f);

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 300f;
        var orbit = cameraObject.AddComponent<CameraOrbit>();
        orbit.distance = 30f;
        orbit.height = 12f;
        orbit.lookHeight = 10f;
        orbit.swing = 40f;
        orbit.period = 60f;
        cameraObject.AddComponent<PerformanceAdapter>().cam = camera;

        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", Color.white);
        ground.transform.localScale = new Vector3(20f, 1f, 20f);
        CityLayout.Textured(ground, TextureKeys.Grass, new Vector2(50f, 50f));

        var plaza = Primitives.Create(PrimitiveType.Cylinder, "Plaza", Color.Hex("#E9E4DA"));
        plaza.transform.position = new Vector3(0f, 0.02f, 0f);
        plaza.transform.localScale = new Vector3(26f, 0.02f, 26f);
        CityLayout.Textured(plaza, TextureKeys.Pavement, new Vector2(10f, 10f));

        for (var i = 0; i < BuildingCount; i++)
        {
            // Spread over the far half of the ring, where the swinging camera looks.
            var angle = (i / (float)(BuildingCount - 1) * 220f) - 110f;
            // Cycles through three depths, 34, 43 and 52, so neighbours don't stand in one line.
            var radius = 34f + (i % 3 * 9f);
            var foot = Vector3.Transform(new Vector3(0f, 0f, radius), Mathq.Euler(0f, angle, 0f));
            // Multiplying by 7 before the remainder shuffles the five heights: i = 0 to 4 gives
            // 14, 30, 46, 22, 38, then repeats.
            var height = 14f + (i * 7 % 5 * 8f);
            BackdropBuilding.Build(i, foot, 9f + (i % 2 * 3f), height, Walls[i % Walls.Length], 6f);
        }
    }
}
