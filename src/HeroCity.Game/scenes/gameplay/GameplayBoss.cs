using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes.City;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Kits.Effects;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The open world's stone-throwing boss: a giant red-banded toilet on a plinth in the park south-west of the centre,
/// its two launch points at its shoulders, the homing stone it throws, and the presentation camera that introduces it
/// the first time the hero comes near.
/// </summary>
public static class GameplayBoss
{
    public const float Scale = 3.2f;
    public const float PlinthHeight = 3f;

    /// <summary>The park block the boss stands in, clear of the hero's start.</summary>
    public static readonly Vector3 Position = new(CityLayout.BlockCentre(2), PlinthHeight, CityLayout.BlockCentre(2));

    public static readonly Color MapColour = Color.Hex("#B0003A");

    public static BossManager Build(GameManager gm, Transform heroCamera)
    {
        var plinth = Primitives.Create(PrimitiveType.Cube, "Boss Plinth", Color.Hex("#6E6259"), null, Position - new Vector3(0f, PlinthHeight * 0.5f, 0f), new Vector3(6f, PlinthHeight, 6f));
        plinth.AddComponent<BoxCollider>();
        var boss = new GameObject("Stone Boss");
        boss.transform.position = Position;
        var figure = ToiletFigure.Build("Boss Figure", boss.transform, Color.Hex("#7BC043"), Color.Hex("#FFE14D"), Color.Hex("#E02424"));
        figure.transform.localScale = new Vector3(Scale);
        Primitives.Create(PrimitiveType.Cylinder, "Shadow", new Color(0f, 0f, 0f, 0.35f), boss.transform, new Vector3(0f, 0.03f, 0f), new Vector3(4f, 0.01f, 4f));

        var manager = boss.AddComponent<BossManager>();
        manager.player = gm.Player;
        manager.startPos1 = LaunchPoint("Launch Left", boss.transform, -1f);
        manager.startPos2 = LaunchPoint("Launch Right", boss.transform, 1f);
        // One burst of sparks serves every stone's impact, so a volley that lands makes nothing new.
        var impact = ParticlePresets.Sparks(null, Position, 1.4f);
        impact.name = "Boss Stone Impact";
        impact.SetActive(false);
        manager.stoneTemplate = Stone(boss.transform, impact);

        var mark = boss.AddComponent<HudNavigationElement>();
        mark.color = MapColour;
        mark.showMarker = false;

        var intro = boss.AddComponent<BossPresentationTrigger>();
        intro.player = gm.Player.transform;
        intro.presentationCamera = PresentationCamera(boss.transform, heroCamera);
        return manager;
    }

    // Stones leave the shoulders upward and outward, then home in.
    static Transform LaunchPoint(string name, Transform boss, float side)
    {
        var point = CityLayout.Empty(name, boss, new Vector3(side * 1.6f * Scale * 0.5f, 2.2f * Scale, 0.4f * Scale));
        point.transform.localRotation = Mathq.Euler(-35f, side * 25f, 0f);
        return point.transform;
    }

    static Template Stone(Transform boss, GameObject impact) => new("Boss Stone", () =>
    {
        var stone = Primitives.Create(PrimitiveType.Sphere, "Boss Stone", Color.Hex("#8D8277"), null, Vector3.Zero, new Vector3(0.8f));
        ParticlePresets.Glow(stone.transform, Vector3.Zero, Color.Hex("#FF7A1A"), 1.1f);
        var homing = stone.AddComponent<HomingProjectile>();
        homing.owner = boss;
        homing.speed = 14f;
        homing.turnRate = 160f;
        homing.destroyOnHit = true;
        homing.impactObject = impact;
        homing.hitRule = BossStoneHit.Apply;
        return stone;
    });

    static GameObject PresentationCamera(Transform boss, Transform heroCamera)
    {
        var go = new GameObject("Boss Presentation Camera");
        go.transform.position = boss.position + new Vector3(0f, 2f, 12f);
        var camera = go.AddComponent<Camera>();
        camera.depth = 20f;
        camera.fieldOfView = 55f;
        camera.farClipPlane = heroCamera.GetComponent<Camera>()?.farClipPlane ?? 400f;
        var cam = go.AddComponent<BossRepresenterCam>();
        cam.BossTrasform = boss;
        cam.yHeight = 26f;
        go.SetActive(false);
        return go;
    }
}
