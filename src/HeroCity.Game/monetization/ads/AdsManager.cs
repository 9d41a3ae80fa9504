using HeroCity.Engine;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Consent;
using HeroCity.Game.Monetization.Core;
using HeroCity.Game.Monetization.Remote;
using HeroCity.Services.Device;

namespace HeroCity.Game.Monetization.Ads;

/// <summary>
/// The one ad facade. Callers ask for ads by placement name; the facade paces them, picks the network
/// that has one loaded, and brings every network report back onto the main loop. Lives once per run:
/// the first instance is kept across scene loads and later copies destroy themselves.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string NoInternetMessage = "Sorry, No Internet Connection!";
    public const string NoVideoMessage = "Video Ad not Available!";
    public const string NoPolicyMessage = "PrivacyPolicy is missing!";

    /// <summary>Real seconds between two accepted rewarded requests.</summary>
    public const float RewardedGap = 1.5f;

    static AdsRemoteSettings? remoteSettings;

    // Handed out while nothing was served yet; one shared record, so an offline run reads the defaults without a new one each time.
    static readonly AdsRemoteSettings unservedDefaults = new();

    // Scene settings, read by the networks when they start.
    public bool TestAds;
    public string AppID = "";
    public string BannerID = "";
    public string InterstitialID = "";
    public string RewardedID = "";
    public string AppOpenID = "";
    public string MaxBanner = "";
    public string MaxMrec = "";
    public string MaxInterstitial = "";
    public string MaxRewarded = "";
    public string MaxAppopen = "";
    public string AdjustToken = "";
    public AttributionEnvironment environment = AttributionEnvironment.Sandbox;
    public BannerWidth BannerSize = BannerWidth.Full;
    public BannerPosition BannerPos = BannerPosition.BottomCenter;
    public BannerPosition MrecPos = BannerPosition.BottomLeft;
    public string PrivacyPolicy = "";
    public AdsRemoteSettings DefaultAdsSettings = new();

    /// <summary>The no-internet panel's manager (on the facade's object).</summary>
    public InternetPanelManager? PanelManager;

    /// <summary>The consent controller (on the facade's object).</summary>
    public AdmobConsentController? AdmobConsent;

    /// <summary>Whether the user gave consent; unset means nothing stands in the way.</summary>
    public Func<bool>? HasUserConsent;

    /// <summary>Devices with less memory than this (MB) may be kept off network B.</summary>
    public const int SmallDeviceMemoryMb = 2048;

    /// <summary>Real seconds after network A's format decision before the attribution service starts.</summary>
    public const float AttributionDelay = 2f;

    /// <summary>Network A's slot: adaptive and collapsible banners, interstitial, rewarded, app-open.</summary>
    public IAdNetwork? AdmobNetwork;

    /// <summary>Network B's slot: banner, medium rectangle, interstitial, rewarded, app-open.</summary>
    public IAdNetwork? AppLovinNetwork;

    // Which formats network A serves; the scene values hold until the remote settings decide.
    public bool UseAdmobSDK = true;
    public bool UseAdmobAppopen = true;
    public bool UseAdmobCollapsible = true;

    /// <summary>Network B's banner loaded or failed (the banner hand-over between the networks).</summary>
    public Action? OnMaxBannerLoaded;
    public Action? OnMaxBannerFailed;

    /// <summary>No interstitial before this game time.</summary>
    public float InterstitialTimer;

    /// <summary>No rewarded request before this real time.</summary>
    public float RewardedTimer;

    /// <summary>No app-open ad before this game time.</summary>
    public float AppOpenTimer = 3f;

    /// <summary>Seconds each ad shown pushes the app-open gate.</summary>
    public int NextAppOpenDelay = 5;

    /// <summary>The reward of the last accepted rewarded request, until it is earned or replaced.</summary>
    public Action? OnRewardComplete;

    /// <summary>What <see cref="HideAllBanners"/> found wanted.</summary>
    public bool BannerWasActive;
    public bool MrecWasActive;

    readonly CheckInternetOverTime internetChecker = new();
    readonly Action afterFramePass;
    readonly Action onFetchComplete;
    readonly Action rewardEarnedReport;
    readonly Action rewardedClosedReport;
    readonly Action grantReward;
    readonly Action rewardedClosed;
    readonly Action showAppOpenStep;

    static AdsManager() => GameStatics.Register(ResetStatics);

    public AdsManager()
    {
        afterFramePass = AfterFramePass;
        onFetchComplete = () => SetAppOpenAutoShow(RemoteSettings.showAppOpenEachLaunch);
        grantReward = GrantReward;
        rewardedClosed = () => DebugAds.Log(DebugTag.AppCycle, "Rewarded ad closed");
        rewardEarnedReport = () => ThreadDispatcher.Enqueue(grantReward);
        rewardedClosedReport = () => ThreadDispatcher.Enqueue(rewardedClosed);
        showAppOpenStep = ShowAppOpenNow;
    }

    /// <summary>The live facade.</summary>
    public static AdsManager? Instance { get; private set; }

    /// <summary>The current ad settings: the cached record, else parsed from the "AdsSettings" value. The setter replaces the cache.</summary>
    public static AdsRemoteSettings RemoteSettings
    {
        get
        {
            if (remoteSettings is not null)
            {
                return remoteSettings;
            }

            var text = FirebaseRemote.GetValueString(AdsRemoteSettings.RemoteKey).Value;
            if (RemoteJson.IsEmpty(text))
            {
                // Read before any default or fetch: construction defaults, parsed again next time.
                return unservedDefaults;
            }

            if (!AdsRemoteSettings.TryParse(text, out var parsed))
            {
                DebugAds.LogError(DebugTag.AppCycle, "AdsSettings cannot be read, using defaults: " + text);
                parsed = new AdsRemoteSettings();
            }

            remoteSettings = parsed;
            return parsed;
        }

        set => remoteSettings = value;
    }

    /// <summary>The ad stack was started.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The consent step is done (answered, or skipped after the fallback wait).</summary>
    public bool recevied { get; private set; }

    /// <summary>Network B's start was attempted.</summary>
    public bool flag { get; private set; }

    /// <summary>The facade's queue, drained in its after-frame pass.</summary>
    public ThreadDispatcher Dispatcher { get; } = new();

    /// <summary>The game wants the banner on screen.</summary>
    public bool BannerStatus { get; set; }

    /// <summary>A loaded interstitial exists on either network and pacing allows one.</summary>
    public bool HasInterstitial =>
        ((AppLovinNetwork?.HasInterstitial(false) ?? false) || (AdmobNetwork?.HasInterstitial(false) ?? false)) && ReadyForNextInterstitial;

    /// <summary>A loaded rewarded ad exists on either network (pacing not considered).</summary>
    public bool HasRewarded => (AppLovinNetwork?.HasRewarded(false) ?? false) || (AdmobNetwork?.HasRewarded(false) ?? false);

    public bool ReadyForNextInterstitial => Time.time > InterstitialTimer;

    public bool ReadyForNextRewarded => Time.unscaledTime > RewardedTimer;

    /// <summary>Network B's tablet test of the device.</summary>
    public bool isTablet => AppLovinNetwork?.IsTablet() ?? false;

    public int GetBannerHeight => isTablet ? 140 : 100;

    /// <summary>Network A is loading or showing its collapsible banner.</summary>
    public bool IsLoadingCollapsible => AdmobNetwork?.IsLoadingCollapsible ?? false;

    public AdmobAdPosition AdmobBannerPos => ToAdmobPosition(BannerPos);

    public AdmobAdPosition AdmobMrecPos => ToAdmobPosition(MrecPos);

    /// <summary>Network A's anchor for a banner position.</summary>
    public static AdmobAdPosition ToAdmobPosition(BannerPosition position) => position switch
    {
        BannerPosition.TopLeft => AdmobAdPosition.TopLeft,
        BannerPosition.TopCenter => AdmobAdPosition.Top,
        BannerPosition.TopRight => AdmobAdPosition.TopRight,
        BannerPosition.BottomLeft => AdmobAdPosition.BottomLeft,
        BannerPosition.BottomCenter => AdmobAdPosition.Bottom,
        BannerPosition.BottomRight => AdmobAdPosition.BottomRight,
        _ => AdmobAdPosition.Center,
    };

    protected override void Awake()
    {
        if (Instance)
        {
            // Keep the first facade; this copy and everything on its object go before they wake.
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(gameObject);
        EngineLoop.AddAfterFrameHook(afterFramePass);
        if (AdConstants.UseLogs)
        {
            NativeLogger.Enabled = true;
        }
    }

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        FirebaseRemote.AddOrUpdateValue(AdsRemoteSettings.RemoteKey, JsonUtility.ToJson(DefaultAdsSettings));
        FirebaseRemote.OnFetchComplete += onFetchComplete;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        Instance = null;
        remoteSettings = null;
        FirebaseRemote.OnFetchComplete -= onFetchComplete;
        EngineLoop.RemoveAfterFrameHook(afterFramePass);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            ShowAppOpen();
        }
    }

    /// <summary>Starts the ad stack once per run; later calls do nothing.</summary>
    public void Initialize()
    {
        if (Initialized)
        {
            return;
        }

        DebugAds.Log(DebugTag.AppCycle, "Initializing VorabellMonetization v4.4.0 Production");
        Initialized = true;
        if (PanelManager)
        {
            PanelManager!.Initialize();
        }

        FirebaseInitializer.Initialize(GatherConsent);

        // The ads start even if consent never answers.
        ConsentFallback.Schedule(OnConsentReceived);
    }

    /// <summary>Asks the consent controller for advertising consent; its answer starts the networks.</summary>
    public void GatherConsent()
    {
        if (!AdmobConsent)
        {
            OnConsentReceived("Consent Skipped (no consent controller)");
            return;
        }

        AdmobConsent!.GatherConsent(false, false, OnConsentReceived);
    }

    /// <summary>The consent step ended (from any thread): the networks start on the main loop, once.</summary>
    public void OnConsentReceived(string message)
    {
        if (recevied)
        {
            return;
        }

        ThreadDispatcher.Enqueue(() =>
        {
            recevied = true;
            DebugAds.Log(DebugTag.Consent, message);
            InitializeMax();
        });
    }

    /// <summary>Starts network B, unless the device is too small for it; network A's decision follows its start.</summary>
    public void InitializeMax()
    {
        if (flag)
        {
            return;
        }

        flag = true;
        if (RemoteSettings.DisableMaxOn2GBDevices && SystemInfo.systemMemorySize < SmallDeviceMemoryMb)
        {
            FirebaseAnalyticsX.UpdateConsentStatus();
            InitializeAdmob();
            DebugAds.LogWarning(DebugTag.Applovin, "Failed to initialize MAX because of 2GB device!");
            return;
        }

        OnMaxBannerLoaded = MaxBannerLoaded;
        OnMaxBannerFailed = MaxBannerFailed;
        AppLovinNetwork?.Initialize();
    }

    /// <summary>
    /// Decides from the remote settings which formats network A serves (a cleared unit switches a format off) and
    /// starts it when it serves any; the attribution service starts 2 s of real time later.
    /// </summary>
    public void InitializeAdmob()
    {
        var remote = RemoteSettings;
        UseAdmobCollapsible = remote.UseAdmobCollapsible;
        UseAdmobAppopen = remote.UseAdmobAppopen;
        UseAdmobSDK = remote.UseAdmobSDK;

        // Network B keeps loading app-open ads with the units it copied at its start; only the shown source changes.
        if (UseAdmobAppopen)
        {
            MaxAppopen = "";
        }
        else
        {
            AppOpenID = "";
        }

        if (UseAdmobSDK)
        {
            AdmobNetwork?.Initialize();
        }
        else
        {
            InterstitialID = "";
            RewardedID = "";
            if (UseAdmobCollapsible)
            {
                AdmobNetwork?.Initialize();
            }
            else
            {
                BannerID = "";
                if (UseAdmobAppopen)
                {
                    AdmobNetwork?.Initialize();
                }
            }
        }

        MethodInvoker.InvokeDelayed(InitializeAdjust, AttributionDelay, true);
    }

    /// <summary>Shows an interstitial when pacing allows and a network has one; <paramref name="staticAd"/> restricts it to network A.</summary>
    public void ShowInterstitial(string placementName, bool staticAd)
    {
        AnalyticsManager.PlacementName = placementName;
        if (Time.time <= InterstitialTimer)
        {
            return;
        }

        if (!staticAd && AppLovinNetwork is { } b && b.HasInterstitial(true))
        {
            OnFullScreenAdShown();
            b.ShowInterstitial();
            return;
        }

        if (AdmobNetwork is { } a && a.HasInterstitial(true))
        {
            OnFullScreenAdShown();
            a.ShowInterstitial();
        }
    }

    /// <summary>
    /// Shows a rewarded ad; <paramref name="UserReward"/> runs on the main loop once the user earned it.
    /// True means an ad was started, not that the reward was earned.
    /// </summary>
    public bool ShowRewarded(Action UserReward, string placementName)
    {
        if (!AdConstants.InternetAvailable)
        {
            MobileToast.Show(NoInternetMessage, true);
            return false;
        }

        if (Time.unscaledTime <= RewardedTimer)
        {
            return false;
        }

        OnRewardComplete = UserReward;
        RewardedTimer = Time.unscaledTime + RewardedGap;
        AnalyticsManager.PlacementName = placementName;
        if (AppLovinNetwork is { } b && b.HasRewarded(true))
        {
            OnFullScreenAdShown();
            b.ShowRewarded(rewardEarnedReport, rewardedClosedReport);
            return true;
        }

        if (AdmobNetwork is { } a && a.HasRewarded(true))
        {
            OnFullScreenAdShown();
            a.ShowRewarded(rewardEarnedReport, rewardedClosedReport);
            return true;
        }

        MobileToast.Show(NoVideoMessage, false);
        return false;
    }

    /// <summary>A network could not put the rewarded video on screen: the reward is dropped and the player told.</summary>
    public void RewardedShowFailed()
    {
        OnRewardComplete = null;
        MobileToast.Show(NoVideoMessage, false);
    }

    public void ExtendInterstitialTime() => InterstitialTimer = Time.time + RemoteSettings.NextInterstitialDelay;

    public void ResetInterstitialTime() => InterstitialTimer = 0f;

    public void ExtendRewardedTime() => RewardedTimer = Time.unscaledTime + RewardedGap;

    public void ExtendAppOpenTime() => AppOpenTimer = Time.time + NextAppOpenDelay;

    public void ExtendOtherAdFormatsTime()
    {
        ExtendAppOpenTime();
        ExtendInterstitialTime();
    }

    /// <summary>Arms (on the app-open network) or disarms (on both) showing the next app-open ad as soon as it loads.</summary>
    public void SetAppOpenAutoShow(bool value)
    {
        if (Application.isEditor || (HasUserConsent is { } consent && !consent()))
        {
            return;
        }

        if (value)
        {
            var network = UseAdmobAppopen ? AdmobNetwork : AppLovinNetwork;
            if (network is not null)
            {
                network.ShowAppOpenOnLoad = true;
            }

            return;
        }

        if (AdmobNetwork is not null)
        {
            AdmobNetwork.ShowAppOpenOnLoad = false;
        }

        if (AppLovinNetwork is not null)
        {
            AppLovinNetwork.ShowAppOpenOnLoad = false;
        }
    }

    /// <summary>Past the app-open gate, queues the show of an app-open ad (called when the app regains focus).</summary>
    public void ShowAppOpen()
    {
        if (Time.time > AppOpenTimer)
        {
            ThreadDispatcher.Enqueue(showAppOpenStep);
        }
    }

    public void ShowBanner()
    {
        BannerStatus = true;
        if (!UseAdmobCollapsible && AppLovinNetwork is { } b && b.ShowBanner())
        {
            return;
        }

        AdmobNetwork?.ShowBanner();
    }

    public void HideBanner()
    {
        BannerStatus = false;
        AdmobNetwork?.HideBanner();
        AppLovinNetwork?.HideBanner();
    }

    /// <summary>Destroys both banners; a later <see cref="ShowBanner"/> builds them again.</summary>
    public void DestroyBanner()
    {
        BannerStatus = false;
        AdmobNetwork?.DestroyBanner();
        AppLovinNetwork?.DestroyBanner();
    }

    public void RepositionBanner(BannerPosition pos)
    {
        if (pos == BannerPos)
        {
            return;
        }

        BannerPos = pos;
        AdmobNetwork?.RepositionBanner(pos);
        AppLovinNetwork?.RepositionBanner(pos);
    }

    public void ShowMREC() => AppLovinNetwork?.ShowMREC();

    public void HideMREC() => AppLovinNetwork?.HideMREC();

    public void DestroyMREC() => AppLovinNetwork?.DestroyMREC();

    public void RepositionMREC(BannerPosition pos)
    {
        if (pos == MrecPos)
        {
            return;
        }

        MrecPos = pos;
        AppLovinNetwork?.RepositionMREC(pos);
    }

    /// <summary>Hides the banner and the medium rectangle, remembering which were wanted.</summary>
    public void HideAllBanners()
    {
        BannerWasActive = BannerStatus;
        MrecWasActive = AppLovinNetwork?.MrecStatus ?? false;
        HideBanner();
        AppLovinNetwork?.HideMREC();
    }

    /// <summary>Brings back what <see cref="HideAllBanners"/> found wanted, and nothing else.</summary>
    public void ResumeAllBanners()
    {
        if (BannerWasActive)
        {
            ShowBanner();
        }

        if (MrecWasActive)
        {
            ShowMREC();
        }
    }

    /// <summary>Starts the attribution service with the facade's token and environment, then passes the consent on.</summary>
    public void InitializeAdjust() => AdjustAttribution.InitializeAdjust(AdjustToken, environment);

    /// <summary>Tells the attribution service the stored consent flags.</summary>
    public void SetAdjustCosent() => AdjustAttribution.SetAdjustCosent();

    /// <summary>Opens the privacy-policy page (and spares the player an app-open ad on return).</summary>
    public void VisitPrivacyPolicy()
    {
        AppOpenTimer = Time.time + NextAppOpenDelay;
        if (string.IsNullOrEmpty(PrivacyPolicy))
        {
            MobileToast.Show(NoPolicyMessage, false);
            return;
        }

        Application.OpenURL(PrivacyPolicy);
    }

    /// <summary>True puts up the no-internet panel (when the settings allow it); false takes it down.</summary>
    public void ShowInternetPanel(bool value)
    {
        if (PanelManager)
        {
            PanelManager!.Hide(!value);
        }
    }

    /// <summary>Replaces the one listener told the connectivity state whenever it changes.</summary>
    public void SetInternetCallback(Action<bool>? onStatusChange) => internetChecker.SetCallback(onStatusChange);

    /// <summary>The device's advertising identifier, or null when the device cannot tell.</summary>
    public static string? GetAdvertisingID()
    {
        try
        {
            return DeviceInfo.getAdvertisingId();
        }
        catch (Exception e)
        {
            DebugAds.LogException(DebugTag.AppCycle, e);
            return null;
        }
    }

    // Network B's banner arrived: it takes the slot from network A's, unless the collapsible banner still holds it.
    void MaxBannerLoaded()
    {
        if (IsLoadingCollapsible)
        {
            return;
        }

        AdmobNetwork?.HideBanner();
        if (BannerStatus)
        {
            AppLovinNetwork?.ShowBanner();
        }
        else
        {
            AppLovinNetwork?.HideBanner();
        }
    }

    // Network B has no banner: network A's serves the slot, unless the collapsible banner still holds it.
    void MaxBannerFailed()
    {
        if (IsLoadingCollapsible)
        {
            return;
        }

        AppLovinNetwork?.HideBanner();
        if (BannerStatus)
        {
            AdmobNetwork?.ShowBanner();
        }
        else
        {
            AdmobNetwork?.HideBanner();
        }
    }

    void OnFullScreenAdShown()
    {
        AppOpenTimer = Time.time + NextAppOpenDelay;
        ExtendInterstitialTime();
    }

    void GrantReward()
    {
        var reward = OnRewardComplete;
        OnRewardComplete = null;
        reward?.Invoke();
    }

    void ShowAppOpenNow()
    {
        AppOpenTimer = Time.time + NextAppOpenDelay;
        if (UseAdmobAppopen)
        {
            AdmobNetwork?.ShowAppOpen();
        }
        else
        {
            AppLovinNetwork?.ShowAppOpen();
        }
    }

    void AfterFramePass()
    {
        MethodInvoker.ExecuteDelayedActions();
        Dispatcher.ExecuteEvents();
        internetChecker.CheckInternet();
    }

    static void ResetStatics()
    {
        Instance = null;
        remoteSettings = null;
    }
}
