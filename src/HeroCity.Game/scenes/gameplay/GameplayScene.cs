using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Scenes.City;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>
/// The city scene "Gameplay": the city, the ship high above a street with the hero in its seat, the hero with the
/// character kit, the city controller and its panels, the upgrade objects with their route line, the enemy
/// spawners, the open world's stone boss, the traffic, and the target-mode controller. In story mode the controller loads "Waves" on top.
/// <c>--mode N</c> on the command line starts it in mode N.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";
    public const int BuildIndex = 4;

    /// <summary>The ordered power list of the run (only the names drive behaviour).</summary>
    public static readonly string[] PowerOrder = ["Laser", "SpeedBoost", "HighJump", "HulkPower", "GrappleHook", "Rocket"];

    /// <summary>What the hero stands on and the camera stays out of: everything but the characters.</summary>
    public static int WorldMask => Physics.DefaultRaycastLayers & ~(1 << GameplayHeroBuild.Layer) & ~(1 << GameplayEnemies.Layer);

    public static void Build(Scene scene)
    {
        // The command line's mode counts once; later loads take the mode the menus set.
        if (LaunchOptions.ModeIndex is { } launchMode)
        {
            ModeManager.ModeIndex = launchMode;
            LaunchOptions.ModeIndex = null;
        }

        LayerMask.SetLayerName(GameplayHeroBuild.Layer, GameplayHeroBuild.LayerName);
        LayerMask.SetLayerName(GameplayEnemies.Layer, GameplayEnemies.LayerName);
        LayerMask.SetLayerName(CityProps.ThinLayer, CityProps.ThinLayerName);
        DaylightLook.Apply(0.0022f, 50f, 35f);

        var city = CityLayout.Build(new GameObject("City").transform);

        // The city controller comes before the hero: the hero controller takes its instance when created.
        var gm = new GameObject("Game Manager").AddComponent<GameManager>();
        var target = new GameObject("Target Manager").AddComponent<TargetManager>();

        var ship = SpaceShip.Build(city.PlayerDefaultPosition);
        var hero = GameplayHeroBuild.Build(ship.Seat.transform.position, WorldMask);
        hero.Root.transform.SetParent(ship.Seat.transform, true);
        AboardFigure.Build(ship.Seat.transform, new HeroLook(hero.Models[0], hero.Bodies[0], hero.Toilets[0], hero.CameraHeads[0], hero.HeadRigs[0]));
        var playerController = GameplayHeroWiring.Attach(hero);

        var revive = Marker("Revive Pos", city.PlayerDefaultPosition + new Vector3(0f, 0.05f, 0f));
        var storyStart = Marker("Player Default Pos", city.PlayerDefaultPosition + new Vector3(0f, 0.05f, 0f));

        WireWorld(gm, ship, hero, revive, storyStart);
        GameplayUpgrades.Build(gm, hero.Root.transform);
        GameplaySpawners.Build(city);
        if (ModeManager.ModeIndex == 1)
        {
            GameplayBoss.Build(gm, hero.Camera.transform);
        }
        WireBindings(gm, hero);
        gm._loadingScript = LoadingScreens.CreateLoadingScript(showAd: true);
        var ui = GameplayUi.Build(gm, target, (hero.Root.transform, hero.Camera.GetComponent<Camera>()!));
        playerController.ActionButtons = gm.ActionButtons;
        GameplayPowers.Build(gm, hero, playerController, ui);
        GameplayPickups.Build(gm, city.PlayerDefaultPosition);
    }

    static void WireWorld(GameManager gm, SpaceShipParts ship, GameplayHero hero, Transform revive, Transform storyStart)
    {
        gm.Player = hero.Root;
        gm.PlayerSpawnPoint = ship.Seat;
        gm.SpaceShipAssets = ship.Assets;
        gm.ParachuteMesh = hero.Canopy;
        gm.ParachuteController = hero.Parachute;
        gm.RevivePos = revive;
        gm.playerDefaultPos = storyStart;
        gm.heroController = hero.Controller;
        gm.MainPlayerCam = hero.Camera.gameObject;
        gm.PlayerModel = hero.Models[0];
        gm.Toilets = hero.Toilets;
        gm.PlayerBody = hero.Bodies;
        gm.CameraHead = hero.CameraHeads;
        gm.HeadRigTransform = hero.HeadRigs;
        gm.PlayerPets = hero.Pets;
        gm.HulkParticles = hero.HulkParticles;
        gm.MainCharacter = hero.Models[0];
        gm.GrapplingCharacter = hero.Models[1];
        gm.ParachuteCharacter = hero.Models[2];
        gm.SpecialAttack = hero.Models[3];

        var circling = hero.Camera.gameObject.AddComponent<CameraRotation>();
        circling.target = hero.Root.transform;
        circling.enabled = false;
        circling.framingDistance = 7f;
        circling.framingHeight = 3.5f;
        gm.PlayerRotationCam = circling;
        hero.Camera.gameObject.AddComponent<PerformanceAdapter>().cam = hero.Camera.GetComponent<Camera>()!;

        var powers = new EnemysToKillForNextAbility[PowerOrder.Length];
        for (var i = 0; i < powers.Length; i++)
        {
            powers[i] = new EnemysToKillForNextAbility(PowerOrder[i]);
        }

        gm._EnemysToKillForNextAbility = powers;
    }

    /// <summary>The scene's own bindings: the hero's death fails the run, and a first play's kills count toward its ending.</summary>
    static void WireBindings(GameManager gm, GameplayHero hero)
    {
        hero.Health.onDeath.AddListener(_ => gm.PlayerFailed());
        MeleeEnemy.countFirstPlayKills = GameManager.FirstPlay;
    }

    static Transform Marker(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.transform;
    }
}
