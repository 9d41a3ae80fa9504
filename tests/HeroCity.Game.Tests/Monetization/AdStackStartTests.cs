using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Services.Ads;
using HeroCity.Services.Device;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>How the ad stack starts after the privacy policy is accepted, and which network serves what.</summary>
public sealed class AdStackStartTests : MonetizationTest
{
    /// <summary>
    /// Lines are compared whole, so these constants must match the logged text to the character,
    /// spelling included, or Seen and At will not find it.
    /// </summary>
    const string FacadeStart = "[AppCycle] Initializing VorabellMonetization v4.4.0 Production";
    const string RemoteStarted = "[Firebase] Successfully initialized";
    const string ConsentAnswered = "[Consent] Consent CanRequestAds";
    const string NetworkBStart = "[Applovin] Initializing...";
    const string NetworkBStarted = "[Applovin] Successfully initialized";
    const string NetworkAStart = "[Admob] Initializing...";
    const string AttributionStart = "[Adjust] Initiazling...";
    const string SmallDevice = "[Applovin] Failed to initialize MAX because of 2GB device!";

    /// <summary>
    /// Guarded by its own lock, since a network's thread may log while the test reads.
    /// </summary>
    readonly List<(string line, float at)> lines = new();

    public AdStackStartTests()
    {
        NativeLogger.Enabled = true;
        NativeLogger.LinePrinted += (_, line) =>
        {
            lock (lines)
            {
                lines.Add((line, Time.realtimeSinceStartup));
            }
        };
    }

    [Fact]
    public void Accepting_the_policy_starts_remote_config_then_consent_then_network_B_then_A_half_a_second_later_then_attribution_two_seconds_later()
    {
        var rig = new AdNetworkRig();

        rig.Ads.Initialize();
        // The second call must start nothing; the single FacadeStart line checked at the end
        // proves it.
        rig.Ads.Initialize();
        Assert.NotNull(rig.Until(() => Seen(AttributionStart)));

        var order = new[] { FacadeStart, RemoteStarted, ConsentAnswered, NetworkBStart, NetworkBStarted, NetworkAStart, AttributionStart };
        var times = order.Select(At).ToArray();
        for (var i = 1; i < times.Length; i++)
        {
            // Equal times are allowed, because steps that log within one frame share the same real
            // time.
            Assert.True(times[i] >= times[i - 1], $"'{order[i]}' came before '{order[i - 1]}'");
        }

        // Network B answers one latency after it was asked; network A's decision waits half a second of real time after that.
        Assert.InRange(At(NetworkBStarted) - At(NetworkBStart), rig.Settings.Latency - AdNetworkRig.Frame, rig.Settings.Latency + (2 * AdNetworkRig.Frame));
        // Waits end on a frame boundary, so the gap may be off by one frame of 1/60 s: about 0.483
        // to 0.517 s passes.
        Assert.InRange(At(NetworkAStart) - At(NetworkBStarted), 0.5f - AdNetworkRig.Frame, 0.5f + AdNetworkRig.Frame);
        Assert.InRange(At(AttributionStart) - At(NetworkAStart), 2f - AdNetworkRig.Frame, 2f + AdNetworkRig.Frame);
        Assert.True(rig.NetworkA.isInitialized || rig.Until(() => rig.NetworkA.isInitialized) is not null);

        // The consent fallback falls due later and starts nothing twice.
        rig.Run(31f);
        Assert.Single(Lines(), l => l == NetworkBStart);
        Assert.Single(Lines(), l => l == NetworkAStart);
        Assert.Single(Lines(), l => l == FacadeStart);
    }

    /// <summary>
    /// The limit is strict: 2048 MB still starts network B, while 1536 MB keeps it off only if the
    /// remote setting asks for that. Network A starts in all three rows.
    /// </summary>
    [Theory]
    [InlineData(1536, true, false)]
    [InlineData(2048, true, true)]
    [InlineData(1536, false, true)]
    public void A_device_under_2_GB_keeps_network_B_off_when_the_settings_say_so(int memoryMb, bool disableOnSmallDevices, bool networkBStarts)
    {
        Machine.MemoryMb = memoryMb;
        var rig = new AdNetworkRig();
        AdsManager.RemoteSettings = new AdsRemoteSettings { DisableMaxOn2GBDevices = disableOnSmallDevices };

        rig.Ads.InitializeMax();
        Assert.NotNull(rig.Until(() => rig.NetworkA.isInitialized));
        rig.Run(2f);

        Assert.Equal(networkBStarts, rig.B.IsInitialized);
        Assert.Equal(networkBStarts, rig.B.Requests.All.Count > 0);
        Assert.Equal(!networkBStarts, Lines().Contains(SmallDevice));

        // Without network B there is no medium rectangle, and full-screen ads come from network A alone.
        rig.Ads.ShowMREC();
        rig.Run(2f);
        Assert.Equal(networkBStarts, AdNetworkRig.Visible().Contains((AppLovinSdk.NetworkName, AdFormat.MRec)));
        Assert.True(rig.Ads.ShowRewarded(() => { }, "Test"));
        Assert.Equal(networkBStarts ? AppLovinSdk.NetworkName : AdmobSdk.NetworkName, AdScreen.FullScreen!.Network);
    }

