namespace HeroCity.Game.Monetization.Ads;

/// <summary>
/// One ad network as the facade drives it. Calls come from the main loop; a network may make its reports
/// (the callbacks handed to <see cref="ShowRewarded"/>) on its own threads — the facade queues them onto the main loop.
/// A network that lacks a format does nothing for it.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network reported that it started.</summary>
    bool isInitialized { get; }

    /// <summary>Starts the network.</summary>
    void Initialize();

    /// <summary>A loaded interstitial can be shown; when none is and <paramref name="doRequest"/>, one is requested.</summary>
    bool HasInterstitial(bool doRequest);

    void ShowInterstitial();

    /// <summary>A loaded rewarded ad can be shown; when none is and <paramref name="doRequest"/>, one is requested.</summary>
    bool HasRewarded(bool doRequest);

    /// <summary>Shows the loaded rewarded ad; <paramref name="onEarned"/> when the user earned the reward, <paramref name="onClosed"/> when the ad is gone.</summary>
    void ShowRewarded(Action onEarned, Action onClosed);

    /// <summary>Wants the banner on screen. True when a loaded banner is now showing (the slot is served).</summary>
    bool ShowBanner();

    void HideBanner();

    void DestroyBanner();

    void RepositionBanner(BannerPosition position);

    /// <summary>The medium rectangle is wanted.</summary>
    bool MrecStatus { get; }

    void ShowMREC();

    /// <summary>Hides the medium rectangle and clears its wanted flag.</summary>
    void HideMREC();

    void DestroyMREC();

    void RepositionMREC(BannerPosition position);

    /// <summary>Shows a loaded app-open ad, or requests one.</summary>
    void ShowAppOpen();

    /// <summary>Show the next app-open ad the moment it loads.</summary>
    bool ShowAppOpenOnLoad { get; set; }

    /// <summary>The network is loading or showing its collapsible banner.</summary>
    bool IsLoadingCollapsible { get; }

    /// <summary>The network's tablet test of the device.</summary>
    bool IsTablet();
}
