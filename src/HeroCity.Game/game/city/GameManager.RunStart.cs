using System.Collections;
using System.Globalization;
using HeroCity.Engine;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Hero;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Rating;

namespace HeroCity.Game.City;

// The start of a run: mode set-up, the hero's arrival, the open-world ad and the idle variety.
public sealed partial class GameManager
{
    public const string WavesScene = "Waves";
    public const string OpenWorldAdPlacement = "OpenWorldAd";

    /// <summary>Seconds the open-world ad panel warns before the interstitial.</summary>
    public const float AdWarningSeconds = 3f;

    /// <summary>Seconds between changes of the idle animation.</summary>
    public const float IdleMotionSeconds = 5f;

    static readonly WaitForSeconds ParachuteMeshDelay = new(0.1f);
    static readonly WaitForSeconds ObjectiveDelay = new(0.5f);
    static readonly WaitForSeconds AdWarning = new(AdWarningSeconds);
    static readonly WaitForSeconds IdleMotionWait = new(IdleMotionSeconds);

    Animator? playerAnimator;

    static int Mode => ModeManager.ModeIndex;

    /// <summary>
    /// A run before the first parachute jump ever ("GameLaunch" 0) is a first play, which ends after five kills.
    /// "skibidi" never jumps and target mode has its own goal and clock, so neither is ever a first play.
    /// </summary>
    public static bool FirstPlay => PrefData.GetGameLaunch() == 0 && Mode is not (2 or 3);

    protected override void Start()
    {
        Coins.text = PrefData.GetCoins().ToString(CultureInfo.InvariantCulture);
        PrefData.ModeNumber = Mode;
        AdsManager.Instance?.HideMREC();
        StartCoroutine(OpenWorldAds());
        Report("Start");

        // The total is loaded in every branch: a first launch that kept the stored total at 0 would
        // overwrite kills made before (a "skibidi" run never jumps, so "GameLaunch" can stay 0 with kills stored).
        LoadKillTotal();

        if (Mode == 2)
        {
            StartSkibidi();
        }
        else if (!FirstPlay)
        {
            StartReturning();
        }
        else if (Mode != 0)
        {
            OnStart(true);
            Parachute.SetActive(true);
        }
        else
        {
            StartFirstStory();
        }

        ShowFirstUseAdIcons();
        playerAnimator = FindPlayerAnimator();
        StartCoroutine(IdleMotion());
        SoundManager.instance?.PlayMusic("gameplaymusic");
        AdsManager.Instance?.HideMREC();
    }

    void StartSkibidi()
    {
        PlayerLanded = true;
        EnablePets();
        for (var i = 0; i < Toilets.Length; i++)
        {
            Toilets[i].SetActive(true);
            SetActive(PlayerBody, i, false);
            SetActive(CameraHead, i, false);
        }

        ActiveActionBtns();
        foreach (var entry in _EnemysToKillForNextAbility)
        {
            ActivePowerButtons(entry.AbilityName);
        }

        PlaceHeroOnGround();
    }

    void StartReturning()
    {
        if (Mode == 1)
        {
            ActiveActionBtns();
            OnStart(true);
            Parachute.SetActive(true);
        }
        else if (Mode == 0)
        {
            InfoPanel.SetActive(true);
            StoryMode();
            OnStart(true);
            Parachute.SetActive(true);
            GrapplingBtn.SetActive(true);
            TotalEnemysKilledPanel.SetActive(false);
        }

        PlayerLanded = true;
        var rank = PrefData.GetPlayerRank();
        for (var i = 0; i < _EnemysToKillForNextAbility.Length; i++)
        {
            if (i < rank)
            {
                ActivePowerButtons(_EnemysToKillForNextAbility[i].AbilityName);
            }
        }

        PlaceHeroOnGround();
        if (Mode == 3)
        {
            ActiveActionBtns();
            TargetManager.Instance?.ShowTargetsPanel();
        }
        else
        {
            TargetManager.Instance?.RemoveSelf();
        }

        EnablePets();
    }

    void StartFirstStory()
    {
        ActionButtons.SetActive(false);
        GrapplingBtn.SetActive(false);
        StoryMode();
        OnStart(true);
        Parachute.SetActive(true);
        TotalEnemysKilledPanel.SetActive(false);
        for (var i = 0; i < CameraHead.Length; i++)
        {
            CameraHead[i].SetActive(true);
            if (i < HeadRigTransform.Length)
            {
                HeadRigTransform[i].localScale = System.Numerics.Vector3.Zero;
            }
        }
    }

    /// <summary>Loads the story's wave scene on top of the city, then shows the buttons.</summary>
    public void StoryMode()
    {
        if (SceneManager.IsRegistered(WavesScene))
        {
            SceneManager.LoadScene(WavesScene, LoadSceneMode.Additive);
        }
        else
        {
            Debug.LogError($"City: scene '{WavesScene}' is not in the build; the story runs without its waves.");
        }

        ActiveActionBtns();
    }

    /// <summary>Shows the button container; in open world and "skibidi" every power button too.</summary>
    public void ActiveActionBtns()
    {
        if (Mode is 1 or 2)
        {
            Laserbtn.SetActive(true);
            Rocketbtn.SetActive(true);
            HighJumpbtn.SetActive(true);
            GrapplingBtn.SetActive(true);
            SpeedBoostbtn.SetActive(true);
            Hulkbtn.SetActive(true);
        }

        ActionButtons.SetActive(true);
    }

