using System.Collections;
using HeroCity.Engine;
using HeroCity.Game.Enemies;
using HeroCity.Game.Story;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Rating;
using HeroCity.Game.Scenes.MainMenu;
using HeroCity.Game.Scenes.ModeSelection;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.City;

// The end of a run: pause, leaving, failure with revival, the story victory and the first-play success.
public sealed partial class GameManager
{
    public const string GameplayScene = "Gameplay";
    public const string ModeSelectionScene = "ModeSelection";
    public const string MainMenuScene = "MainMenu";
    public const string CharacterSelectionScene = "CharaterSelection";

    public const string PausePlacement = "GamePause";
    public const string PlayerDiedPlacement = "_PlayerDied";
    public const string RevivePlacement = "RevivePlayer";
    public const string FirstPlayClosePlacement = "_Gameplay_Loading";
    public const string TargetReplayPlacement = "TargetMode";

    /// <summary>Seconds the camera circles a failed hero before the failure panel.</summary>
    public const float FailurePanelDelay = 5f;

    /// <summary>Kills that end a first-play run in success.</summary>
    public const int FirstPlayKills = 5;

    public const float RevivedHealth = 100f;

    static readonly WaitForSeconds FailureWait = new(FailurePanelDelay);
    static readonly WaitForSeconds FourSeconds = new(4f);
    static readonly WaitForSeconds MrecHideAgain = new(0.75f);

    int killCounter;
    Action? reviveReward;

    /// <summary>The run has failed or succeeded; nothing ends it again.</summary>
    public bool RunEnded { get; private set; }

    /// <summary>The run is being left (loading screen or revival reload): its routines are over.</summary>
    public bool Leaving { get; private set; }

    /// <summary>Claims the run's one end: true for the first failure or success, false for any later one.</summary>
    public bool EndRun()
    {
        if (RunEnded || Leaving)
        {
            return false;
        }

        RunEnded = true;
        return true;
    }

    /// <summary>Pauses under the pause panel.</summary>
    public void GamePause()
    {
        // Behind the loading screen a pause would freeze the bar and the next scene with it.
        if (Leaving)
        {
            return;
        }

        Time.timeScale = 0f;
        AdsManager.Instance?.ShowMREC();
        AdsManager.Instance?.ShowInterstitial(PausePlacement, false);
        Click();
        LevelPausePanel.SetActive(true);
    }

    /// <summary>Leaves the pause panel (also the unlock pop-up's close).</summary>
    public void GameResume()
    {
        Time.timeScale = 1f;
        AdsManager.Instance?.HideMREC();
        Click();
        LevelPausePanel.SetActive(false);
    }

    /// <summary>Saves the kill total and leaves: mode selection from the free-play modes, else the main menu.</summary>
    public void Home()
    {
        Time.timeScale = 1f;
        PrefData.SetEnemykillData(TotalEnemysKills);
        Click();
        DisableAllPanels();
        LoadBehindScreen(Mode is 1 or 2 ? ModeSelectionScene : MainMenuScene);
    }

    /// <summary>Plays the city again; the story starts over from its first mission.</summary>
    public void RestartLevel()
    {
        if (Mode == 0)
        {
            StoryManager.Mission = 0;
            StoryManager.TotalRescued = 0;
            Player.transform.position = playerDefaultPos.position;
        }

        Click();
        DisableAllPanels();
        LoadBehindScreen(GameplayScene);
    }

    /// <summary>To the mode selection; in target mode a new target run instead.</summary>
    public void ModeSelect()
    {
        Click();
        if (Mode == 3)
        {
            PrefData.AdIndex += 1;
            TargetModeAd();
            ReloadScene();
            return;
        }

        LoadBehindScreen(ModeSelectionScene);
        DisableAllPanels();
    }

    /// <summary>Every second target replay shows an ad and the review prompt.</summary>
    public void TargetModeAd()
    {
        if (PrefData.AdIndex % 2 != 0)
        {
            return;
        }

        AdsManager.Instance?.ShowInterstitial(TargetReplayPlacement, false);
        if (InAppReview.Instance != null)
        {
            InAppReview.Instance.ShowInGameRating();
        }
    }

    /// <summary>Loads the active scene again at once, without the loading screen.</summary>
    public void ReloadScene()
    {
        if (ActiveBuildIndex() is { } index)
        {
            LeaveRun();
            SceneManager.LoadScene(index);
        }
    }

    public void DisableAllPanels()
    {
        LevelPausePanel.SetActive(false);
        FirstTimePlayPanel.SetActive(false);
        LevelFailed.SetActive(false);
        _successPanel.SetActive(false);
    }

