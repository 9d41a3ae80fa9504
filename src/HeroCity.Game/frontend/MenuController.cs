using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.Frontend;

/// <summary>
/// Runs the main menu: the coin counter, Play, the settings panel with its sound and music switches and links, the
/// exit confirmation, and the free-coins panel whose two buttons each pay coins for one rewarded video.
/// </summary>
public sealed class MenuController : Behaviour
{
    public const string MenuMusic = "mainmenumusic";

    /// <summary>Not a music name: the music player resumes the clip it holds instead of loading another.</summary>
    public const string ResumeMusic = "mainmenu";

    public const string GarageScene = "CharaterSelection";
    public const string PunchScene = "Punch";
    public const string RewardPlacement = "FreeCoins";
    public const int SmallReward = 500;
    public const int BigReward = 2000;
    public const int TestCoins = 1000;

    /// <summary>The next visit opens the free-coins panel at once (an ad for the free coins was clicked).</summary>
    public static bool OfferCoinsOnArrival;

    static MenuController() => GameStatics.Register(() => OfferCoinsOnArrival = false);

    public GiveFreeCoinForTest giveFreeCoinForTest = GiveFreeCoinForTest.No;
    public GameObject SettingPanel = null!;
    public GameObject ExitPanel = null!;
    public GameObject CoinPanel = null!;
    public LoadingScript _LoadingScript = null!;
    public Image SoundImage = null!;
    public Image MusicImage = null!;

    /// <summary>Index 0 on, index 1 off.</summary>
    public Sprite[] SoundsSprites = [];
    public Sprite[] MusicSprites = [];
    public Text CoinsText = null!;
    public string RateUs = "";
    public string PrivacyPolicy = "";
    public string MoreGamesLink = "";

    [Optional]
    public AudioSource? MusicAudioSource;

    [Optional]
    public AudioSource? SoundAudioSource;

    readonly Action getFree500Coins;
    readonly Action getFree2000Coins;

    public MenuController()
    {
        getFree500Coins = GetFree500Coins;
        getFree2000Coins = GetFree2000Coins;
    }

    static AdsManager? Ads => AdsManager.Instance;

    static SoundManager? Sound => SoundManager.instance;

    /// <summary>A panel is open, or the loading screen is up: the menu itself does not take presses.</summary>
    public bool IsBusy => SettingPanel.activeSelf || ExitPanel.activeSelf || CoinPanel.activeSelf || _LoadingScript.loadingScreen.activeSelf;

    protected override void Start()
    {
        if (giveFreeCoinForTest == GiveFreeCoinForTest.Yes)
        {
            PrefData.SetCoins(TestCoins, false);
        }

        Time.timeScale = 1f;
        Ads?.ShowBanner();
        Sound?.PlayMusic(MenuMusic);
        UpdateCoins();
        Ads?.HideMREC();
        SoundImage.sprite = SoundManager.SoundCheckState ? SoundsSprites[0] : SoundsSprites[1];
        MusicImage.sprite = SoundManager.MusicCheckState ? MusicSprites[0] : MusicSprites[1];
        if (OfferCoinsOnArrival)
        {
            OfferCoinsOnArrival = false;
            OpenCoinPanel();
        }
    }

    // The banner is the menu's: the garage, the mode cards and the city keep their controls along the bottom edge.
    protected override void OnDestroy() => Ads?.HideBanner();

    public void OpenSettingPanel()
    {
        Ads?.ShowMREC();
        PlayClickSound();
        SettingPanel.SetActive(true);
    }

    public void CloseSettingPanel()
    {
        PlayClickSound();
        SettingPanel.SetActive(false);
        Ads?.HideMREC();
    }

    /// <summary>Closes the settings (nothing needs saving) and the medium rectangle they showed.</summary>
    public void SaveSettingData()
    {
        PlayClickSound();
        SettingPanel.SetActive(false);
        Ads?.HideMREC();
    }

    public void OpenExitPanel()
    {
        Ads?.ShowMREC();
        PlayClickSound();
        ExitPanel.SetActive(true);
    }

    public void CloseExitPanel()
    {
        PlayClickSound();
        ExitPanel.SetActive(false);
        Ads?.HideMREC();
    }

    public void GameQuit() => Application.Quit();

    public void OpenCoinPanel()
    {
        Ads?.ShowMREC();
        CoinPanel.SetActive(true);
    }

    public void CloseCoinPanel()
    {
        CoinPanel.SetActive(false);
        Ads?.HideMREC();
    }

    /// <summary>Sound on: off, with no click (it would not sound). Sound off: on, with a click.</summary>
    public void SoundStateChanger()
    {
        if (SoundManager.SoundCheckState)
        {
            SoundManager.SoundCheckState = false;
            SoundImage.sprite = SoundsSprites[1];
            return;
        }

        SoundImage.sprite = SoundsSprites[0];
        SoundManager.SoundCheckState = true;
        PlayClickSound();
    }

    /// <summary>Music off stops the loop; music on resumes the clip the player holds.</summary>
    public void MusicStateChanger()
    {
        if (SoundManager.MusicCheckState)
        {
            SoundManager.MusicCheckState = false;
            Sound?.PlayMusic(ResumeMusic);
            MusicImage.sprite = MusicSprites[1];
            return;
        }

        MusicImage.sprite = MusicSprites[0];
        SoundManager.MusicCheckState = true;
        Sound?.PlayMusic(ResumeMusic);
    }

    public void PlayBtn()
    {
        PlayClickSound();
        _LoadingScript.gameObject.SetActive(true);
        _LoadingScript.Scene(GarageScene);
    }

    /// <summary>Opens the punch mini-game.</summary>
    public void PunchBtn()
    {
        PlayClickSound();
        _LoadingScript.gameObject.SetActive(true);
        _LoadingScript.Scene(PunchScene);
    }

    public void CallReward500CoinsVideo() => Ads?.ShowRewarded(getFree500Coins, RewardPlacement);

    public void CallReward2000CoinsVideo() => Ads?.ShowRewarded(getFree2000Coins, RewardPlacement);

    public void MoreGames() => Application.OpenURL(MoreGamesLink);

    public void RateUsGames() => Application.OpenURL(RateUs);

    public void PrivacyPolicyGames() => Application.OpenURL(PrivacyPolicy);

    public void PlayClickSound() => Sound?.PlaySoundsOneShot("click");

    /// <summary>Adds coins and shows the new balance (bound in the scene).</summary>
    public void GiveExtraCoins(int Amount)
    {
        PrefData.SetCoins(Amount, true);
        UpdateCoins();
    }

    public void UpdateCoins() => CoinsText.text = PrefData.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The rewards run on the main loop once the video reports the reward.
    void GetFree500Coins()
    {
        PrefData.SetCoins(SmallReward, true);
        UpdateCoins();
        Ads?.HideMREC();
    }

    void GetFree2000Coins()
    {
        CoinPanel.SetActive(false);
        PrefData.SetCoins(BigReward, true);
        UpdateCoins();
        Ads?.HideMREC();
    }
}
