using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.Frontend;

/// <summary>
/// The mode-selection screen: four mode buttons, a highlight on the mode chosen last, and the locked-mode pop-up
/// that opens open world or skibidi for one rewarded video. Its static mode index tells every city component
/// which mode runs.
/// </summary>
public sealed class ModeManager : Behaviour
{
    /// <summary>0 story, 1 open world, 2 "skibidi", 3 war (target mode in the city).</summary>
    public static int ModeIndex;

    public const string OpenWorldKey = "OpenWorldModeOpen";
    public const string SkibidiKey = "SkibidiModeOpen";
    public const string UnlockPlacement = "ModeUnlocked";

    /// <summary>Seconds the pop-up takes to scale in, and out when closed.</summary>
    public const float PopupSeconds = 0.5f;

    /// <summary>Seconds the pop-up takes to scale out once the reward unlocked the mode.</summary>
    public const float UnlockCloseSeconds = 0.1f;

    public static readonly string Story = "story";
    public static readonly string War = "war";
    public static readonly string Skibidi = "skibidi";
    public static readonly string OpenWorld = "openworld";

    /// <summary>Which lockable mode the pop-up is about.</summary>
    public const int OpenWorldLock = 2;
    public const int SkibidiLock = 1;

    public LoadingScript loadingScript = null!;
    public GameObject modeLocked = null!;
    public GameObject modeLockedPanel = null!;
    public Text modeLockedText = null!;

    /// <summary>Unlock both lockable modes at every visit.</summary>
    public bool UnlockModes;

    public GameObject storyGlow = null!;
    public GameObject WarGlow = null!;
    public GameObject SkibidiGlow = null!;
    public GameObject OpenGlow = null!;

    public readonly string Gameplay = "Gameplay";
    public readonly string WarScene = "WarScene";

    /// <summary>The lockable mode whose button opened the pop-up: <see cref="OpenWorldLock"/> or <see cref="SkibidiLock"/>.</summary>
    public int tempIndex;

    /// <summary>The mode cards whose press offers the unlock of open world and of skibidi (set by the scene).</summary>
    [Optional]
    public Button? openWorldCard;

    [Optional]
    public Button? skibidiCard;

    /// <summary>The lockable mode whose unlock offer the next visit opens at once (an ad for it was clicked); 0 none.</summary>
    public static int OfferUnlockOnArrival;

    static ModeManager() => GameStatics.Register(() =>
    {
        ModeIndex = 0;
        OfferUnlockOnArrival = 0;
    });

    /// <summary>Open world is unlocked (stored as exactly 1).</summary>
    public static bool OpenWorldModeOpen
    {
        get => PlayerPrefs.GetInt(OpenWorldKey) == 1;
        set => PlayerPrefs.SetInt(OpenWorldKey, value ? 1 : 0);
    }

    /// <summary>Skibidi is unlocked (stored as exactly 1).</summary>
    public static bool SkibidiModeOpen
    {
        get => PlayerPrefs.GetInt(SkibidiKey) == 1;
        set => PlayerPrefs.SetInt(SkibidiKey, value ? 1 : 0);
    }

    protected override void Start()
    {
        AdsManager.Instance?.HideMREC();
        if (SoundManager.instance != null)
        {
            SoundManager.instance.Music.volume = 0.7f;
        }

        SetGlow();
        if (UnlockModes)
        {
            OpenWorldModeOpen = true;
            SkibidiModeOpen = true;
        }

        if (OfferUnlockOnArrival != 0)
        {
            OfferUnlock(OfferUnlockOnArrival);
            OfferUnlockOnArrival = 0;
        }
    }

    /// <summary>Offers the unlock of a lockable mode as pressing its card does (nothing once it is open).</summary>
    public void OfferUnlock(int lockIndex)
    {
        var card = lockIndex == OpenWorldLock ? openWorldCard : skibidiCard;
        var open = lockIndex == OpenWorldLock ? OpenWorldModeOpen : SkibidiModeOpen;
        if (!open && !modeLocked.activeSelf)
        {
            card?.Press();
        }
    }

    public void StoryMode()
    {
        ModeIndex = 0;
        ClickSound();
        SetGlow(Story);
        LoadScene(Gameplay);
    }