    /// <summary>
    /// Any one flag starts network A. UseAdmobSDK alone decides the interstitial and rewarded
    /// requests, and UseAdmobAppopen alone decides the app-open ones. In row four only the
    /// collapsible flag is on, so the network starts but requests none of these.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true, true)]
    [InlineData(true, false, false, true, true, false)]
    [InlineData(false, true, true, true, false, true)]
    [InlineData(false, true, false, true, false, false)]
    [InlineData(false, false, true, true, false, true)]
    [InlineData(false, false, false, false, false, false)]
    public void Network_A_serves_the_formats_the_remote_flags_give_it(
        bool useSdk, bool useCollapsible, bool useAppOpen, bool networkAStarts, bool fullScreenFromA, bool appOpenFromA)
    {
        var rig = new AdNetworkRig();
        AdsManager.RemoteSettings = new AdsRemoteSettings { UseAdmobSDK = useSdk, UseAdmobCollapsible = useCollapsible, UseAdmobAppopen = useAppOpen };
        // Read before InitializeAdmob, after which the unit is empty if neither the SDK nor the
        // collapsible flag is set.
        var bannerUnit = rig.Ads.BannerID;

        rig.Ads.InitializeAdmob();

        // Within the first second: later the stored ad units are handed over, whatever was cleared.
        rig.Run(0.9f);

        Assert.Equal(networkAStarts, rig.NetworkA.isInitialized);
        Assert.Equal((useSdk, useCollapsible, useAppOpen), (rig.Ads.UseAdmobSDK, rig.Ads.UseAdmobCollapsible, rig.Ads.UseAdmobAppopen));
        Assert.Equal(fullScreenFromA, rig.A.Requests.Count(AdFormat.Interstitial) > 0);
        Assert.Equal(fullScreenFromA, rig.A.Requests.Count(AdFormat.Rewarded) > 0);
        Assert.Equal(appOpenFromA, rig.A.Requests.Count(AdFormat.AppOpen) > 0);

        // A cleared unit is what keeps a format off network A; the app-open source clears the other network's unit.
        Assert.Equal(useSdk, rig.Ads.InterstitialID.Length > 0 && rig.Ads.RewardedID.Length > 0);
        Assert.Equal(useSdk || useCollapsible ? bannerUnit : "", rig.Ads.BannerID);
        Assert.Equal(useAppOpen, rig.Ads.MaxAppopen.Length == 0);
        Assert.Equal(useAppOpen, rig.Ads.AppOpenID.Length > 0);
    }

    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void Network_A_requests_ask_for_personalised_ads_only_with_consent(bool personalised, string npa)
    {
        Game.Monetization.Consent.AdmobConsentController.isPersonalized = personalised;
        var rig = new AdNetworkRig();

        rig.Ads.InitializeAdmob();
        rig.Run(1f);

        var requests = rig.A.Requests.All;
        // Assert.All passes on an empty list, so this line keeps the checks below from holding for
        // want of requests.
        Assert.NotEmpty(requests);
        Assert.All(requests, r => Assert.Equal(npa, r.Extra("npa")));

        // With test ads every request goes to the network's published test units.
        Assert.All(requests, r => Assert.True(AdUnitForms.IsAdmobTestUnit(r.AdUnit), r.AdUnit));
        Assert.False(rig.A.TagForChildDirectedTreatment || rig.A.TagForUnderAgeOfConsent);
    }

    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1200, true)]
    [InlineData(1200, 1920, true)]
    [InlineData(2560, 1600, true)]
    public void A_tablet_is_a_window_whose_shorter_side_is_at_least_1200_pixels_tested_once(int width, int height, bool tablet)
    {
        // The size must be in place before the facade first measures it. 1920x1080 has a shorter
        // side of 1080 and is no tablet; 1200x1920 has 1200 and is one, whichever way it is
        // turned.
        Screen.width = width;
        Screen.height = height;
        var rig = new AdNetworkRig();

        Assert.Equal(tablet, rig.Ads.isTablet);
        Assert.Equal(tablet ? 140 : 100, rig.Ads.GetBannerHeight);

        // Switches to a size of the opposite class: 600 on the shorter side after a tablet, 1600
        // after a non-tablet. The answer must stay as first measured.
        Screen.width = tablet ? 800 : 2560;
        Screen.height = tablet ? 600 : 1600;
        Assert.Equal(tablet, rig.Ads.isTablet);
    }

    /// <summary>
    /// Returns a copy, so callers can search it without holding the lock while new lines arrive.
    /// </summary>
    List<string> Lines()
    {
        lock (lines)
        {
            return lines.Select(l => l.line).ToList();
        }
    }

    bool Seen(string line) => Lines().Contains(line);

    /// <summary>
    /// Gives the time of the first match, so a line logged again later does not shift the order
    /// check. A missing line fails here by name instead of indexing at -1.
    /// </summary>
    float At(string line)
    {
        lock (lines)
        {
            var found = lines.FindIndex(l => l.line == line);
            Assert.True(found >= 0, $"'{line}' was never logged");
            return lines[found].at;
        }
    }
}
