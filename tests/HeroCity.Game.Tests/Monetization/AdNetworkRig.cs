using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Remote;
using HeroCity.Game.Run;
using HeroCity.Services.Ads;
using HeroCity.Services.Consent;
using HeroCity.Services.Remote;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>
/// The run's ad facade with the two real network stand-ins (and the remote configuration and consent stand-ins)
/// on one manual service clock. <see cref="Run"/> moves the clock and the frames on together and lets the
/// networks' threads answer before each frame, so their reports reach the main loop deterministically.
/// </summary>
sealed class AdNetworkRig
{
    public const float Frame = 1f / 60f;
    const float Latency = 0.5f;
    static readonly TimeSpan SettleLimit = TimeSpan.FromSeconds(10);

    public AdNetworkRig(Action<AdServiceSettings>? configure = null)
    {
        Settings = new AdServiceSettings { Latency = Latency, FillRate = 1f, FailureRate = 0f, RewardedSeconds = 5f, InterstitialCloseDelay = 2f };
        configure?.Invoke(Settings);
        ServiceSettings.Current.Ads = Settings;
        A = new AdmobSdk(Clock, Settings, seed: 1);
        B = new AppLovinSdk(Clock, Settings, seed: 2);
        AdmobSdk.DefaultInstance = A;
        AppLovinSdk.DefaultInstance = B;
        RemoteConfigService.DefaultInstance = new RemoteConfigService(new RemoteConfigSource(Path.Combine(AppContext.BaseDirectory, "no-such-remote-config.json")), 0.2f, Clock);
        ConfigurationClient.Instance = new ConfigurationClient(new RemoteConfigSource(Path.Combine(AppContext.BaseDirectory, "no-such-remote-config.json")), 0.2f, Clock);
        ConsentPlatform.Clock = Clock;
        ConsentPlatform.Latency = 0.3f;

        Resources.Register(InternetPanelTemplate.Path, InternetPanelTemplate.Template);
        Ads = Object.Instantiate(AdsManagerTemplate.Template).GetComponent<AdsManager>()!;
        NetworkA = (AdNetworkAdmob)Ads.AdmobNetwork!;
        NetworkB = (AdNetworkAppLovin)Ads.AppLovinNetwork!;
        Step();
    }

    public ManualServiceClock Clock { get; } = new();

    public AdServiceSettings Settings { get; }

    public AdmobSdk A { get; }

    public AppLovinSdk B { get; }

    public AdsManager Ads { get; }

    public AdNetworkAdmob NetworkA { get; }

    public AdNetworkAppLovin NetworkB { get; }

    /// <summary>One frame: the clock moves on, the networks answer what fell due, then the frame runs.</summary>
    public void Step()
    {
        Clock.Advance(Frame);
        Settle();
        EngineLoop.Step(1, Frame);
    }

    /// <summary>Frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / Frame) - 1e-3f);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Frames until <paramref name="condition"/> holds; the real seconds it took, or null within <paramref name="limit"/>.</summary>
    public float? Until(Func<bool> condition, float limit = 60f)
    {
        var start = Time.realtimeSinceStartup;
        while (Time.realtimeSinceStartup - start < limit)
        {
            if (condition())
            {
                return Time.realtimeSinceStartup - start;
            }

            Step();
        }

        return condition() ? Time.realtimeSinceStartup - start : null;
    }

    /// <summary>Waits (without frames) until both networks have answered everything due.</summary>
    public void Settle()
    {
        Assert.True(A.Events.WaitUntilSettled(SettleLimit), "network A never settled");
        Assert.True(B.Events.WaitUntilSettled(SettleLimit), "network B never settled");
        Assert.True(ConsentPlatform.WaitUntilSettled(SettleLimit), "the consent platform never answered");
    }

    /// <summary>Starts the networks as the consent step would: network B (unless the device is too small), then network A's decision.</summary>
    public void StartNetworks()
    {
        Ads.InitializeMax();
        Assert.NotNull(Until(() => NetworkA.isInitialized));

        // The first full-screen loads answer one latency after the starts.
        Run(Latency + (2 * Frame));
    }

    /// <summary>The full-screen ad on screen, closed after <paramref name="watchSeconds"/> of real time; its reports are in afterwards.</summary>
    public FullScreenAd WatchAndClose(float watchSeconds)
    {
        var ad = AdScreen.FullScreen;
        Assert.NotNull(ad);
        ad!.Tick(watchSeconds);
        Assert.True(ad.Close());
        Step();
        return ad;
    }

    /// <summary>The ids of the ad views on screen: network and format.</summary>
    public static List<(string network, AdFormat format)> Visible()
    {
        var views = new List<AdView>();
        AdScreen.CopyVisibleViews(views);
        return views.Select(v => (v.Network, v.Format)).ToList();
    }
}