    public void WarMode()
    {
        ModeIndex = 3;
        ClickSound();
        SetGlow(War);
        LoadScene(WarScene);
    }

    public void OpenWorldMode()
    {
        tempIndex = OpenWorldLock;
        ClickSound();
        if (!OpenWorldModeOpen)
        {
            OpenModeLocked();
            return;
        }

        ModeIndex = 1;
        SetGlow(OpenWorld);
        LoadScene(Gameplay);
    }

    public void SkibidiMode()
    {
        tempIndex = SkibidiLock;
        ClickSound();
        if (!SkibidiModeOpen)
        {
            OpenModeLocked();
            return;
        }

        ModeIndex = 2;

        // Playing skibidi also opens open world.
        OpenWorldModeOpen = true;
        SetGlow(Skibidi);
        LoadScene(Gameplay);
    }

    public void OpenModeLocked()
    {
        var panel = modeLockedPanel.transform;
        Tweens.KillAll(panel);
        modeLocked.SetActive(true);
        panel.TweenScale(1f, PopupSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public void CloseModeLocked()
    {
        ClickSound();
        ScaleOutPopup(PopupSeconds);
    }

    /// <summary>Asks for a rewarded video; a refused request leaves the pop-up open and the mode locked.</summary>
    public void UnlockWithAd()
    {
        ClickSound();
        AdsManager.Instance?.ShowRewarded(Unlock, UnlockPlacement);
    }

    /// <summary>The reward: opens the mode the pop-up is about and closes it. The player taps the mode again to play.</summary>
    public void Unlock()
    {
        if (tempIndex == SkibidiLock)
        {
            SkibidiModeOpen = true;
        }

        if (tempIndex == OpenWorldLock)
        {
            OpenWorldModeOpen = true;
        }

        ScaleOutPopup(UnlockCloseSeconds);
    }

    /// <summary>Shows the loading screen and changes scene through it.</summary>
    public void LoadScene(string scene)
    {
        loadingScript.gameObject.SetActive(true);
        loadingScript.Scene(scene);
    }

    public void ClickSound()
    {
        if (SoundManager.instance != null)
        {
            SoundManager.instance.PlaySoundsOneShot("click");
        }
    }

    public void SetModeLockText(string text) => modeLockedText.text = text;

    /// <summary>Sets the analytics name of the chosen mode.</summary>
    public void ModeName(string name) => GameConstants.ModeName = name;

    /// <summary>Shows the highlight of the mode chosen last (story on the first visit of a run).</summary>
    public void SetGlow()
    {
        storyGlow.SetActive(false);
        WarGlow.SetActive(false);
        SkibidiGlow.SetActive(false);
        OpenGlow.SetActive(false);
        if (GameConstants.StoryGlow)
        {
            storyGlow.SetActive(true);
        }
        else if (GameConstants.WarGlow)
        {
            WarGlow.SetActive(true);
        }
        else if (GameConstants.SkibidiGlow)
        {
            SkibidiGlow.SetActive(true);
        }
        else if (GameConstants.OpenGlow)
        {
            OpenGlow.SetActive(true);
        }
        else
        {
            storyGlow.SetActive(true);
        }
    }

    /// <summary>
    /// Remembers the choice for the next visit. Story and war set the open-world flag too; it is tested last, so
    /// the highlight still shows the mode chosen last.
    /// </summary>
    public static void SetGlow(string glow)
    {
        if (glow == Story)
        {
            SetFlags(story: true, war: false, skibidi: false, open: true);
        }
        else if (glow == War)
        {
            SetFlags(story: false, war: true, skibidi: false, open: true);
        }
        else if (glow == Skibidi)
        {
            SetFlags(story: false, war: false, skibidi: true, open: false);
        }
        else if (glow == OpenWorld)
        {
            SetFlags(story: false, war: false, skibidi: false, open: true);
        }
    }

    static void SetFlags(bool story, bool war, bool skibidi, bool open)
    {
        GameConstants.StoryGlow = story;
        GameConstants.WarGlow = war;
        GameConstants.SkibidiGlow = skibidi;
        GameConstants.OpenGlow = open;
    }

    void ScaleOutPopup(float seconds)
    {
        var panel = modeLockedPanel.transform;
        Tweens.KillAll(panel);
        panel.TweenScale(0f, seconds).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() => modeLocked.SetActive(false));
    }
}
