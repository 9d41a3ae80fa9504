using System.Collections;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Rating;

namespace HeroCity.Game.Story;

// A cleared wave: the rescue cut-scene, the reward, the pop-ups and ads after it, and the victory.
public sealed partial class StoryManager
{
    public const string HostageSavedPlacement = "HostageSaved";
    public const string StoryCompletePlacement = "StoryComplete";
    public const float RescueDelaySeconds = 5f;
    public const float VictoryDelaySeconds = 3f;

    /// <summary>What each rescue pays, in mission order.</summary>
    public static readonly (string Cleared, int Coins, string Power)[] Rewards =
    [
        ("1stWaveKilled", 50, "laser"),
        ("2ndWaveKilled", 75, "speedboost"),
        ("3rdWaveKilled", 100, "highjump"),
        ("4thWaveKilled", 150, "rocket"),
    ];

    static readonly WaitForSeconds RescueDelay = new(RescueDelaySeconds);
    static readonly WaitForSeconds RescueStep = new(0.75f);
    static readonly WaitForSeconds AdWait = new(4f);
    static readonly WaitForSeconds AdWarning = new(3f);
    static readonly WaitForSeconds VictoryDelay = new(VictoryDelaySeconds);
    static readonly WaitForSeconds OneSecond = new(1f);

    Coroutine? rescueRoutine;

    void WaveCleared(int mission)
    {
        Report(Rewards[mission].Cleared);
        DisableTriggerAndPointer();
        StartCoroutine(FadeObjectivePanel(0));
        ActivateRescueScene(TotalRescued);
    }

    /// <summary>Starts the rescue sequence of cut-scene <paramref name="index"/>.</summary>
    public void ActivateRescueScene(int index) => rescueRoutine = StartCoroutine(RescueSequence(index));

    IEnumerator RescueSequence(int index)
    {
        yield return RescueDelay;
        Player(false);
        City.cutScenePlaying = true;
        rescueCutScenes[index].SetActive(true);
        yield return RescueStep;
        var mission = Mission;
        hostageAnim[mission].SetBool("IsSaved", true);
        SoundManager.instance?.PlaySoundsOneShot("electriczap");
        cage[mission].SetActive(false);
        yield return RescueStep;
        SoundManager.instance?.PlaySoundsOneShot("rescued");
        HostagesAgent[mission].enabled = true;
        hostageAnim[mission].SetBool("IsDancing", true);
        confetti[mission].SetActive(true);
        rescueRoutine = null;
    }

    /// <summary>The rescue cut-scene has played (or was skipped): the next mission opens and the reward is paid.</summary>
    public void Rescued()
    {
        // A skipped cut-scene ends its sequence here, so nothing of it acts on the hostage afterwards.
        if (rescueRoutine is not null)
        {
            StopCoroutine(rescueRoutine);
            rescueRoutine = null;
        }

        Mission += 1;
        DisableCutScene();
        DisableWaves();
        Player(true);
        Hostages[TotalRescued].SetActive(false);
        if (TotalRescued > pointer.Length)
        {
            return;
        }

        TotalRescued += 1;
        UpdateCounter("Wave : " + Mission, "Rescued : " + TotalRescued);
        SetMusicVolume(NormalMusic);
        Reward(TotalRescued);
        StartCoroutine(DelayTextChange(5));
    }

    void Reward(int n)
    {
        var (_, coins, power) = Rewards[n - 1];
        PrefData.SetCoins(coins, true);
        StartCoroutine(PostRescueAd());
        Report(n + "HostageRescued");
        if (n < MissionCount)
        {
            EnableTriggerAndPointer(n);
        }

        City.EnableUpgradePanel(n);
        City.ActivePowerButtons(power);
        DelayPanel(true, $"Hostage Rescued ({n}/{MissionCount})");
        StartCoroutine(FadeObjectivePanel(3));
        if (n == 1)
        {
            StartCoroutine(AskRatingAfterPowerCard());
        }
    }

    // One pop-up at a time: the new power's card is the reward, so it comes first and the rating after it.
    // Frame by frame, as the card pauses the game.
    IEnumerator AskRatingAfterPowerCard()
    {
        while (City.UnlockAbilityPopUp.activeSelf)
        {
            yield return null;
        }

        if (FakeRating.instance is { } rating && rating)
        {
            rating.ShowFakeRatingPanel();
        }
    }

    static bool RatingOpen => FakeRating.instance is { } rating && rating && rating.isRatingActive;

    IEnumerator PostRescueAd()
    {
        yield return AdWait;

        // The ad's notice waits for an open rating pop-up to be answered rather than coming up under it.
        while (RatingOpen)
        {
            yield return null;
        }

        // The last rescue's check falls in the very frame the victory begins; the victory brings its own ad.
        if (won || Mission >= MissionCount)
        {
            yield break;
        }

        City.loadAdPanel.SetActive(true);
        City.PlayerControls(false);
        yield return AdWarning;
        AdsManager.Instance?.ShowInterstitial(HostageSavedPlacement, false);
        City.PlayerControls(true);
        City.loadAdPanel.SetActive(false);
    }

    void DisableCutScene()
    {
        City.cutScenePlaying = false;
        SetAll(rescueCutScenes, MissionCount, false);
    }

    void DisableWaves() => SetAll(enemyWaves, 4, false);

    /// <summary>Re-opens the objective pop-up with <paramref name="text"/>.</summary>
    void DelayPanel(bool check, string text)
    {
        if (check)
        {
            City.Objective.SetActive(false);
        }

        City.ObjectiveText.text = text;
        City.EnableObjectivePanel();
    }

    IEnumerator FadeObjectivePanel(int delay)
    {
        for (var i = 0; i < delay; i++)
        {
            yield return OneSecond;
        }

        var plate = City.Objective.GetComponent<Image>();
        if (plate is not null)
        {
            Tweens.TweenValue(plate.color.a, 0f, 1f, a => plate.color = plate.color with { a = a }).SetEase(Ease.Linear).SetTarget(plate);
        }

        var text = City.ObjectiveText;
        Tweens.TweenValue(text.color.a, 0f, 1f, a => text.color = text.color with { a = a }).SetEase(Ease.Linear).SetTarget(text)
            .OnComplete(ResetObjectivePopUp);
    }

    void ResetObjectivePopUp()
    {
        City.Objective.SetActive(false);
        var plate = City.Objective.GetComponent<Image>();
        if (plate is not null)
        {
            Tweens.KillAll(plate);
            plate.color = plate.color with { a = 1f };
        }

        Tweens.KillAll(City.ObjectiveText);
        City.ObjectiveText.color = City.ObjectiveText.color with { a = 1f };
        if (Mission == MissionCount && !won)
        {
            StartCoroutine(Victory());
        }
    }

    IEnumerator DelayTextChange(int delay)
    {
        for (var i = 0; i < delay; i++)
        {
            yield return OneSecond;
        }

        if (Mission < MissionCount)
        {
            DelayPanel(true, NextObjectiveText);
        }
    }

    IEnumerator Victory()
    {
        won = true;
        yield return VictoryDelay;
        SoundManager.instance?.PlaySoundsOneShot("levelcomplete");
        AdsManager.Instance?.ShowInterstitial(StoryCompletePlacement, false);
        City.Win();
        Complete();
        Report("Complete");
    }

    // What a won story keeps: the other city modes open, and the story starts over.
    static void Complete()
    {
        ModeManager.OpenWorldModeOpen = true;
        ModeManager.SkibidiModeOpen = true;
        Mission = 0;
        TotalRescued = 0;
        LevelComplete = 1;
    }
}
