/*
 * Drives network A's ad formats through AdmobSdk, from request to show to replacement. Initialize
 * starts the SDK, and OnInitialized then loads a rewarded, an interstitial and an app-open ad; a
 * banner view is built when ShowBanner finds none. SDK callbacks are queued with ThreadDispatcher
 * before they touch the ad fields, and closing a full-screen ad requests its successor. Banner
 * load, failure and close reports compare their view with bannerView, so those of a replaced view
 * are ignored. While IsLoadingCollapsible is true the facade leaves the slot to network A;
 * HideBannerWithDelay later passes it on through the facade's ShowBanner.
 */
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Consent;
using HeroCity.Game.Monetization.Core;
using HeroCity.Services.Ads;
using static HeroCity.Game.Monetization.Analytics.AnalyticsManager;
using PaidValue = HeroCity.Services.Analytics.AdValue;

namespace HeroCity.Game.Monetization.Ads;

/// <summary>
/// Network A behind the facade: adaptive and collapsible banners, interstitial, rewarded and app-open ads.
/// Unit identifiers are read from the facade at each request, so a cleared one switches its format off. Every
/// network report is handled on the main loop; paid reports go to analytics from the network's thread.
/// </summary>
public sealed class AdNetworkAdmob : IAdNetwork
{
    /// <summary>Game seconds the collapsible banner stays before the regular banner takes its slot.</summary>
    public const float CollapsibleHandOverDelay = 3f;

    readonly AdsManager ads;
    readonly AdmobSdk sdk;
    /// <summary>
    /// One delegate for the delayed hand-over, scheduled from both OnBannerLoaded and
    /// OnCollapsibleClosed.
    /// </summary>
    readonly Action hideBannerWithDelay;

    AdmobBannerView? bannerView;
    AdmobFullScreenAd? interstitialAd;
    AdmobFullScreenAd? rewardedAd;
    AdmobFullScreenAd? appOpenAd;
    /// <summary>
    /// Set by the ad's opened event and cleared when it closes or fails; while it is true,
    /// ShowAppOpen does nothing.
    /// </summary>
    bool m_IsShowingAppOpenAd;
    /// <summary>
    /// True from a request until its answer, so repeated ShowAppOpen calls do not start a second
    /// load.
    /// </summary>
    bool LoadingAppOpen;
    /// <summary>
    /// Comes from the latest ShowRewarded call; the closed handler reads it when the event is
    /// raised, not when the ad was loaded.
    /// </summary>
    Action? rewardClosed;
    AdImpressionData bannerImp;
    string interAdUnitId = "";
    string rewardAdUnitId = "";

