using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Rating;
using HeroCity.Kits.FirstPerson;

namespace HeroCity.Game.War;

/// <summary>
/// The war battle's coordinator: the player's health, the start and end of the battle, the switch between the
/// first-person view and the third-person cutaway (death, ultimate), pause, exits, heal and revive, the shared
/// explosion and hurt sounds, and the two stored values that let a battle resume at the wave where it was left.
/// Everything else in the war scene reaches it through <see cref="Instance"/>.
/// </summary>
public sealed class FP_GameManager : Behaviour
{
    public const string CurrentWaveKey = "CurrentWave";
    public const string UltimateFillKey = "UltimateFillAmount";
    public const string SceneName = "WarScene";
    public const string ModeSelectionScene = "ModeSelection";
    public const string MainMenuScene = "MainMenu";
    public const float HealEffectSeconds = 3f;
    public const float RevivePanelDelay = 3f;
    public const float VictoryDelay = 2f;
    public const int VictoryCoins = 1000;

    public static FP_GameManager? Instance;

    public FP_WaveManager enemyWaves = null!;
    public FP_UiManager UI = null!;
    public FP_CameraShake cameraShake = null!;
    public GameObject Player = null!;
    public float maxHealth = 500f;
    public float currentHealth;

    /// <summary>The cutaway camera, shown and animated during the death and the ultimate.</summary>
    public Animator ShowPlayerCam = null!;

    /// <summary>The first-person view rig, hidden during cutaways.</summary>
    public GameObject PlayerHead = null!;

    /// <summary>The full-body hero model, shown and animated during cutaways.</summary>
    public Animator PlayerBody = null!;

    public AudioSource playerHurt = null!;
    public AudioClip[] hurtFx = [];
    public AudioClip DeathFx = null!;
    public GameObject healingParticles = null!;
    public AudioSource ExplosionSource = null!;
    public AudioClip[] ExplosionSFX = [];
    public GameObject ExplosionBig = null!;

    /// <summary>Where the boss jumps when hit.</summary>
    public Transform[] randomPos = [];

    /// <summary>While set, enemies start no attacks (pause, a coming in-battle ad, the rating pop-up).</summary>
    public bool isPaused;

    bool isLeaving;
    bool isWon;

    /// <summary>An exit has started the loading screen: the battle is over for this scene.</summary>
    public bool leaving => isLeaving;

    static FP_GameManager() => GameStatics.Register(() => Instance = null);

    /// <summary>The wave reached (0 = the first), kept across battles.</summary>
    public static int CurrentWave
    {
        get => PlayerPrefs.GetInt(CurrentWaveKey);
        set => PlayerPrefs.SetInt(CurrentWaveKey, value);
    }

    /// <summary>The ultimate's charge 0–1, kept across battles.</summary>
    public static float UltimateFillAmount
    {
        get => PlayerPrefs.GetFloat(UltimateFillKey);
        set => PlayerPrefs.SetFloat(UltimateFillKey, value);
    }

    FirstPersonController Controller => Player.GetComponent<FirstPersonController>()!;

