using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Showcases.Playground;

/// <summary>
/// The character kit's playground (<c>--scene KitPlayground</c>): a small block of buildings with a climbing
/// wall and a tall climbable tower, the hero with the whole kit, and 20 melee enemies that chase and hit it.
/// <c>--mode N</c> plays one of the scripted demos of <see cref="KitPlaygroundDemo"/> instead of free play.
/// </summary>
public static class KitPlayground
{
    public const string Name = "KitPlayground";

    /// <summary>A showcase, numbered after the game's own scenes.</summary>
    public const int BuildIndex = 100;

    public const int EnemyCount = 20;

    public static readonly Vector3 HeroStart = new(0f, 0.05f, -4f);

    /// <summary>What the hero stands on and the camera stays out of: everything but the characters.</summary>
    public static int WorldMask => Physics.DefaultRaycastLayers & ~(1 << KitPlaygroundHero.Layer) & ~(1 << KitPlaygroundEnemies.Layer);

    public static void Build(Scene scene)
    {
        LayerMask.SetLayerName(KitPlaygroundHero.Layer, KitPlaygroundHero.LayerName);
        LayerMask.SetLayerName(KitPlaygroundEnemies.Layer, KitPlaygroundEnemies.LayerName);
        DaylightLook.Apply(0.01f, 50f, 30f);
        KitPlaygroundWorld.Build();

        var hero = KitPlaygroundHero.Build(HeroStart, 0f, WorldMask);
        var revive = hero.root.AddComponent<KitPlaygroundRevive>();
        revive.health = hero.health;
        revive.startPoint = HeroStart;
        KitPlaygroundHud.Build(hero.controller);
        SceneMusic.Add("gameplaymusic");
        new GameObject("Return To Menu").AddComponent<ReturnToMenu>().loading = LoadingScreens.CreateLoadingScript();

        var spawner = new GameObject("Enemy Spawner").AddComponent<KitPlaygroundSpawner>();
        spawner.count = EnemyCount;
        spawner.spawnPoints = SpawnPoints();
        spawner.Use(KitPlaygroundEnemies.Template());

        var mode = LaunchOptions.ModeIndex ?? 0;
        if (mode > 0)
        {
            var demo = new GameObject("Demo").AddComponent<KitPlaygroundDemo>();
            demo.mode = mode;
            demo.hero = hero.controller;
            demo.heroCamera = hero.camera;
        }
    }

    /// <summary>A ring of points round the plaza, clear of the buildings.</summary>
    public static Vector3[] SpawnPoints()
    {
        var points = new Vector3[EnemyCount];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * (MathF.PI * 2f / points.Length);
            var radius = i % 2 == 0 ? 13f : 17f;
            points[i] = new Vector3(MathF.Sin(angle) * radius, 0f, (MathF.Cos(angle) * radius) - 4f);
        }

        return points;
    }
}