    public AdNetworkAdmob(AdsManager ads, AdmobSdk sdk)
    {
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads));
        this.sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        hideBannerWithDelay = HideBannerWithDelay;
    }

    /// <summary>
    /// Turns true at the end of OnInitialized. Until then the Has methods answer false and
    /// ShowBanner stores only the wish.
    /// </summary>
    public bool isInitialized { get; private set; }

    /// <summary>Network A's banner is wanted.</summary>
    public bool BannerStatus { get; private set; }

    /// <summary>
    /// Armed by the facade's SetAppOpenAutoShow. The next successful app-open load uses it up,
    /// while a failed load leaves it armed.
    /// </summary>
    public bool ShowAppOpenOnLoad { get; set; }

    /// <summary>
    /// Outlasts the first load report of a collapsible banner. While it is true the facade ignores
    /// network B's banner reports, and a freshly loaded app-open ad does not show itself.
    /// </summary>
    public bool IsLoadingCollapsible { get; private set; }

    /// <summary>Network A has no medium rectangle.</summary>
    public bool MrecStatus => false;

    /// <summary>An app-open ad is on screen.</summary>
    public bool IsShowingAppOpenAd => m_IsShowingAppOpenAd;

    /// <summary>A loaded app-open ad waits to be shown.</summary>
    public bool AppOpenLoaded => appOpenAd is { } ad && ad.CanShowAd();

    /// <summary>Unit and format of the banner request, as its revenue reports carry them.</summary>
    public AdImpressionData BannerImpression => bannerImp;

    /// <summary>The interstitial and rewarded units last requested.</summary>
    public string InterstitialUnit => interAdUnitId;

    public string RewardedUnit => rewardAdUnitId;

    public void Initialize()
    {
        DebugAds.Log(DebugTag.Admob, "Initializing...");
        // Set before the SDK starts, so that the first requests already run under it.
        sdk.SetRequestConfiguration(tagForChildDirectedTreatment: false, tagForUnderAgeOfConsent: false);
        sdk.Initialize(() => ThreadDispatcher.Enqueue(OnInitialized));
    }

    /// <summary>
    /// Answers from the ad already held. With doRequest and no ready ad it starts a load but still
    /// returns false, because the result arrives later; the caller has to ask again.
    /// </summary>
    public bool HasInterstitial(bool doRequest)
    {
        if (!isInitialized)
        {
            return false;
        }

        if (interstitialAd is { } ad && ad.CanShowAd())
        {
            return true;
        }

        if (doRequest)
        {
            RequestInterstitial();
        }

        return false;
    }

    public void ShowInterstitial() => interstitialAd?.Show();

    public bool HasRewarded(bool doRequest)
    {
        if (!isInitialized)
        {
            return false;
        }

        if (rewardedAd is { } ad && ad.CanShowAd())
        {
            return true;
        }

        if (doRequest)
        {
            RequestRewarded();
        }

        return false;
    }

    /// <summary>
    /// Both callbacks run on whatever thread the SDK raises its events; the facade passes delegates
    /// that queue their own work to the main loop.
    /// </summary>
    public void ShowRewarded(Action onEarned, Action onClosed)
    {
        if (rewardedAd is not { } ad)
        {
            return;
        }

        rewardClosed = onClosed;
        ad.Show(_ => onEarned());
    }

    /// <summary>
    /// Returns true when the view it showed was already loaded. Before the start no request is
    /// made; a later call, such as the facade's after network B's banner fails, makes it.
    /// </summary>
    public bool ShowBanner()
    {
        BannerStatus = true;
        if (!isInitialized)
        {
            return false;
        }

        if (bannerView is { } view)
        {
            view.Show();
            return view.View.Loaded;
        }

        RequestBanner();
        return false;
    }

    /// <summary>
    /// Keeps the view, so the next ShowBanner can show it without a new request.
    /// </summary>
    public void HideBanner()
    {
        BannerStatus = false;
        bannerView?.Hide();
    }

    public void DestroyBanner()
    {
        BannerStatus = false;
        bannerView?.Destroy();
        // Without the reference, reports still queued from the destroyed view fail their
        // ReferenceEquals test, and the next ShowBanner builds a new view.
        bannerView = null;
    }

    /// <summary>
    /// Converts twice: TopCenter becomes anchor Top and then view position TopCenter, while a
    /// position outside the top and bottom rows becomes Center and then Centered.
    /// </summary>
    public void RepositionBanner(BannerPosition position) =>
        bannerView?.SetPosition(AdViewPositions.Of(AdsManager.ToAdmobPosition(position)));

    public void ShowMREC()
    {
    }

    public void HideMREC()
    {
    }

    public void DestroyMREC()
    {
    }

    public void RepositionMREC(BannerPosition position)
    {
    }

    public void ShowAppOpen()
    {
        if (!isInitialized || m_IsShowingAppOpenAd)
        {
            return;
        }

        if (appOpenAd is { } ad && ad.CanShowAd())
        {
            // Must come before the show: HideAllBanners also records which banners were wanted,
            // and the closed and failed handlers bring those back.
            ads.HideAllBanners();
            ad.Show();
            return;
        }

        // No ad is ready, so this call shows nothing; the loaded ad shows itself on arrival if
        // ShowAppOpenOnLoad is set.
        if (!LoadingAppOpen)
        {
            RequestAppOpen();
        }
    }

    /// <summary>Network A has no tablet test; the facade asks network B.</summary>
    public bool IsTablet() => false;

    void OnInitialized()
    {
        RequestRewarded();
        RequestInterstitial();
        RequestAppOpen();
        DebugAds.Log(DebugTag.Admob, "Successfully initialized");
        isInitialized = true;
    }

    // Personalised ads unless the user's consent says otherwise.
    static AdmobRequest CreateRequest() => new AdmobRequest().AddExtra("npa", AdmobConsentController.isPersonalized ? "0" : "1");

    /// <summary>The unit to request: none when the facade's identifier is empty, the published test unit with test ads.</summary>
    string? UnitFor(string configured, AdFormatX format)
    {
        // Tested before TestAds, so a cleared identifier switches its format off with test ads
        // too.
        if (string.IsNullOrEmpty(configured))
        {
            return null;
        }

        return ads.TestAds ? AdConstants.GetAdmobTestID(format) : configured;
    }

    void RequestInterstitial()
    {
        if (UnitFor(ads.InterstitialID, AdFormatX.Interstitial) is not { } unit)
        {
            return;
        }

        // The old ad is released before the load, so HasInterstitial answers false until the new
        // one arrives.
        interstitialAd?.Destroy();
        interstitialAd = null;
        // Captured by the paid handler below, so a report names the unit this ad was requested
        // with, even after a later request.
        var impression = new AdImpressionData(unit, AdFormatX.Interstitial);
        interAdUnitId = unit;
        sdk.LoadFullScreen(AdFormat.Interstitial, unit, CreateRequest(), (ad, error) => ThreadDispatcher.Enqueue(() =>
        {
            // A failed load is not repeated here; the next HasInterstitial(true) asks again.
            if (ad is null)
            {
                DebugAds.LogWarning(DebugTag.Admob, "Interstitial failed to load: " + error);
                return;
            }

            interstitialAd = ad;
            ad.OnAdPaid += value => ReportPaid(value, impression);
            ad.OnAdFullScreenContentClosed += () => ThreadDispatcher.Enqueue(RequestInterstitial);
        }));
    }

    void RequestRewarded()
    {
        if (UnitFor(ads.RewardedID, AdFormatX.Rewarded) is not { } unit)
        {
            return;
        }

        rewardedAd?.Destroy();
        rewardedAd = null;
        var impression = new AdImpressionData(unit, AdFormatX.Rewarded);
        rewardAdUnitId = unit;
        sdk.LoadFullScreen(AdFormat.Rewarded, unit, CreateRequest(), (ad, error) => ThreadDispatcher.Enqueue(() =>
        {
            if (ad is null)
            {
                DebugAds.LogWarning(DebugTag.Admob, "Rewarded ad failed to load: " + error);
                return;
            }

            rewardedAd = ad;
            ad.OnAdPaid += value => ReportPaid(value, impression);
            // Raised when a loaded video cannot be shown: the facade drops the pending reward and
            // tells the player before a replacement is loaded.
            ad.OnAdFullScreenContentFailed += _ => ThreadDispatcher.Enqueue(() =>
            {
                ads.RewardedShowFailed();
                RequestRewarded();
            });
            ad.OnAdFullScreenContentClosed += () =>
            {
                // Called directly, as the facade's delegate queues itself; the reload is queued
                // because RequestRewarded changes fields used on the main loop.
                rewardClosed?.Invoke();
                ThreadDispatcher.Enqueue(RequestRewarded);
            };
        }));
    }

    void RequestAppOpen()
    {
        if (UnitFor(ads.AppOpenID, AdFormatX.AppOpen) is not { } unit)
        {
            return;
        }

        // Set after the unit check, since a request that returns early gets no answer to clear it.
        LoadingAppOpen = true;
        var impression = new AdImpressionData(unit, AdFormatX.AppOpen);
        sdk.LoadFullScreen(AdFormat.AppOpen, unit, CreateRequest(), (ad, error) => ThreadDispatcher.Enqueue(() => OnAppOpenLoaded(ad, error, impression)));
    }

    void OnAppOpenLoaded(AdmobFullScreenAd? ad, AdError? error, AdImpressionData impression)
    {
        LoadingAppOpen = false;
        if (ad is null)
        {
            DebugAds.LogWarning(DebugTag.Admob, "App-open ad failed to load: " + error);
            m_IsShowingAppOpenAd = false;
            appOpenAd = null;
            return;
        }

        appOpenAd = ad;
        ad.OnAdFullScreenContentOpened += () => ThreadDispatcher.Enqueue(() => m_IsShowingAppOpenAd = true);
        ad.OnAdFullScreenContentClosed += () => ThreadDispatcher.Enqueue(() =>
        {
            m_IsShowingAppOpenAd = false;
            appOpenAd = null;
            RequestAppOpen();
            ads.ResumeAllBanners();
        });
        // Unlike a close, a failed show requests no new ad; the next ShowAppOpen finds none held
        // and loads one.
        ad.OnAdFullScreenContentFailed += _ => ThreadDispatcher.Enqueue(() =>
        {
            m_IsShowingAppOpenAd = false;
            appOpenAd = null;

            // The banners made way for an ad that never came.
            ads.ResumeAllBanners();
        });
        ad.OnAdPaid += value => ReportPaid(value, impression);

        if (ShowAppOpenOnLoad)
        {
            // Cleared before the show, so one arming shows at most one ad. It is spent even when
            // the collapsible banner blocks the show; the ad then stays held for a later
            // ShowAppOpen.
            ShowAppOpenOnLoad = false;
            if (!IsLoadingCollapsible)
            {
                ShowAppOpen();
            }
        }
    }

    void RequestBanner()
    {
        var collapsible = ads.UseAdmobCollapsible;
        var unit = ads.TestAds && !string.IsNullOrEmpty(ads.BannerID)
            ? AdConstants.GetAdmobTestID(collapsible ? AdFormatX.CollapsibleBanner : AdFormatX.Banner)
            : ads.BannerID;
        if (string.IsNullOrEmpty(unit))
        {
            return;
        }

        IsLoadingCollapsible = collapsible;
        // Half asks for a width of 320, other sizes for the full screen width in dp; the adaptive
        // height is then computed from that width.
        var width = ads.BannerSize == BannerWidth.Half ? 320f : AdScreen.WidthDp;
        var anchor = ads.AdmobBannerPos;
        bannerView?.Destroy();
        bannerImp = new AdImpressionData(unit, AdFormatX.Banner);
        var view = sdk.CreateBanner(unit, width, AdmobSdk.AnchoredAdaptiveHeight(width), AdViewPositions.Of(anchor));
        bannerView = view;
        view.OnAdFullScreenContentClosed += () => ThreadDispatcher.Enqueue(() => OnCollapsibleClosed(view));
        view.OnBannerAdLoadFailed += error => ThreadDispatcher.Enqueue(() => OnBannerFailed(view, error));
        view.OnBannerAdLoaded += () => ThreadDispatcher.Enqueue(() => OnBannerLoaded(view));
        view.OnAdClicked += () => ThreadDispatcher.Enqueue(ads.ExtendAppOpenTime);
        // Reads the bannerImp field when the report comes, so revenue follows its switch to
        // CollapsibleBanner and back. The full-screen ads capture a fixed value instead.
        view.OnAdPaid += value => ReportPaid(value, bannerImp);

        var request = CreateRequest();
        // Clearing the facade's flag in this branch also lets the facade's ShowBanner try network
        // B first from now on.
        if (IsLoadingCollapsible)
        {
            // Only the first banner of the run is collapsible.
            ads.UseAdmobCollapsible = false;
            // Top, TopLeft and TopRight give "top"; the other anchors, Center included, give
            // "bottom".
            request.AddExtra("collapsible", anchor.ToString().Contains("Top", StringComparison.Ordinal) ? "top" : "bottom");
        }

        view.LoadAd(request);
    }

    void OnBannerLoaded(AdmobBannerView view)
    {
        if (!ReferenceEquals(view, bannerView))
        {
            return;
        }

        // The banner may have been hidden while its load was under way.
        if (!BannerStatus)
        {
            view.Hide();
            return;
        }

        if (!IsLoadingCollapsible)
        {
            return;
        }

        // The first collapsible report changes the format from Banner to CollapsibleBanner and
        // keeps the slot held. On a second report the format already matches, so the hold ends and
        // the hand-over follows 3 game seconds later. A first load that is not collapsible goes
        // straight to that hand-over.
        if (view.IsCollapsible() && bannerImp.Format != AdFormatX.CollapsibleBanner)
        {
            bannerImp = bannerImp with { Format = AdFormatX.CollapsibleBanner };
            return;
        }

        IsLoadingCollapsible = false;
        MethodInvoker.InvokeDelayed(hideBannerWithDelay, CollapsibleHandOverDelay, false);
    }

    void OnBannerFailed(AdmobBannerView view, AdError error)
    {
        if (!ReferenceEquals(view, bannerView))
        {
            return;
        }

        DebugAds.LogWarning(DebugTag.Admob, "Banner failed to load: " + error);
        // A regular banner's failure is just logged. A collapsible one releases the slot first,
        // then the facade tries network B and falls back to this network.
        if (IsLoadingCollapsible)
        {
            IsLoadingCollapsible = false;
            ads.ShowBanner();
        }
    }

    void OnCollapsibleClosed(AdmobBannerView view)
    {
        // The second test keeps a close that comes after the hold has ended from scheduling
        // another hand-over.
        if (!ReferenceEquals(view, bannerView) || !IsLoadingCollapsible)
        {
            return;
        }

        bannerImp = bannerImp with { Format = AdFormatX.Banner };
        MethodInvoker.InvokeDelayed(hideBannerWithDelay, CollapsibleHandOverDelay, false);
        IsLoadingCollapsible = false;
    }

    /// <summary>Hands the banner slot from the collapsible banner over to the regular one.</summary>
    void HideBannerWithDelay()
    {
        // The game may have hidden the banner during the delay, so the facade's current wish
        // decides.
        if (!ads.BannerStatus)
        {
            return;
        }

        // Network A hides first because the facade's ShowBanner may settle on network B. If B has
        // nothing loaded, the facade calls this network's ShowBanner, which shows the same view
        // again.
        HideBanner();
        ads.ShowBanner();
    }

    /// <summary>
    /// Runs on the calling thread and converts the SDK's value into the analytics type, which the
    /// alias PaidValue keeps apart from the SDK's own AdValue.
    /// </summary>
    static void ReportPaid(AdValue value, AdImpressionData impression) =>
        AnalyticsManager.ReportPaidEvent(new PaidValue(value.Value, value.CurrencyCode), impression);
}
