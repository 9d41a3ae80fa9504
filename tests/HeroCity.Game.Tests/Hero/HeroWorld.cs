/*
 * Builds a small playable field for the hero tests and hands back its main components. Load
 * creates the holder, registers a scene whose builder fills it, and loads that scene at once, so
 * the properties are ready when it returns. Inside the builder the order matters: layers and
 * ground, then the test's extras, then the city, and last the hero, which is wired to that city in
 * both directions. Enemy and Box are helpers that tests can use during the build or afterwards.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Hero;
using HeroCity.Game.Scenes;
using HeroCity.Game.Showcases.Playground;
using HeroCity.Kits.Models;
using HeroCity.Kits.Rigs;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Hero;

/// <summary>
/// Flat ground, a city controller holding only what the hero's hooks reach, and the hero with the character kit,
/// its controller and every hook component, wired the way a city scene wires them.
/// </summary>
/// <remarks>
/// The city controller is switched off so its run start stays out of these tests; the operations the hooks call
/// work on a switched-off component.
/// </remarks>
internal sealed class HeroWorld
{
    public const string SceneName = "Hero Test Field";

    /// <summary>
    /// Private so that an instance comes from Load, which fills the properties; they hold null
    /// until the builder has run.
    /// </summary>
    HeroWorld()
    {
    }

    public GameManager city { get; private set; } = null!;

    public PlayerController player { get; private set; } = null!;

    public ThirdPersonController motor => player.thirdPersonController;

    public ParachuteController parachute => player.ParachuteController;

    public Health health { get; private set; } = null!;

    public ThirdPersonInput input { get; private set; } = null!;

    /// <summary>Builds the field through a scene builder; <paramref name="extra"/> adds objects of the test's own.</summary>
    public static HeroWorld Load(Vector3 heroAt, Action? extra = null, bool parachuteEnabled = false)
    {
        // Created before the scene is registered, because the builder closes over it and stores
        // the city and hero in it.
        var world = new HeroWorld();
        SceneManager.Register(new SceneDefinition(SceneName, -1, _ =>
        {
            LayerMask.SetLayerName(KitPlaygroundHero.Layer, KitPlaygroundHero.LayerName);
            LayerMask.SetLayerName(KitPlaygroundEnemies.Layer, KitPlaygroundEnemies.LayerName);
            // One unit thick and centred at -0.5, the ground has its top at y 0; a hero placed at
            // 0.05 starts just above it.
            Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            // Extras run before the city and hero exist, so they can add scenery but must not use
            // either.
            extra?.Invoke();
            world.city = BuildCity();
            world.BuildHero(heroAt, parachuteEnabled);
        }));
        SceneManager.LoadNow(SceneName);
        return world;
    }

    /// <summary>A kinematic body tagged "Enemy" the reach trigger can notice.</summary>
    public static GameObject Enemy(string name, Vector3 at)
    {
        var go = new GameObject(name) { tag = "Enemy", layer = KitPlaygroundEnemies.Layer };
        go.transform.position = at;
        // Kinematic, so the enemy stays where a test puts it and is moved by setting its position,
        // without falling or being pushed.
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<SphereCollider>().radius = 0.4f;
        return go;
    }

    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, string? tag = null)
    {
        var go = new GameObject(name);
        go.transform.position = centre;
        // The size is applied as scale to a collider left at its default size. The collider is
        // returned so the caller can adjust it, for example into a trigger.
        go.transform.localScale = size;
        if (tag is not null)
        {
            go.tag = tag;
        }

        return go.AddComponent<BoxCollider>();
    }

    static GameManager BuildCity()
    {
        var go = new GameObject("GameManager");
        var city = go.AddComponent<GameManager>();
        city.enabled = false;
        GameObject Part(string name, bool active = true)
        {
            var part = new GameObject(name);
            // Parts hang under the city object without keeping their world position, so they sit
            // at its origin.
            part.transform.SetParent(go.transform, false);
            part.SetActive(active);
            return part;
        }

        // The starting states matter to the tests: power buttons begin hidden, so a test that
        // finds them shown knows a hook did it.
        city.ActionButtons = Part("ActionButtons", active: false);
        city.Laserbtn = Part("Laserbtn", active: false);
        city.Rocketbtn = Part("Rocketbtn", active: false);
        city.HighJumpbtn = Part("HighJumpbtn", active: false);
        city.GrapplingBtn = Part("GrapplingBtn", active: false);
        city.SpeedBoostbtn = Part("SpeedBoostbtn", active: false);
        city.Hulkbtn = Part("Hulkbtn", active: false);
        city._jumpAdIcon = Part("_jumpAdIcon", active: false);
        // Parachute, look pad and HUD asset begin visible for the opposite reason: the hooks are
        // expected to hide them.
        city.Parachute = Part("Parachute");
        city.TrackPad = Part("TrackPad");
        city.InfoPanel = Part("InfoPanel", active: false);
        city.Objective = Part("Objective", active: false);
        city.LevelFailed = Part("LevelFailed", active: false);
        city.PlayerPets = [Part("Pet", active: false)];
        city.PlayerActiveAssetsToDisable = [Part("HudAsset")];
        city.MainCharacter = Part("MainCharacter");
        city.GrapplingCharacter = Part("GrapplingCharacter", active: false);
        city.ParachuteCharacter = Part("ParachuteCharacter", active: false);
        city.SpecialAttack = Part("SpecialAttack", active: false);
        var rotationCam = Part("RotationCam").AddComponent<CameraRotation>();
        // Off at the start, because the water test reads it being switched on as a sign that the
        // run failed.
        rotationCam.enabled = false;
        city.PlayerRotationCam = rotationCam;
        return city;
    }

    /// <summary>
    /// Needs the city to be set already, since it both reads from it and stores the hero, camera
    /// and parachute in it. It fills health, input and player as it goes.
    /// </summary>
    void BuildHero(Vector3 at, bool parachuteEnabled)
    {
        var root = new GameObject("Hero") { tag = "Player", layer = KitPlaygroundHero.Layer };
        root.transform.position = at;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 70f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        // A height of 1.8 centred at 0.9 puts the feet at the root's origin, so the hero's
        // position is the point where it stands.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var reach = root.AddComponent<SphereCollider>();
        // The reach is a separate trigger around the body's centre: it notices enemies within 2
        // units but blocks nothing.
        reach.isTrigger = true;
        reach.radius = 2f;
        reach.center = new Vector3(0f, 0.9f, 0f);

        var model = HeroModel.Build("Hero Model", parent: root.transform);
        model.layer = KitPlaygroundHero.Layer;
        var animator = model.GetComponent<Animator>()!;

        health = root.AddComponent<Health>();
        health.maxHealth = 100f;
        var controller = root.AddComponent<ThirdPersonController>();
        // Grounding looks at the world layers alone, so the hero's own colliders do not count as
        // floor.
        controller.groundLayer = KitPlayground.WorldMask;

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        var camera = camGo.AddComponent<ThirdPersonCamera>();
        camera.target = root.transform;
        var defaultStates = new CameraStateList("Default", new CameraState("Default"));
        // The two lists are distinct objects although both states are called "Default"; tests tell
        // them apart by reference.
        var parachuteStates = new CameraStateList("Parachute", new CameraState("Default") { distance = 8f });
        camera.cameraStateList = defaultStates;
        city.MainPlayerCam = camGo;

        (input, var melee, var lockOn, var climb) = HeroKitParts.Inputs(root, controller, camera);
        var parachute = root.AddComponent<ParachuteController>();
        parachute.controller = controller;
        // Disabled unless a test asks for it, so a drop is a free fall by default.
        parachute.enabled = parachuteEnabled;
        city.ParachuteController = parachute;
        city.Player = root;
        city.heroController = controller;

        var crack = new GameObject("CrackParticle");
        crack.transform.SetParent(root.transform, false);
        crack.SetActive(false);

        player = root.AddComponent<PlayerController>();
        player.lockOn = lockOn;
        player.CrackParticle = crack;
        // The player holds the reach trigger and not the body capsule; the special attack test
        // watches this collider being switched back on.
        player.Collider = reach;
        player.MainAnimatorController = animator.runtimeAnimatorController!;
        player.ParachuteAnimator = HumanoidControllers.Parachute();
        player.FreeClimbAnimator = HumanoidControllers.FreeClimb();
        player.ParachuteController = parachute;
        player.PlayerAnimator = animator;
        player.thirdPersonCamera = camera;
        player.ParachuteCameraState = parachuteStates;
        player.DefaultCamState = defaultStates;
        player.thirdPersonController = controller;
        player.meleeInput = melee;
        player.wallClimb = climb;
        // The very object the city holds, so a change made through either one is seen by both.
        player.ActionButtons = city.ActionButtons;

        // The hook components come last, when the player reference they are given has its camera,
        // animators and kit parts assigned.
        root.AddComponent<PlayerCollisionChecker>();
        root.AddComponent<JumpAdRule>().player = player;
        var landing = root.AddComponent<HardLanding>();
        landing.player = player;
        landing.input = input;
        root.AddComponent<ParachuteArrival>().player = player;
        root.AddComponent<ClimbHooks>().player = player;
        root.AddComponent<LockOnToggle>().player = player;
        root.AddComponent<PlayerDamageRule>();
    }
}