    FP_AttackDamage Attack => Player.GetComponent<FP_AttackDamage>()!;

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
        }

        FakeRating.WarPauseFlag = SetPaused;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        if (FakeRating.WarPauseFlag == (Action<bool>)SetPaused)
        {
            FakeRating.WarPauseFlag = null;
        }
    }

    protected override void Start()
    {
        // The battle's pause never stops the clock; whatever screen came before, it starts running.
        Time.timeScale = 1f;
        AdsManager.Instance?.HideMREC();
        MusicVolume(0.5f);
        SoundManager.instance?.PlayMusic("warmusicbg");
        currentHealth = maxHealth;
        UI.Init();
        Report("Start");
    }

    public void Pause()
    {
        // Once the boss is down the victory is on its way; no pause (and no exit) may cut it short.
        if (isWon)
        {
            return;
        }

        ClickSound();
        AdsManager.Instance?.ShowMREC();
        AdsManager.Instance?.ShowInterstitial("WM_Paused", false);
        UI.Pause();
        MusicVolume(0f);
        isPaused = true;
    }

    public void Resume()
    {
        ClickSound();
        UI.Resume();
        AdsManager.Instance?.HideMREC();
        MusicVolume(0.5f);
        isPaused = false;
    }

    public void Next()
    {
        ClickSound();
        UI.LoadScene(ModeSelectionScene);
        MusicVolume(0.7f);
    }

    public void Home()
    {
        ClickSound();
        UI.LoadScene(MainMenuScene);
        MusicVolume(0.7f);
    }

    public void Restart()
    {
        ClickSound();
        ClearPrefs();
        UI.LoadScene(SceneName);
    }

    public void ClearPrefs()
    {
        CurrentWave = 0;
        UltimateFillAmount = 0f;
    }

    public void InitializeWaves() => enemyWaves.InIt();

    public void HealPlayer()
    {
        ClickSound();
        AdsManager.Instance?.ShowRewarded(Heal, "Heal_WarMode");
    }

    /// <summary>The heal reward: full health with the heal effect for a moment.</summary>
    public void Heal()
    {
        currentHealth = maxHealth;
        healingParticles.SetActive(true);
        UI.UpdateHealthUI();
        ActivateHealButton(false);
        Report("Player_Healed");
        WarDelay.After(this, HealEffectSeconds, () => healingParticles.SetActive(false));
    }

    public void RevivePlayer()
    {
        ClickSound();
        AdsManager.Instance?.ShowRewarded(Revive, "Revive_WarMode");
    }

    /// <summary>The revive reward: back on its feet in first person, with full health and the controls.</summary>
    public void Revive()
    {
        AdsManager.Instance?.HideMREC();
        Attack.isDead = false;
        UI.ResetAfterReive();
        currentHealth = maxHealth;
        UI.UpdateHealthUI();
        Controller.canControl = true;
        PlayerBody.gameObject.SetActive(false);
        ShowPlayerCam.gameObject.SetActive(false);
        PlayerHead.SetActive(true);
        Report("Revived");
    }

    /// <summary>
    /// Ends the battle as an exit starts the loading screen: enemies hold their fire and the pending steps of
    /// the coordinator, the screen, the waves and the player's attacks stop, so none of them acts (an ad, a
    /// spawn, a death) while the next scene loads.
    /// </summary>
    public void Leave()
    {
        isLeaving = true;
        isPaused = true;
        StopAllCoroutines();
        UI.StopAllCoroutines();
        enemyWaves.StopAllCoroutines();
        Player.GetComponent<FP_AttackDamage>()!.StopAllCoroutines();
    }

    public void DamageEffect() => UI.Damage();

    public void ClickSound() => SoundManager.instance?.PlaySoundsOneShot("click");

    public void LevelComplete()
    {
        isWon = true;
        Report("Complete");
        UI.EnableControlsCnavas(false, 0.5f);
        ClearPrefs();
        WarDelay.After(this, VictoryDelay, () =>
        {
            UI.LevelComplete();
            PrefData.SetCoins(VictoryCoins, true);
            AdsManager.Instance?.ShowMREC();
            AdsManager.Instance?.ShowInterstitial("WarWin", false);
            SoundManager.instance?.PlaySoundsOneShot("levelcomplete");
        });
    }

    public void LevelFail()
    {
        AdsManager.Instance?.ShowMREC();
        Report("Failed");
        UI.LevelFail();
        SoundManager.instance?.PlaySoundsOneShot("levelfailed");
    }

    public void PlayerDead()
    {
        UI.Death();
        ActivateHealButton(false);
        PlayerHead.SetActive(false);
        Controller.canControl = false;
        AdsManager.Instance?.ShowInterstitial("PlayerDead", false);
        Report("Died");
        ShowPlayer("Death");
        playerHurt.clip = DeathFx;
        playerHurt.Play();
        WarDelay.After(this, 1f, () => AdsManager.Instance?.ShowInterstitial("PlayerDead", false));
        WarDelay.After(this, RevivePanelDelay, UI.RevivePanel);
    }

    /// <summary>Switches to the third-person cutaway, playing <paramref name="animation"/> on the body and the cutaway camera.</summary>
    public void ShowPlayer(string animation)
    {
        PlayerHead.SetActive(false);
        UI.EnableControlsCnavas(false, 0.5f);
        PlayerBody.gameObject.SetActive(true);
        PlayerBody.Play(animation);
        ShowPlayerCam.gameObject.SetActive(true);
        ShowPlayerCam.Play(animation);
    }

    public void HidePlayer()
    {
        PlayerBody.gameObject.SetActive(false);
        ShowPlayerCam.gameObject.SetActive(false);
        PlayerHead.SetActive(true);
        UI.EnableControlsCnavas(true, 0.5f);
    }

    public void ReduceHealth(float damage)
    {
        UI.ReduceHealth(damage);
        DamageEffect();
        HurtFX();
    }

    public void ActivateHealButton(bool value) => UI.HealButton(value);

    public void DiplayWaveInfo() => UI.ShowWaveInfo(CurrentWave + 1);

    /// <summary>Moves the one reusable explosion to <paramref name="trans"/> and plays it there.</summary>
    public void Explode(Transform trans, GameObject Explosiontype)
    {
        Explosiontype.transform.position = trans.position;
        Explosiontype.SetActive(false);
        Explosiontype.SetActive(true);
    }

    public void ExplosionSound() => PlayRandom(ExplosionSource, ExplosionSFX);

    public void ShakeCamera() => cameraShake.TriggerShake();

    public void HurtFX() => PlayRandom(playerHurt, hurtFx);

    void SetPaused(bool value) => isPaused = value;

    static void PlayRandom(AudioSource source, AudioClip[] clips)
    {
        if (clips.Length == 0)
        {
            return;
        }

        source.clip = clips[Random.Range(0, clips.Length)];
        source.Play();
    }

    static void MusicVolume(float volume)
    {
        if (SoundManager.instance != null)
        {
            SoundManager.instance.Music.volume = volume;
        }
    }

    static void Report(string word) => AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [GameConstants.ModeName, word]);
}
