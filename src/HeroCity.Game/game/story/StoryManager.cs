using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Kits.Hud;

namespace HeroCity.Game.Story;

/// <summary>
/// The story's mission controller: four missions, each a walk to an objective, an opening cut-scene, an enemy wave,
/// a rescue cut-scene and a reward; the fourth rescue leads to the victory that opens the other city modes.
/// The texts, panels and power buttons it drives belong to the city controller.
/// </summary>
public sealed partial class StoryManager : Behaviour
{
    const string MissionKey = "Mission";
    const string TotalRescuedKey = "TotalRescued";
    const string LevelCompleteKey = "LevelComplete";

    public const int MissionCount = 4;
    public const int WaveOneSize = 4;
    public const int LaterWaveSize = 5;
    public const float QuietMusic = 0.3f;
    public const float NormalMusic = 0.7f;

    public const string FirstObjectiveText = "Proceed Towards The Objective";
    public const string NextObjectiveText = "Proceed Towards The Next Objective";
    public const string FightText = "Defeat all the enemies in the area";

    /// <summary>Index of the current mission, 0–3 (4 only between the fourth rescue and the victory).</summary>
    public static int Mission
    {
        get => PlayerPrefs.GetInt(MissionKey, 0);
        set => PlayerPrefs.SetInt(MissionKey, value);
    }

    /// <summary>Hostages rescued so far, 0–4.</summary>
    public static int TotalRescued
    {
        get => PlayerPrefs.GetInt(TotalRescuedKey, 0);
        set => PlayerPrefs.SetInt(TotalRescuedKey, value);
    }

    /// <summary>1 once the story has been completed.</summary>
    public static int LevelComplete
    {
        get => PlayerPrefs.GetInt(LevelCompleteKey, 0);
        set => PlayerPrefs.SetInt(LevelCompleteKey, value);
    }

    // Objectives.
    public HudNavigationElement[] pointer = [];
    public GameObject[] colliders = [];
    public Transform[] playerSpawn = [];

    // Waves: the markers of each wave's enemies and the six enemy groups.
    public HudNavigationElement[] wave1Enemies = [];
    public HudNavigationElement[] wave2Enemies = [];
    public HudNavigationElement[] wave3Enemies = [];
    public HudNavigationElement[] wave4Enemies = [];
    public GameObject[] enemyWaves = [];

    // Kills still needed per wave, and the small-enemy budget of waves 3 and 4 (in memory only).
    public int wave1 = 4;
    public int wave2 = 5;
    public int wave3 = 8;
    public int wave4 = 10;
    public int smallEnemies = 3;

    // Cut-scenes and hostages.
    public GameObject[] rescueCutScenes = [];
    public GameObject[] startCutScenes = [];
    public GameObject[] Hostages = [];
    public NavMeshAgent[] HostagesAgent = [];
    public Animator[] hostageAnim = [];
    public GameObject[] cage = [];
    public GameObject[] confetti = [];

    // The victory has begun: the post-rescue ad stands down.
    bool won;

    static GameManager City => GameManager.instance;

    protected override void Start()
    {
        if (Mission >= MissionCount)
        {
            // A play that stopped between the fourth rescue and the victory has earned the victory.
            Complete();
        }

        // Hostages freed in an earlier play are home already.
        for (var i = 0; i < TotalRescued && i < Hostages.Length; i++)
        {
            Hostages[i].SetActive(false);
        }

        if (PrefData.GetGameLaunch() != 0)
        {
            Resume();
            return;
        }

        EnableTriggerAndPointer(0);
        City.ObjectiveText.text = FirstObjectiveText;
        UpdateCounter("Wave : " + Mission, "Rescued : " + TotalRescued);
    }

    void Resume()
    {
        Report("Restart");
        var mission = Mission;
        EnableTriggerAndPointer(mission);
        UpdateCounter("Wave : " + mission, "Rescued : " + TotalRescued);
        StartCoroutine(DelayTextChange(2));
        City.Player.transform.position = LevelComplete < 1 ? playerSpawn[mission].position : City.playerDefaultPos.position;
        var earned = TotalRescued;
        if (earned is >= 1 and <= MissionCount)
        {
            for (var n = earned; n >= 1; n--)
            {
                City.ActivePowerButtons(Rewards[n - 1].Power);
            }
        }
    }

