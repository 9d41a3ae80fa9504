using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes.City;
using HeroCity.Game.City;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The city HUD's navigation: the marker layer (objective markers, off-screen arrows with the distance) under the
/// read-outs, and the round mini-map on the left between the health bar and the movement stick (the power fan fills the right).
/// </summary>
public static class GameplayMiniMap
{
    public const float Diameter = 280f;

    /// <summary>Metres between street dots along a street.</summary>
    const float DotSpacing = 8f;

    /// <summary>The marker layer, filling the hero's HUD; made first, so the read-outs and controls draw over it.</summary>
    public static HudNavigationSystem Markers(GameObject playerCanvas, Transform hero, Camera view)
    {
        var layer = UiBuild.Stretched("Markers", playerCanvas.transform);
        var system = layer.gameObject.AddComponent<HudNavigationSystem>();
        system.playerCamera = view;
        system.distanceFrom = hero;

        // Below the objective pop-up and the wave line, which sit where a far objective's marker would.
        system.topMargin = 150f;
        return system;
    }

    public static MiniMap Build(GameObject playerCanvas, Transform hero, Transform view)
    {
        var rim = UiBuild.Image("MiniMap", playerCanvas.transform, Vector2.Zero, new Vector2(40f, 350f), new Vector2(Diameter), new Color(1f, 1f, 1f, 0.7f));
        rim.round = true;
        rim.raycastTarget = false;
        var face = UiBuild.Image("Face", rim, new Vector2(0.5f), Vector2.Zero, new Vector2(Diameter - 8f), new Color(0.16f, 0.22f, 0.2f, 0.9f));
        face.round = true;
        face.raycastTarget = false;
        var map = face.gameObject.AddComponent<MiniMap>();
        map.player = hero;
        map.view = view;
        map.streetPoints = StreetPoints();
        return map;
    }

    /// <summary>Dots along every street of the grid, out to the ring street.</summary>
    public static Vector3[] StreetPoints()
    {
        var points = new List<Vector3>();
        var half = CityLayout.BlocksPerSide * CityLayout.Pitch * 0.5f;
        for (var k = 0; k <= CityLayout.BlocksPerSide; k++)
        {
            var line = (k * CityLayout.Pitch) - half;
            for (var d = -half; d <= half + 0.01f; d += DotSpacing)
            {
                points.Add(new Vector3(line, 0f, d));
                points.Add(new Vector3(d, 0f, line));
            }
        }

        return [.. points];
    }
}
