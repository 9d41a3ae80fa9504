/*
 * Builds a small city scene in code and drives it frame by frame for the test classes that derive
 * from it. The constructor registers the scene and a placeholder for each destination; StartRun
 * stores the mode and launch count, loads the scene, which calls Build, and steps one frame so the
 * run has begun. Anything Build or the start of the run reads, such as withTargets, configure,
 * stored preferences or remote ad settings, has to be set before StartRun. After that a test calls
 * the controller directly, lets time pass with Run, and checks objects, events and the scripted ad
 * network.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Scenes;
using HeroCity.Game.Tests.Monetization;
using HeroCity.Kits.Hud;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.City;

/// <summary>
/// A small city scene around the city controller: a hero with the kit's controller, health and parachute, a ship
/// with a seat, plain objects for every panel and button, a loading screen, and the ad facade with a scripted network.
/// </summary>
public abstract class GameManagerTest : GameTest
{
    public const string SceneName = "CityFixture";
    /// <summary>
    /// The fixture scene takes 9400 and the five destinations take 9401 to 9405, so a new scene
    /// registered by a test needs an index outside that range.
    /// </summary>
    public const int BuildIndex = 9400;
    /// <summary>
    /// Seconds of game time per simulated frame. One second is about 50 frames, so the tests check
    /// a moment from both sides with a margin of a few frames instead of hitting it exactly.
    /// </summary>
    public const float Frame = 0.02f;

    /// <summary>Scenes the city leaves for, as plain placeholders.</summary>
    static readonly string[] Destinations =
        [GameManager.GameplayScene, GameManager.ModeSelectionScene, GameManager.MainMenuScene, GameManager.CharacterSelectionScene, GameManager.WavesScene];

    /// <summary>
    /// Both kinds of ad start out loaded, so a test has to change this object to see the path
    /// without an ad. It also counts the shows that the tests assert on.
    /// </summary>
    internal readonly ScriptedAdNetwork network = new() { InterstitialLoaded = true, RewardedLoaded = true };

    /// <summary>Put a target controller into the scene.</summary>
    protected bool withTargets;

    /// <summary>Runs on the controller right after the scene builder set its fields.</summary>
    protected Action<GameManager>? configure;

    protected GameManagerTest()
    {
        // An exception thrown inside an engine callback should fail the test that caused it, not
        // pass by unnoticed.
        Runtime.RethrowCallbackExceptions = true;
        // The lambda puts Build off until the scene is loaded. Fields that a test sets after this
        // constructor, such as withTargets, are therefore still seen.
        SceneManager.Register(new SceneDefinition(SceneName, BuildIndex, _ => Build()));
        for (var i = 0; i < Destinations.Length; i++)
        {
            // The builder lambda runs long after the loop and has to capture this copy. If it
            // captured the counter, it would read index 5 of a five-entry array and throw.
            var name = Destinations[i];
            SceneManager.Register(new SceneDefinition(name, BuildIndex + 1 + i, _ => new GameObject("Arrived in " + name)));
        }
    }

    public override void Dispose()
    {
        // Hand the real scenes of those names back to the build.
        GameScenes.Register();
        base.Dispose();
    }

    /// <summary>
    /// Reads the static instance on each call, so after a reload it gives the new controller, while
    /// a variable kept from StartRun still points to the destroyed one.
    /// </summary>
    protected static GameManager City => GameManager.instance;

    protected static string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Starts a run in <paramref name="mode"/>; <paramref name="launches"/> is the stored "GameLaunch".</summary>
    protected GameManager StartRun(int mode, int launches)
    {
        // Mode and launch count must be in place before the load, because the run picks its
        // opening from them. The tests use 0 for story, 1 for open world, 2 for skibidi and 3 for
        // target mode; a launch count of 0 is a first launch.
        ModeManager.ModeIndex = mode;
        PlayerPrefs.SetInt(PrefData.GameLaunch, launches);
        // A second StartRun in the same test keeps a facade that is still alive, and with it the
        // network and its counts.
        if (AdsManager.Instance == null)
        {
            MonetizationTest.CreateFacade(networkB: network);
        }

        // Loading runs the builder at once; the single frame after it lets the start-up code run,
        // so the caller gets a controller whose run is already under way.
        SceneManager.LoadNow(SceneName);
        EngineLoop.Step(1, Frame);
        return City;
    }

    protected static void Run(float seconds) => EngineLoop.Advance(seconds, Frame);

    /// <summary>Frames until the loading screen has let the next scene in.</summary>
    protected static void RunUntilLoaded() => Run(LoadingScript.AdDelay + (1f / LoadingScript.FillRate) + 1f);

    /// <summary>
    /// Looks at the object's own flag and ignores its parents, so an object under an inactive
    /// parent still counts as shown. Use activeInHierarchy where real visibility matters.
    /// </summary>
    protected static bool Shown(GameObject go) => go.activeSelf;

    /// <summary>Gameplay events [mode name, <paramref name="word"/>] sent so far.</summary>
    protected static int GameDataEvents(string word)
    {
        // Builds the expected parameters with the serializer from AnalyticsManager and compares
        // strings, so the order of the pair matters. The mode name is read at the time of the
        // call, so the count covers the current mode.
        var parameters = AnalyticsManager.GetJsonFromParams([GameConstants.ModeName, word]);
        return AnalyticsManager.Events.Count(e => e.Name == nameof(AnalyticsType.GameData) && e.Parameters == parameters);
    }

    /// <summary>
    /// Runs as the builder of the fixture scene on each load, so a reload inside a test gets a
    /// completely new set of objects. Objects start in the state opposite to the one a test expects
    /// where possible, so that a passing check proves the run changed them.
    /// </summary>
    void Build()
    {
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        var canvas = UiBuild.Canvas("HUD");
        // Panels start hidden, so one that is found open was opened by the run or by the test.
        GameObject Panel(string name) => Hidden(UiBuild.Element(name, canvas, Vector2.Zero, Vector2.Zero, new Vector2(10f)).gameObject);
        Text Label(string name) => UiBuild.Label(name, canvas, "", 20, Color.white);
        Image Picture(string name) => UiBuild.Image(name, canvas, Vector2.Zero, Vector2.Zero, new Vector2(10f), Color.white);
        gm.FireBeamCharge = Picture("FireBeamCharge");
        gm.FireBeamCharge.fillAmount = 1f;

        // The ship high above, the hero in its seat.
        var ship = new GameObject("Ship");
        // The seat sits 2 above the ship, which puts the hero at a height of 302. That is far from
        // both street positions below, so a position check can tell the seat from the street.
        ship.transform.position = new Vector3(0f, 300f, 0f);
        var seat = new GameObject("Seat");
        seat.transform.SetParent(ship.transform, false);
        seat.transform.localPosition = new Vector3(0f, 2f, 0f);
        gm.PlayerSpawnPoint = seat;
        gm.SpaceShipAssets = [Child("Hull", ship.transform), Child("Props", ship.transform)];

        // The hero starts as a child of the seat. Leaving the ship therefore means detaching it,
        // which the run start tests check through its parent.
        var hero = BuildHero(seat.transform);
        gm.Player = hero.gameObject;
        gm.heroController = hero;
        gm.ParachuteController = hero.GetComponent<ParachuteController>()!;
        gm.ParachuteMesh = Hidden(Child("Canopy", hero.transform));
        gm.HulkParticles = Hidden(Child("HulkParticles", hero.transform));
        gm.FireBeamParticle = Hidden(Child("FireBeamParticle", hero.transform));
        gm.lineRenderer = Child("Beam", hero.transform).AddComponent<LineRenderer>();
        gm.heroInput = hero.gameObject.AddComponent<ThirdPersonInput>();
        // Input starts off, so the hero is not steerable until something enables it.
        gm.heroInput.enabled = false;
        // Depends on the child name given in BuildHero; renaming it there makes this lookup return
        // null.
        gm.PlayerModel = hero.transform.Find("Model")!.gameObject;
        // Entries that share an index in these arrays belong to the same variant position. Toilets
        // and camera heads start hidden and body parts shown, so a change of look is visible in
        // both directions.
        gm.Toilets = [Hidden(Child("Toilet0", hero.transform)), Hidden(Child("Toilet1", hero.transform))];
        gm.PlayerBody = [Child("Body0", hero.transform), Child("Body1", hero.transform)];
        gm.CameraHead = [Hidden(Child("CameraHead0", hero.transform)), Hidden(Child("CameraHead1", hero.transform))];
        gm.HeadRigTransform = [Child("Head0", hero.transform).transform, Child("Head1", hero.transform).transform];
        // The index into this array is the chosen pet number, GameConstants.slctdPet. The pets are
        // scene objects of their own, not children of the hero.
        gm.PlayerPets = [Hidden(new GameObject("Pet0")), Hidden(new GameObject("Pet1"))];
        // The same object as PlayerModel, so switching either one off hides both.
        gm.MainCharacter = gm.PlayerModel;
        gm.GrapplingCharacter = Hidden(new GameObject("GrapplingCharacter"));
        gm.ParachuteCharacter = Hidden(new GameObject("ParachuteCharacter"));
        gm.SpecialAttack = Hidden(new GameObject("SpecialAttack"));

        // The following and the circling component share one camera object. The follower starts
        // enabled and the circling one disabled; the failure and first-play endings swap them, so
        // the two should not both start enabled.
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>();
        var heroCamera = camera.AddComponent<ThirdPersonCamera>();
        heroCamera.target = hero.transform;
        heroCamera.cameraStateList = new CameraStateList("Default", new CameraState("Default") { fieldOfView = 60f });
        var circling = camera.AddComponent<CameraRotation>();
        circling.target = hero.transform;
        circling.enabled = false;
        gm.MainPlayerCam = camera;
        gm.PlayerRotationCam = circling;

        // Two different street positions, so a position check shows which of them the run used.
        gm.RevivePos = Place("RevivePos", new Vector3(10f, 0f, 5f));
        gm.playerDefaultPos = Place("PlayerDefaultPos", new Vector3(-3f, 0f, 2f));

        gm.Parachute = Panel("ParachuteHud");
        gm.FadeScreen = Panel("FadeScreen");
        // Starts shown, unlike the panels around it, so that the first-launch test can prove the
        // run hides it during the wait aboard.
        gm.PlayerCanvas = UiBuild.Element("PlayerCanvas", canvas, Vector2.Zero, Vector2.Zero, new Vector2(10f)).gameObject;
        gm.ActionButtons = Panel("ActionButtons");
        // A power button starts hidden and becomes visible through an unlock, which lets the tests
        // read the unlocked powers from the buttons.
        Button PowerButton(string name)
        {
            var button = UiBuild.Button(name, canvas, Vector2.Zero, Vector2.Zero, new Vector2(10f), Color.white);
            Hidden(button.gameObject);
            return button;
        }

        gm.Laserbtn = PowerButton("Laser").gameObject;
        gm.Rocketbtn = PowerButton("Rocket").gameObject;
        gm.HighJumpbtn = PowerButton("HighJump").gameObject;
        gm.GrapplingBtn = PowerButton("Grappling").gameObject;
        gm.SpeedBoostbtn = PowerButton("SpeedBoost").gameObject;
        gm.Hulkbtn = PowerButton("Hulk").gameObject;
        gm._sprintAdIcon = Panel("SprintAdIcon");
        gm._jumpAdIcon = Panel("JumpAdIcon");
        gm._hulkAdIcon = Panel("HulkAdIcon");

        gm.InfoPanel = Panel("InfoPanel");
        gm.Objective = Panel("Objective");
        gm.ObjectiveText = Label("ObjectiveText");
        gm.WaveNumber = Label("WaveNumber");
        gm.Rescue = Label("Rescue");
        // Starts shown, because the story tests check that the run takes it away.
        gm.TotalEnemysKilledPanel = UiBuild.Element("KillPanel", canvas, Vector2.Zero, Vector2.Zero, new Vector2(10f)).gameObject;
        gm.TotalEnemysKilled = Label("TotalKills");
        gm.EnemysKilled = Label("Kills");
        gm.Coins = Label("Coins");
        gm.loadAdPanel = Panel("LoadAdPanel");
        gm.playerControls = UiBuild.Element("Controls", canvas, Vector2.Zero, Vector2.Zero, new Vector2(10f)).gameObject;
        gm.TrackPad = UiBuild.Element("TrackPad", canvas, Vector2.Zero, Vector2.Zero, new Vector2(10f)).gameObject;
        // The same two objects as the fields above, so a test can check through this list that the
        // controls went away.
        gm.PlayerActiveAssetsToDisable = [gm.playerControls, gm.TrackPad];

        // The order of the entries matters: a returning player's rank unlocks that many entries
        // from the front. With rank 2 that is the laser and the speed boost. Reordering them
        // breaks the rank test, which spells out the same order.
        gm._EnemysToKillForNextAbility =
        [
            new("Laser"), new("SpeedBoost"), new("HighJump"), new("HulkPower"), new("GrappleHook"), new("Rocket"),
        ];
        gm.UnlockAbilityPopUp = Panel("UnlockPopUp");
        gm.AbilityName = Label("AbilityName");
        gm.DamageFromAbility = Label("AbilityDamage");
        var route = new GameObject("Route");
        gm.pathDrawer = route.AddComponent<PathLine>();
        gm.LaserObj = Hidden(new GameObject("LaserUpgrade"));
        gm.FlashRunObj = Hidden(new GameObject("FlashRunUpgrade"));
        gm.HighJumpObj = Hidden(new GameObject("HighJumpUpgrade"));
        gm.HulkPower = Hidden(new GameObject("HulkUpgrade"));
        gm.GrapplingHook = Hidden(new GameObject("GrapplingUpgrade"));
        gm.RocketObj = Hidden(new GameObject("RocketUpgrade"));
        gm.upgradesPanelBG = Hidden(Picture("UpgradeBackdrop").gameObject);
        gm.upgradesPanel = [.. Enumerable.Range(0, 5).Select(i => Hidden(Picture("UpgradeIcon" + i).gameObject))];
        gm.AbilityText = Label("AbilityText");
        gm.CoinsPopUp = Panel("CoinsPopUp");

        gm.LevelPausePanel = Panel("PausePanel");
        gm.LevelFailed = Panel("FailedPanel");
        gm._successPanel = Panel("SuccessPanel");
        gm.FirstTimePlayPanel = Panel("FirstPlayPanel");
        // Uses the game's own loading screen, so leaving the city takes its real delay and fill
        // time; RunUntilLoaded waits for both.
        gm._loadingScript = LoadingScreens.CreateLoadingScript();

        // Left out by default. Tests of target mode need it, and the returning-player test adds it
        // in modes 0 and 1 to see the run remove it.
        if (withTargets)
        {
            var targets = new GameObject("Targets").AddComponent<TargetManager>();
            targets._targetPanel = Panel("TargetPanel");
            targets._successPanel = Panel("TargetSuccess");
            targets._targetPanelText = Label("TargetText");
            targets._bgBar = Panel("TargetBar");
            targets._totalTimeText = Label("TargetTime");
            targets._totalTargetText = Label("TargetCount");
        }

        // Comes last so a test can replace anything set above, for example the hero's animator
        // controller, and still be ahead of the first frame.
        configure?.Invoke(gm);
    }

    // A kinematic capsule: the run's logic is under test here, not the fall.
    static ThirdPersonController BuildHero(Transform seat)
    {
        var root = new GameObject("Hero") { tag = "Player" };
        // Passing false keeps the local position at zero, so the hero lands exactly on the seat
        // instead of staying at the world origin.
        root.transform.SetParent(seat, false);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        root.AddComponent<CapsuleCollider>();
        root.AddComponent<Health>().maxHealth = 200f;
        var controller = root.AddComponent<ThirdPersonController>();
        var parachute = root.AddComponent<ParachuteController>();
        parachute.controller = controller;

        var model = Child("Model", root.transform);
        var animations = new AnimatorController("Hero");
        // The upper bound is inclusive so that index HulkLayer itself exists. Only layer 0 starts
        // with weight 1, so a weight of 1 on the giant layer must come from the run.
        for (var i = 0; i <= GameManager.HulkLayer; i++)
        {
            animations.AddLayer("Layer" + i, i == 0 ? 1f : 0f).AddState("Idle");
        }

        model.AddComponent<Animator>().runtimeAnimatorController = animations;
        return controller;
    }

    static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }

    static Transform Place(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go.transform;
    }

    /// <summary>
    /// Returns the object it was given, so hiding fits inside an assignment or a list.
    /// </summary>
    static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Looks the animator up again on each call, starting from the current controller, so it stays
    /// valid after a reload.
    /// </summary>
    protected static Animator HeroAnimator => City.Player.GetComponentInChildren<Animator>()!;
}