    /// <summary>The player reached the current objective: its wave shows and the opening cut-scene plays.</summary>
    public void NextWave()
    {
        SetMusicVolume(QuietMusic);
        DisableTriggerAndPointer();
        var mission = Mission;
        var group = mission switch { 0 => 0, 1 => 1, 2 => 2, 3 => 4, _ => -1 };
        if (group >= 0)
        {
            enemyWaves[group].SetActive(true);
        }

        if (mission < MissionCount)
        {
            startCutScenes[mission].SetActive(true);
            WavePointers(mission, false);
            City.cutScenePlaying = true;
        }

        Player(false);
        DelayPanel(true, FightText);
    }

    /// <summary>The opening cut-scene has played (or was skipped): the fight begins.</summary>
    public void DisableStartCutScene()
    {
        City.cutScenePlaying = false;
        SetAll(startCutScenes, MissionCount, false);
        WavePointers(Mission, true);
        Player(true);
        UpdateCounter("Wave : " + (Mission + 1), "Rescued : " + TotalRescued);
    }

    /// <summary>A kill in mission 0 or 1.</summary>
    public void EnemyKilled()
    {
        switch (Mission)
        {
            case 0:
                if (--wave1 == 0)
                {
                    WaveCleared(0);
                }

                break;
            case 1:
                if (--wave2 == 0)
                {
                    WaveCleared(1);
                }

                break;
        }
    }

    /// <summary>A kill in mission 2 or 3; once the small-enemy budget is spent the wave's reinforcements show.</summary>
    public void CheckEnemies()
    {
        switch (Mission)
        {
            case 2:
                wave3--;
                if (smallEnemies == 0)
                {
                    enemyWaves[3].SetActive(true);
                }

                if (wave3 == 0)
                {
                    smallEnemies = 3;
                    WaveCleared(2);
                }

                break;
            case 3:
                wave4--;
                if (smallEnemies == 0)
                {
                    enemyWaves[5].SetActive(true);
                }

                if (wave4 == 0)
                {
                    WaveCleared(3);
                }

                break;
        }
    }

    void EnableTriggerAndPointer(int i)
    {
        pointer[i].enabled = true;
        colliders[i].SetActive(true);
    }

    void DisableTriggerAndPointer()
    {
        for (var i = 0; i < MissionCount; i++)
        {
            colliders[i].SetActive(false);
            pointer[i].enabled = false;
        }
    }

    void WavePointers(int mission, bool on)
    {
        var (markers, used) = mission switch
        {
            0 => (wave1Enemies, WaveOneSize),
            1 => (wave2Enemies, LaterWaveSize),
            2 => (wave3Enemies, LaterWaveSize),
            3 => (wave4Enemies, LaterWaveSize),
            _ => ([], 0),
        };
        for (var i = 0; i < used; i++)
        {
            // A marker dies with its enemy.
            if (markers[i] != null)
            {
                markers[i].enabled = on;
            }
        }
    }

    void Player(bool on)
    {
        City.MainPlayerCam.SetActive(on);
        City.PlayerModel.SetActive(on);
        City.PlayerCanvas.SetActive(on);
        if (!on)
        {
            // A rocket's wind-up pose would otherwise stand in the shot.
            City.SpecialAttack.SetActive(false);
        }
    }

    void UpdateCounter(string wave, string rescued)
    {
        City.WaveNumber.text = wave;
        City.Rescue.text = rescued;
    }

    static void SetMusicVolume(float volume)
    {
        if (SoundManager.instance != null)
        {
            SoundManager.instance.Music.volume = volume;
        }
    }

    static void SetAll(GameObject[] objects, int count, bool active)
    {
        for (var i = 0; i < count; i++)
        {
            objects[i].SetActive(active);
        }
    }

    static void Report(string word) =>
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [GameConstants.ModeName, word]);
}