    /// <summary>The run failed: the camera circles the hero, and 5 s later the failure panel pauses the game.</summary>
    public void PlayerFailed()
    {
        if (!EndRun())
        {
            return;
        }

        SetAll(PlayerActiveAssetsToDisable, false);
        EnableRotationCamera();
        if (Mode == 0)
        {
            Report("LevelFailed");
        }

        StartCoroutine(ShowFailurePanel());
    }

    /// <summary>Hands the view to the circling camera.</summary>
    public void EnableRotationCamera()
    {
        var heroCamera = MainPlayerCam.GetComponent<ThirdPersonCamera>();
        if (heroCamera != null)
        {
            heroCamera.enabled = false;
        }

        Objective.SetActive(false);
        InfoPanel.SetActive(false);
        PlayerRotationCam.enabled = true;
    }

    /// <summary>The failure panel's revive control: a rewarded video whose reward revives the hero.</summary>
    public void RewardRevive() => AdsManager.Instance?.ShowRewarded(reviveReward ??= RevivePlayer, RevivePlacement);

    /// <summary>The reward of the revive video: the hero is set back on its feet and the run restarts.</summary>
    public void RevivePlayer()
    {
        if (ParachuteController.enabled)
        {
            Player.transform.SetParent(null, true);
            ParachuteController.canUseParachute = false;
            ParachuteController.enabled = false;
            Parachute.SetActive(false);
        }

        heroController.health.SetHealth(RevivedHealth);
        LevelFailed.SetActive(false);
        Player.transform.position = RevivePos.position;
        if (ActiveBuildIndex() is { } index)
        {
            LeaveRun();
            SceneManager.LoadSceneAsync(index);
        }

        Time.timeScale = 1f;
    }

    /// <summary>The story is won.</summary>
    public void Win()
    {
        if (!EndRun())
        {
            return;
        }

        _successPanel.SetActive(true);
        AdsManager.Instance?.ShowMREC();
    }

    /// <summary>A kill of a first-play run; the fifth ends the run in success.</summary>
    public void FirstTimeKillCounter()
    {
        killCounter++;
        if (killCounter >= FirstPlayKills)
        {
            ShowSuccess();
        }
    }

    /// <summary>The first-play success: the hero poses, the camera circles, then the first-play panel.</summary>
    public void ShowSuccess()
    {
        if (!EndRun())
        {
            return;
        }

        NotDamagePlayer = true;
        SetAll(PlayerActiveAssetsToDisable, false);
        StartCoroutine(SuccessSequence());
    }

    /// <summary>The first-play panel's control: on to the character selection.</summary>
    public void HideFirstPlayPanel()
    {
        AdsManager.Instance?.HideMREC();
        Time.timeScale = 1f;
        FirstTimePlayPanel.SetActive(false);
        LoadBehindScreen(CharacterSelectionScene);
        DisableAllPanels();
        StartCoroutine(HideMrecAgain());
        AdsManager.Instance?.ShowInterstitial(FirstPlayClosePlacement, false);
    }

    IEnumerator ShowFailurePanel()
    {
        yield return FailureWait;
        SoundManager.instance?.PlaySoundsOneShot("levelfailed");
        LevelFailed.SetActive(true);
        AdsManager.Instance?.ShowMREC();
        AdsManager.Instance?.ShowInterstitial(PlayerDiedPlacement, false);
        Time.timeScale = 0f;
    }

    IEnumerator SuccessSequence()
    {
        EnableRotationCamera();
        PlayHulk();
        yield return OneSecond;
        StopHulk();
        yield return FourSeconds;
        AdsManager.Instance?.ShowMREC();
        FirstTimePlayPanel.SetActive(true);
        NotDamagePlayer = false;
        Time.timeScale = 0f;
    }

    IEnumerator HideMrecAgain()
    {
        yield return MrecHideAgain;
        AdsManager.Instance?.HideMREC();
    }

    void LoadBehindScreen(string scene)
    {
        LeaveRun();
        _loadingScript.gameObject.SetActive(true);
        _loadingScript.Scene(scene);
    }

    // No sequence, tick or notice of this run acts once the player is on the way out.
    void LeaveRun()
    {
        Leaving = true;
        StopAllCoroutines();
        if (TargetManager.Instance != null)
        {
            TargetManager.Instance.StopClock();
        }
    }

    static int? ActiveBuildIndex()
    {
        var index = SceneManager.GetActiveScene().buildIndex;
        if (SceneManager.Find(index) is null)
        {
            Debug.LogError($"City: the active scene (build index {index}) is not in the build and cannot be reloaded.");
            return null;
        }

        return index;
    }

    static void Click() => SoundManager.instance?.PlaySoundsOneShot("click");
}
