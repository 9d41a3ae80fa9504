/*
 * Runs network B's five ad formats on AppLovinSdk. Initialize copies the unit identifiers and
 * starts the SDK; OnSdkInitialized then passes on the consent, hooks the events of each format
 * that has a unit, and schedules the facade's decision about network A. Full-screen formats load
 * at once and again after each ad is hidden, whereas the banner and the medium rectangle are
 * created on their first show call. SDK events update the created, loaded and showing flags on the
 * main loop, and the show methods decide from those flags. Banner results also go to the facade's
 * hooks, which choose the network that fills the slot.
 */
using System.Globalization;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Consent;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Ads;
using static HeroCity.Game.Monetization.Analytics.AnalyticsManager;
using PaidInfo = HeroCity.Services.Analytics.AdInfo;

namespace HeroCity.Game.Monetization.Ads;

/// <summary>
/// Network B behind the facade, a mediation network: banner, medium rectangle, interstitial, rewarded and app-open
/// ads. A full-screen load that fails is asked again once, 2 s of game time later, until the format is next seen
/// ready. Every network report is handled on the main loop; paid reports go to analytics from the network's thread.
/// </summary>
public sealed class AdNetworkAppLovin : IAdNetwork
{
    /// <summary>Game seconds before a failed full-screen load is asked again.</summary>
    public const float RetryDelay = 2f;

    /// <summary>Real seconds between network B's start and network A's format decision.</summary>
    public const float AdmobDecisionDelay = 0.5f;

    readonly AdsManager ads;
    readonly AppLovinSdk sdk;
    readonly Action retryInterstitial;
    readonly Action retryRewarded;
    /// <summary>
    /// Kept in a field because OnAppOpenLoaded must unsubscribe the very delegate that SetUpAppOpen
    /// subscribed; a newly written lambda would not match.
    /// </summary>
    readonly Action<string, AdInfo> appOpenLoaded;

    /// <summary>
    /// Copied from the facade in Initialize, so identifiers the facade clears later do not change
    /// these. An empty one leaves its format without event handlers and loads.
    /// </summary>
    public string BannerID = "";
    public string MrecID = "";
    public string InterstitialID = "";
    public string RewardedID = "";
    public string AppopenID = "";

    /// <summary>One delayed re-request is allowed after a load failure.</summary>
    public bool reqInterstitialOnFail = true;
    /// <summary>
    /// Spent by the first failed load and restored when HasRewarded finds an ad ready.
    /// </summary>
    public bool reqRewardedOnFail = true;

    /// <summary>
    /// Created and loaded are separate states: a created banner can be waiting for its first load
    /// or have failed its latest one, and ShowBanner then returns false.
    /// </summary>
    bool bannerCreated;
    bool bannerLoaded;
    bool mrecCreated;
    bool mrecLoaded;
    bool m_IsShowingAppOpenAd;
    /// <summary>
    /// -1 means not asked yet, 0 no and 1 yes.
    /// </summary>
    int isTablet = -1;
    /// <summary>
    /// Written by ShowRewarded and read straight from SDK events, which may come on another thread;
    /// volatile makes the latest delegates visible there.
    /// </summary>
    volatile Action? rewardEarned;
    volatile Action? rewardClosed;