    /// <summary>True: the hero waits aboard the ship. False: the hero is released into the city.</summary>
    public void OnStart(bool check)
    {
        if (check)
        {
            Player.SetActive(false);
            PlayerCanvas.SetActive(false);
            SetAll(SpaceShipAssets, true);
            return;
        }

        LeaveShip();
        FadeScreen?.SetActive(true);
        PlayerCanvas?.SetActive(true);
        SetAll(SpaceShipAssets, false);
        StartCoroutine(ShowParachuteMesh());
    }

    /// <summary>The jump-out control in the ship: the hero drops out under the parachute.</summary>
    public void JumpOverPlane()
    {
        LeaveShip();
        if (PlayerController.instance != null)
        {
            PlayerController.instance.ChangeParachuteAnimator();
        }

        if (ParachuteController != null)
        {
            ParachuteController.enabled = true;
            ParachuteController.canMove = true;
            ParachuteController.canUseParachute = true;
        }

        OnStart(false);
    }

    /// <summary>After landing (and from the story panels): story shows its panels, open world its buttons.</summary>
    public void EnableObjectivePanel()
    {
        if (Mode == 0)
        {
            InfoPanel.SetActive(true);
            StartCoroutine(ShowObjective());
        }
        else if (Mode == 1)
        {
            ActiveActionBtns();
        }
    }

    /// <summary>The hero reached the ground; spawners and the free-coins timer wait for this.</summary>
    public void Landed(bool check)
    {
        PlayerLanded = check;
        EnablePets();
    }

    /// <summary>Shows the pet chosen in the garage, if any.</summary>
    public void EnablePets()
    {
        var pet = GameConstants.slctdPet;
        if (pet >= 0 && pet < PlayerPets.Length)
        {
            PlayerPets[pet].SetActive(true);
        }
    }

    /// <summary>Shows or hides the on-screen movement controls.</summary>
    public void PlayerControls(bool value) => playerControls.SetActive(value);

    protected override void OnDisable() => PrefData.SetEnemykillData(TotalEnemysKills);

    protected override void OnApplicationQuit()
    {
        if (PrefData.GetGameLaunch() > 0)
        {
            PrefData.SetEnemykillData(TotalEnemysKills);
        }
    }

    void LoadKillTotal()
    {
        TotalEnemysKills = PrefData.GetEnemykillData();
        TotalEnemysKilled.text = TotalEnemysKills.ToString(CultureInfo.InvariantCulture);
    }

    // Returning players and "skibidi" start on the street; the ship is shown and hidden in the same frame.
    void PlaceHeroOnGround()
    {
        Player.transform.position = RevivePos.position;
        ActionButtons.SetActive(true);
        Parachute.SetActive(false);
        ParachuteController.enabled = false;
        OnStart(false);
    }

    // The jump-out control is the one operation an interface test drives without the world around it.
    void LeaveShip()
    {
        PlayerSpawnPoint?.transform.SetParent(null, true);
        Player?.transform.SetParent(null, true);
        Player?.SetActive(true);
        PlayerSpawnPoint?.SetActive(false);
    }

    IEnumerator ShowParachuteMesh()
    {
        yield return ParachuteMeshDelay;

        // Only a hero actually under the parachute shows the canopy; one who starts on the street never does.
        if (ParachuteController != null && ParachuteController.enabled)
        {
            ParachuteMesh?.SetActive(true);
        }
    }

    IEnumerator ShowObjective()
    {
        yield return ObjectiveDelay;
        Objective.SetActive(true);
    }

    IEnumerator OpenWorldAds()
    {
        if (Mode is not (1 or 2))
        {
            yield break;
        }

        var delay = new WaitForSeconds(AdsManager.RemoteSettings.InterstitialDelayOpenWorld);
        while (true)
        {
            yield return delay;
            var ads = AdsManager.Instance;
            if (!AdsManager.RemoteSettings.ShowDelayAdInOpenWorld || ads == null || !ads.HasInterstitial)
            {
                continue;
            }

            if (RunEnded)
            {
                yield break;
            }

            var controlsShown = playerControls.activeSelf;
            loadAdPanel.SetActive(true);
            PlayerControls(false);
            yield return AdWarning;
            AdsManager.Instance?.ShowInterstitial(OpenWorldAdPlacement, false);

            // A run that ended during the warning keeps its controls hidden.
            PlayerControls(controlsShown && !RunEnded);
            loadAdPanel.SetActive(false);
            if (FakeRating.instance != null)
            {
                FakeRating.instance.ShowFakeRatingPanel();
            }
        }
    }

    IEnumerator IdleMotion()
    {
        while (true)
        {
            playerAnimator?.SetFloat("IdleMotion", Random.Range(0, 3));
            yield return IdleMotionWait;
        }
    }

    // The hero's animator sits on the root or on its model below it.
    Animator? FindPlayerAnimator() => Player.GetComponent<Animator>() ?? Player.GetComponentInChildren<Animator>(true);

    static void Report(string word) =>
        AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [GameConstants.ModeName, word]);

    static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var o in objects)
        {
            o.SetActive(active);
        }
    }

    static void SetActive(GameObject[] objects, int index, bool active)
    {
        if (index < objects.Length)
        {
            objects[index].SetActive(active);
        }
    }
}
