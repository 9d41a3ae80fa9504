using HeroCity.Engine;
using HeroCity.Game.Frontend;
using HeroCity.Kits.Hud;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.City;

/// <summary>
/// The controller of the city scene "Gameplay": starts the run for the mode, brings the hero in, unlocks the
/// powers, counts kills, runs the giant form, and ends the run (pause, failure, revival, victory).
/// Every scene reference below is set by the scene builder.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager instance = null!;

    /// <summary>While true the hero takes no damage at all (giant form, success displays).</summary>
    public static bool NotDamagePlayer;

    static GameManager() => GameStatics.Register(() =>
    {
        instance = null!;
        NotDamagePlayer = false;
    });

    // The hero and the ship it arrives in.
    public GameObject Player = null!;
    public GameObject PlayerSpawnPoint = null!;
    public GameObject[] SpaceShipAssets = [];
    public GameObject Parachute = null!;
    public GameObject ParachuteMesh = null!;
    public ParachuteController ParachuteController = null!;
    public GameObject FadeScreen = null!;
    public GameObject PlayerCanvas = null!;
    public Transform RevivePos = null!;
    public Transform playerDefaultPos = null!;
    public ThirdPersonController heroController = null!;
    public ThirdPersonInput heroInput = null!;
    public GameObject MainPlayerCam = null!;
    public GameObject PlayerModel = null!;
    public CameraRotation PlayerRotationCam = null!;

    // Looks per hero model: the toilet look, the normal body, the camera head and its head bone.
    public GameObject[] Toilets = [];
    public GameObject[] PlayerBody = [];
    public GameObject[] CameraHead = [];
    public Transform[] HeadRigTransform = [];
    public GameObject[] PlayerPets = [];

    // The four alternative hero models.
    public GameObject MainCharacter = null!;
    public GameObject GrapplingCharacter = null!;
    public GameObject ParachuteCharacter = null!;
    public GameObject SpecialAttack = null!;

    // Power buttons.
    public GameObject ActionButtons = null!;
    public GameObject Laserbtn = null!;
    public GameObject Rocketbtn = null!;
    public GameObject HighJumpbtn = null!;
    public GameObject GrapplingBtn = null!;
    public GameObject SpeedBoostbtn = null!;
    public GameObject Hulkbtn = null!;
    public GameObject _sprintAdIcon = null!;
    public GameObject _jumpAdIcon = null!;
    public GameObject _hulkAdIcon = null!;

    // Story panels (texts written by the story).
    public GameObject InfoPanel = null!;
    public GameObject Objective = null!;
    public Text ObjectiveText = null!;
    public Text WaveNumber = null!;
    public Text Rescue = null!;

    // HUD.
    public GameObject TotalEnemysKilledPanel = null!;
    public Text TotalEnemysKilled = null!;
    public Text EnemysKilled = null!;
    public Text Coins = null!;
    public GameObject loadAdPanel = null!;
    public GameObject playerControls = null!;
    public GameObject TrackPad = null!;
    public GameObject[] PlayerActiveAssetsToDisable = [];

    // Power unlocks and rewards.
    public EnemysToKillForNextAbility[] _EnemysToKillForNextAbility = [];
    public bool GameStart = true;
    public GameObject UnlockAbilityPopUp = null!;
    public Text AbilityName = null!;
    public Text DamageFromAbility = null!;
    public PathLine pathDrawer = null!;
    public GameObject LaserObj = null!;
    public GameObject FlashRunObj = null!;
    public GameObject HighJumpObj = null!;
    public GameObject HulkPower = null!;
    public GameObject GrapplingHook = null!;
    public GameObject RocketObj = null!;
    public GameObject upgradesPanelBG = null!;
    public GameObject[] upgradesPanel = [];
    public Text AbilityText = null!;
    public GameObject CoinsPopUp = null!;

    // Giant form.
    public GameObject HulkParticles = null!;

    // Run end.
    public GameObject LevelPausePanel = null!;
    public GameObject LevelFailed = null!;
    public GameObject _successPanel = null!;
    public GameObject FirstTimePlayPanel = null!;
    public LoadingScript _loadingScript = null!;

    // Run state.
    public bool PlayerLanded;
    public bool cutScenePlaying;
    public int TotalEnemysKills;
    public int NextEnemyKillCounter;

    protected override void Awake()
    {
        instance = this;

        // The shield is static so the damage rule can read it; a run that ended during the giant form must not pass it on.
        NotDamagePlayer = false;
    }
}
