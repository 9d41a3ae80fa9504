using HeroCity.Game.Monetization.Ads;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>
/// An ad network whose fill and reward are set by the test. Rewarded reports come from a thread of
/// their own, as a real SDK's do; <see cref="WaitForReports"/> joins it without sleeping.
/// </summary>
sealed class ScriptedAdNetwork : IAdNetwork
{
    Thread? reportThread;

    public bool isInitialized { get; set; } = true;

    public bool InterstitialLoaded { get; set; }

    public bool RewardedLoaded { get; set; }

    /// <summary>The user watches to the end (otherwise leaves the ad early).</summary>
    public bool GrantReward { get; set; } = true;

    public bool BannerLoaded { get; set; }

    public int Initializations { get; private set; }

    public int InterstitialShows { get; private set; }

    public int RewardedShows { get; private set; }

    public int AppOpenShows { get; private set; }

    public int RequestsMade { get; private set; }

    public bool BannerWanted { get; private set; }

    public bool BannerDestroyed { get; private set; }

    public List<BannerPosition> BannerMoves { get; } = new();

    public List<BannerPosition> MrecMoves { get; } = new();

    public bool MrecStatus { get; private set; }

    public bool ShowAppOpenOnLoad { get; set; }

    public bool IsLoadingCollapsible { get; set; }

    public bool Tablet { get; set; }

    /// <summary>Thread that made the last reward report.</summary>
    public int ReportThreadId { get; private set; }

    public void Initialize() => Initializations++;

    public bool HasInterstitial(bool doRequest) => Has(InterstitialLoaded, doRequest);

    public void ShowInterstitial() => InterstitialShows++;

    public bool HasRewarded(bool doRequest) => Has(RewardedLoaded, doRequest);

    public void ShowRewarded(Action onEarned, Action onClosed)
    {
        RewardedShows++;
        var grant = GrantReward;
        reportThread = new Thread(() =>
        {
            ReportThreadId = Environment.CurrentManagedThreadId;
            if (grant)
            {
                onEarned();
            }

            onClosed();
        });
        reportThread.Start();
    }

    /// <summary>Blocks until the last report thread has made its calls.</summary>
    public void WaitForReports() => reportThread?.Join();

    public bool ShowBanner()
    {
        BannerWanted = true;
        BannerDestroyed = false;
        return BannerLoaded;
    }

    public void HideBanner() => BannerWanted = false;

    public void DestroyBanner()
    {
        BannerWanted = false;
        BannerDestroyed = true;
    }

    public void RepositionBanner(BannerPosition position) => BannerMoves.Add(position);

    public void ShowMREC() => MrecStatus = true;

    public void HideMREC() => MrecStatus = false;

    public void DestroyMREC() => MrecStatus = false;

    public void RepositionMREC(BannerPosition position) => MrecMoves.Add(position);

    public void ShowAppOpen() => AppOpenShows++;

    public bool IsTablet() => Tablet;

    bool Has(bool loaded, bool doRequest)
    {
        if (!loaded && doRequest)
        {
            RequestsMade++;
        }

        return isInitialized && loaded;
    }
}