    public AdNetworkAppLovin(AdsManager ads, AppLovinSdk sdk)
    {
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads));
        this.sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        // Reads InterstitialID when the retry runs, not when the delegate is built, at which time
        // it is still empty.
        retryInterstitial = () => sdk.Interstitial.Load(InterstitialID);
        retryRewarded = () => sdk.Rewarded.Load(RewardedID);
        appOpenLoaded = (_, _) => ThreadDispatcher.Enqueue(OnAppOpenLoaded);
    }

    /// <summary>
    /// Set first in OnSdkInitialized; until then no format is created, loaded or shown through the
    /// guarded methods.
    /// </summary>
    public bool isInitialized { get; private set; }

    /// <summary>
    /// Records that the rectangle is wanted, even before it exists. The load handler and the
    /// facade's HideAllBanners read it.
    /// </summary>
    public bool MrecStatus { get; private set; }

    /// <summary>
    /// Read when an app-open load is reported. The first report that finds it set clears it and
    /// ends the listening, so it works for one load.
    /// </summary>
    public bool ShowAppOpenOnLoad { get; set; }

    /// <summary>Network B has no collapsible banner.</summary>
    public bool IsLoadingCollapsible => false;

    public bool BannerCreated => bannerCreated;

    public bool BannerLoaded => bannerLoaded;

    public bool MrecCreated => mrecCreated;

    public bool MrecLoaded => mrecLoaded;

    public bool IsShowingAppOpenAd => m_IsShowingAppOpenAd;

    /// <summary>A loaded app-open ad waits to be shown.</summary>
    public bool AppOpenLoaded => isInitialized && !string.IsNullOrEmpty(AppopenID) && sdk.AppOpen.IsReady(AppopenID);

    public void Initialize()
    {
        DebugAds.Log(DebugTag.Applovin, "Initializing...");
        // Needs an identifier from the device; when that is null, no test device is registered. It
        // runs before InitializeSdk so that the SDK starts with the setting.
        if (ads.TestAds && AdsManager.GetAdvertisingID() is { } id)
        {
            sdk.SetTestDeviceAdvertisingIdentifiers([id]);
        }

        // Filled before the SDK starts, because OnSdkInitialized tests them to choose which
        // formats to set up.
        BannerID = ads.MaxBanner;
        MrecID = ads.MaxMrec;
        InterstitialID = ads.MaxInterstitial;
        RewardedID = ads.MaxRewarded;
        AppopenID = ads.MaxAppopen;
        sdk.SetVerboseLogging(AdConstants.UseLogs);
        // Subscribed before InitializeSdk, so the report cannot be missed.
        sdk.OnSdkInitializedEvent += () => ThreadDispatcher.Enqueue(OnSdkInitialized);
        sdk.InitializeSdk();
    }

    /// <summary>
    /// Answers for this moment: with doRequest a missing ad starts loading, but the call still
    /// returns false.
    /// </summary>
    public bool HasInterstitial(bool doRequest)
    {
        if (!isInitialized || string.IsNullOrEmpty(InterstitialID))
        {
            return false;
        }

        if (sdk.Interstitial.IsReady(InterstitialID))
        {
            // A ready ad gives the format its retry back. Without this, a first failure reloads
            // after 2 s and a second one in a row does nothing more.
            reqInterstitialOnFail = true;
            return true;
        }

        if (doRequest)
        {
            sdk.Interstitial.Load(InterstitialID);
        }

        return false;
    }

    /// <summary>
    /// Expects HasInterstitial to have returned true; the placement name was stored by the facade's
    /// ShowInterstitial just before.
    /// </summary>
    public void ShowInterstitial() => sdk.Interstitial.Show(InterstitialID, AnalyticsManager.PlacementName);

    public bool HasRewarded(bool doRequest)
    {
        if (!isInitialized || string.IsNullOrEmpty(RewardedID))
        {
            return false;
        }

        if (sdk.Rewarded.IsReady(RewardedID))
        {
            reqRewardedOnFail = true;
            return true;
        }

        if (doRequest)
        {
            sdk.Rewarded.Load(RewardedID);
        }

        return false;
    }

    public void ShowRewarded(Action onEarned, Action onClosed)
    {
        // Stored before the show, so the reward and hidden handlers find the delegates of this
        // call and not of the previous one.
        rewardEarned = onEarned;
        rewardClosed = onClosed;
        sdk.Rewarded.Show(RewardedID, AnalyticsManager.PlacementName);
    }

    /// <summary>
    /// True tells the facade that this network fills the slot; false sends it on to network A. The
    /// first call creates the banner and returns false, and the later load report brings the facade
    /// back here through OnMaxBannerLoaded.
    /// </summary>
    public bool ShowBanner()
    {
        if (bannerCreated && bannerLoaded)
        {
            sdk.Banner.Show(BannerID);
            return true;
        }

        if (!bannerCreated && isInitialized && !string.IsNullOrEmpty(BannerID))
        {
            CreateBanner();
        }

        return false;
    }

    public void HideBanner()
    {
        if (bannerCreated)
        {
            sdk.Banner.Hide(BannerID);
        }
    }

    public void DestroyBanner()
    {
        if (bannerCreated)
        {
            sdk.Banner.Destroy(BannerID);
        }

        // Both flags go, so the next ShowBanner creates a new banner instead of showing the
        // destroyed one.
        bannerCreated = false;
        bannerLoaded = false;
    }

    public void RepositionBanner(BannerPosition position)
    {
        // A banner not yet created needs no move: the facade stores the new position before
        // calling, and CreateBanner reads it from there.
        if (isInitialized && bannerCreated)
        {
            sdk.Banner.UpdatePosition(BannerID, AdViewPositions.Of(position));
        }
    }

    public void ShowMREC()
    {
        // Recorded before the guards, so a rectangle still loading is shown by its load handler as
        // long as it is wanted then.
        MrecStatus = true;
        if (!mrecCreated)
        {
            if (isInitialized && !string.IsNullOrEmpty(MrecID))
            {
                CreateMrec();
            }

            return;
        }

        if (mrecLoaded)
        {
            sdk.MRec.Show(MrecID);
        }
    }

    public void HideMREC()
    {
        MrecStatus = false;
        if (mrecCreated)
        {
            sdk.MRec.Hide(MrecID);
        }
    }

    public void DestroyMREC()
    {
        MrecStatus = false;
        // Reset along with mrecCreated, so a rectangle created later waits for its own load
        // report.
        mrecLoaded = false;
        if (mrecCreated)
        {
            sdk.MRec.Destroy(MrecID);
        }

        mrecCreated = false;
    }

    public void RepositionMREC(BannerPosition position)
    {
        if (isInitialized && mrecCreated)
        {
            sdk.MRec.UpdatePosition(MrecID, AdViewPositions.Of(position));
        }
    }

    public void ShowAppOpen()
    {
        // The showing flag prevents a second ad over one already on screen.
        if (!isInitialized || string.IsNullOrEmpty(AppopenID) || m_IsShowingAppOpenAd)
        {
            return;
        }

        if (sdk.AppOpen.IsReady(AppopenID))
        {
            // Records which banners were wanted before hiding them; the hidden and display-failed
            // handlers restore those.
            ads.HideAllBanners();
            sdk.AppOpen.Show(AppopenID);
            return;
        }

        // Nothing is shown by this call. The load handler may show the ad when it arrives, if
        // ShowAppOpenOnLoad is armed.
        sdk.AppOpen.Load(AppopenID);
    }

    /// <summary>The network's tablet test, made once.</summary>
    public bool IsTablet()
    {
        if (isTablet < 0)
        {
            isTablet = sdk.IsTablet() ? 1 : 0;
        }

        return isTablet == 1;
    }

    void OnSdkInitialized()
    {
        isInitialized = true;
        // The two flags are opposites: personalised ads give DoNotSell false and HasUserConsent
        // true. They are passed on before the set-up methods below, so the first loads already
        // follow them.
        var personalised = AdmobConsentController.isPersonalized;
        sdk.SetDoNotSell(!personalised);
        sdk.SetHasUserConsent(personalised);
        DebugAds.Log(DebugTag.Applovin, string.Format(CultureInfo.InvariantCulture, "DoNotSell : {0}", !personalised));
        DebugAds.Log(DebugTag.Applovin, string.Format(CultureInfo.InvariantCulture, "HasUserConsent : {0}", personalised));
        FirebaseAnalyticsX.UpdateConsentStatus();

        if (!string.IsNullOrEmpty(RewardedID))
        {
            SetUpRewarded();
        }

        if (!string.IsNullOrEmpty(InterstitialID))
        {
            SetUpInterstitial();
        }

        if (!string.IsNullOrEmpty(BannerID))
        {
            SetUpBanner();
        }

        if (!string.IsNullOrEmpty(MrecID))
        {
            SetUpMrec();
        }

        if (!string.IsNullOrEmpty(AppopenID))
        {
            SetUpAppOpen();
        }

        // Counted in real time, so a paused game clock does not hold up network A's start.
        MethodInvoker.InvokeDelayed(ads.InitializeAdmob, AdmobDecisionDelay, true);
        DebugAds.Log(DebugTag.Applovin, "Successfully initialized");
    }

    /// <summary>
    /// The handlers are attached before the first load, so its result cannot be missed. Hiding an
    /// ad loads the next one.
    /// </summary>
    void SetUpInterstitial()
    {
        var format = sdk.Interstitial;
        format.OnAdLoadFailedEvent += (_, error) => ThreadDispatcher.Enqueue(() => OnInterstitialLoadFailed(error));
        format.OnAdHiddenEvent += (_, _) => ThreadDispatcher.Enqueue(() => format.Load(InterstitialID));
        format.OnAdRevenuePaidEvent += (_, info) => ReportPaid(info, AdFormatX.Interstitial);
        format.Load(InterstitialID);
    }

    void SetUpRewarded()
    {
        var format = sdk.Rewarded;
        format.OnAdLoadFailedEvent += (_, error) => ThreadDispatcher.Enqueue(() => OnRewardedLoadFailed(error));
        // Runs on the event's own thread; the facade's delegate queues the reward to the main
        // loop.
        format.OnAdReceivedRewardEvent += (_, _, _) => rewardEarned?.Invoke();

        // A video that cannot be shown earns nothing; the player hears it is not available.
        format.OnAdDisplayFailedEvent += (_, _, _) => ThreadDispatcher.Enqueue(() =>
        {
            ads.RewardedShowFailed();
            format.Load(RewardedID);
        });
        format.OnAdHiddenEvent += (_, _) =>
        {
            rewardClosed?.Invoke();
            ThreadDispatcher.Enqueue(() => format.Load(RewardedID));
        };
        format.OnAdRevenuePaidEvent += (_, info) => ReportPaid(info, AdFormatX.Rewarded);
        format.Load(RewardedID);
    }

    /// <summary>
    /// Attaches handlers without creating a banner; that waits for the first ShowBanner.
    /// </summary>
    void SetUpBanner()
    {
        var format = sdk.Banner;
        format.OnAdLoadedEvent += (_, _) => ThreadDispatcher.Enqueue(() =>
        {
            // Set before the hook, because the facade's handler calls ShowBanner, which tests this
            // flag.
            bannerLoaded = true;
            ads.OnMaxBannerLoaded?.Invoke();
        });
        format.OnAdLoadFailedEvent += (_, _) => ThreadDispatcher.Enqueue(() =>
        {
            // Cleared before the hook, so a ShowBanner from now on returns false and the facade
            // turns to network A.
            bannerLoaded = false;
            ads.OnMaxBannerFailed?.Invoke();
        });
        format.OnAdClickedEvent += (_, _) => ThreadDispatcher.Enqueue(ads.ExtendAppOpenTime);
        format.OnAdRevenuePaidEvent += (_, info) => ReportPaid(info, AdFormatX.Banner);
    }

    void SetUpMrec()
    {
        var format = sdk.MRec;
        format.OnAdLoadedEvent += (_, _) => ThreadDispatcher.Enqueue(() =>
        {
            mrecLoaded = true;
            // The wish may have changed during the load, so it is read again now.
            if (MrecStatus)
            {
                format.Show(MrecID);
            }
            else
            {
                format.Hide(MrecID);
            }
        });
        // MrecStatus is left alone, so a later successful load shows the rectangle again if it is
        // still wanted.
        format.OnAdLoadFailedEvent += (_, _) => ThreadDispatcher.Enqueue(() =>
        {
            format.Hide(MrecID);
            mrecLoaded = false;
        });
        format.OnAdClickedEvent += (_, _) => ThreadDispatcher.Enqueue(ads.ExtendAppOpenTime);
        format.OnAdRevenuePaidEvent += (_, info) => ReportPaid(info, AdFormatX.MRec);
    }

    void SetUpAppOpen()
    {
        var format = sdk.AppOpen;
        // The field is subscribed, not a lambda, so that it can be removed after the show on load.
        format.OnAdLoadedEvent += appOpenLoaded;
        format.OnAdDisplayedEvent += (_, _) => ThreadDispatcher.Enqueue(() => m_IsShowingAppOpenAd = true);
        format.OnAdHiddenEvent += (_, _) => ThreadDispatcher.Enqueue(() =>
        {
            // Loads the next ad at once, so that one can be ready when the app next regains focus.
            format.Load(AppopenID);
            m_IsShowingAppOpenAd = false;
            ads.ResumeAllBanners();
        });
        format.OnAdDisplayFailedEvent += (_, _, _) => ThreadDispatcher.Enqueue(() =>
        {
            m_IsShowingAppOpenAd = false;
            format.Load(AppopenID);

            // The banners made way for an ad that never came.
            ads.ResumeAllBanners();
        });
        format.OnAdRevenuePaidEvent += (_, info) => ReportPaid(info, AdFormatX.AppOpen);
        format.Load(AppopenID);
    }

    void CreateBanner()
    {
        var banner = sdk.Banner;
        banner.Create(BannerID, AdViewPositions.Of(ads.BannerPos));
        // Other sizes keep the width the network chooses.
        if (ads.BannerSize == BannerWidth.Half)
        {
            banner.SetWidth(BannerID, 320f);
        }

        banner.SetExtraParameter(BannerID, "adaptive_banner", "true");
        // Formatted with the invariant culture, so the device's language cannot change the
        // number's text.
        banner.SetExtraParameter(BannerID, "ad_refresh_seconds", AdsManager.RemoteSettings.BannerRefreshRate.ToString(CultureInfo.InvariantCulture));
        banner.StartAutoRefresh(BannerID);
        bannerCreated = true;
    }

    void CreateMrec()
    {
        var mrec = sdk.MRec;
        mrec.Create(MrecID, AdViewPositions.Of(ads.MrecPos));
        mrec.SetExtraParameter(MrecID, "ad_refresh_seconds", AdsManager.RemoteSettings.MRecRefreshRate.ToString(CultureInfo.InvariantCulture));
        mrec.StartAutoRefresh(MrecID);
        mrecCreated = true;
    }

    void OnInterstitialLoadFailed(AdError error)
    {
        DebugAds.LogWarning(DebugTag.Applovin, "Interstitial failed to load: " + error);
        // Clearing the flag before scheduling limits a run of failures to one retry: fail, reload
        // after 2 s, fail, stop.
        if (reqInterstitialOnFail)
        {
            reqInterstitialOnFail = false;
            MethodInvoker.InvokeDelayed(retryInterstitial, RetryDelay, false);
        }
    }

    void OnRewardedLoadFailed(AdError error)
    {
        DebugAds.LogWarning(DebugTag.Applovin, "Rewarded ad failed to load: " + error);
        if (reqRewardedOnFail)
        {
            reqRewardedOnFail = false;
            MethodInvoker.InvokeDelayed(retryRewarded, RetryDelay, false);
        }
    }

    void OnAppOpenLoaded()
    {
        // An unarmed load leaves the listener attached, so arming later still works for the next
        // load.
        if (!ShowAppOpenOnLoad)
        {
            return;
        }

        // One show on load, then this listener is done.
        ShowAppOpenOnLoad = false;
        sdk.AppOpen.OnAdLoadedEvent -= appOpenLoaded;
        // A collapsible banner in the slot blocks the show, though flag and listener are already
        // spent; the ad stays ready for a later ShowAppOpen.
        if (!ads.IsLoadingCollapsible)
        {
            ThreadDispatcher.Enqueue(ShowAppOpen);
        }
    }

    /// <summary>
    /// Each format's handler passes its own format, which is reported next to the unit, network,
    /// revenue and placement taken from the SDK's info.
    /// </summary>
    static void ReportPaid(AdInfo info, AdFormatX format) =>
        AnalyticsManager.ReportPaidEvent(new PaidInfo(info.AdUnitIdentifier, info.NetworkName, info.Revenue, info.Placement), format);
}
