/*
 * Plays whole ad sessions against two simulated networks, A and B, and checks what is on screen,
 * what was requested and what was reported. AdNetworkRig owns the networks and moves time with
 * Step, Run and Until, and AdScreen tells which ads are showing. A test usually sets remote
 * settings or device memory first, starts the networks, and only then changes fill or failure
 * rates, so that ads loaded at start are there to work with. Several waits stop a few frames short
 * of a deadline to prove that nothing happens early.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Services.Ads;
using HeroCity.Services.Analytics;
using static HeroCity.Game.Monetization.Analytics.AnalyticsManager;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>The formats as the two network stand-ins serve them through the facade: refills, rewards, banners, app-open ads.</summary>
public sealed class AdNetworkFlowTests : MonetizationTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_banner_is_network_As_collapsible_one_and_then_network_Bs_banner_takes_the_slot(bool playerCollapsesIt)
    {
        var rig = new AdNetworkRig();
        rig.StartNetworks();

        // A screen with nothing along its bottom edge, so the large form may open.
        AdScreen.LargeBannerRoom = true;
        rig.Ads.ShowBanner();
        Assert.NotNull(rig.Until(() => AdNetworkRig.Visible().Count > 0));

        var request = rig.A.Requests.Last(AdFormat.Banner)!;
        Assert.Equal("bottom", request.Extra("collapsible"));
        Assert.True(AdUnitForms.IsAdmobTestUnit(request.AdUnit));
        Assert.Equal([(AdmobSdk.NetworkName, AdFormat.Banner)], AdNetworkRig.Visible());
        var collapsible = AdScreen.Views.Single(v => v.Network == AdmobSdk.NetworkName);
        Assert.True(collapsible.Expanded);
        Assert.True(rig.Ads.IsLoadingCollapsible);
        Assert.Equal(AdFormatX.CollapsibleBanner, rig.NetworkA.BannerImpression.Format);
        // The flag is spent as soon as the first collapsible banner shows, so a later call to
        // ShowBanner cannot ask for another.
        Assert.False(rig.Ads.UseAdmobCollapsible);
        // Network B must not even be asked while the collapsible form holds the slot.
        Assert.Equal(0, rig.B.Requests.Count(AdFormat.Banner));

        // Either the player closes its large form, or its next load comes: 3 s later the slot is handed over.
        if (playerCollapsesIt)
        {
            collapsible.Collapse();
        }
        else
        {
            rig.Run(rig.Settings.AdmobBannerRefresh + rig.Settings.Latency);
        }

        // One frame for the collapse or the new load to reach the facade; the hand-over delay
        // counts from there.
        rig.Step();
        Assert.False(rig.Ads.IsLoadingCollapsible);
        // Stops three frames before the delay is over, where network B must still be unasked; the
        // wait below then lets it finish.
        rig.Run(AdNetworkAdmob.CollapsibleHandOverDelay - (3 * AdNetworkRig.Frame));
        Assert.Equal(0, rig.B.Requests.Count(AdFormat.Banner));

        Assert.NotNull(rig.Until(() => AdNetworkRig.Visible().Contains((AppLovinSdk.NetworkName, AdFormat.Banner))));
        // The list holds one entry, so network A's banner has gone and the two never share the
        // slot.
        Assert.Equal([(AppLovinSdk.NetworkName, AdFormat.Banner)], AdNetworkRig.Visible());
        var bannerRequest = rig.B.Requests.Last(AdFormat.Banner)!;
        Assert.Equal("true", bannerRequest.Extra("adaptive_banner"));
        Assert.Equal(AdsManager.RemoteSettings.BannerRefreshRate.ToString(System.Globalization.CultureInfo.InvariantCulture), bannerRequest.Extra("ad_refresh_seconds"));

        // It never comes back in this run: later banners come from network B.
        rig.Ads.HideBanner();
        Assert.Empty(AdNetworkRig.Visible());
        rig.Ads.ShowBanner();
        rig.Run(1f);
        Assert.Equal([(AppLovinSdk.NetworkName, AdFormat.Banner)], AdNetworkRig.Visible());
        Assert.False(rig.Ads.UseAdmobCollapsible);
    }

    [Fact]
    public void A_collapsible_banner_that_gets_no_ad_falls_back_to_network_Bs_banner_at_once()
    {
        var rig = new AdNetworkRig();
        rig.StartNetworks();
        // Set after the start, so the networks are running but every load from here on comes back
        // empty.
        rig.Settings.FillRate = 0f;

        rig.Ads.ShowBanner();
        rig.Run(rig.Settings.Latency + (2 * AdNetworkRig.Frame));
        Assert.False(rig.Ads.IsLoadingCollapsible);
        // The banner exists two frames after the failed load, so the hand-over delay is skipped
        // when no collapsible ad was shown.
        Assert.True(rig.NetworkB.BannerCreated);

        rig.Settings.FillRate = 1f;
        // Network B got no fill either while the rate was zero, so the longer limit gives it time
        // to load again.
        Assert.NotNull(rig.Until(() => AdNetworkRig.Visible().Contains((AppLovinSdk.NetworkName, AdFormat.Banner)), 30f));
    }

    [Fact]
    public void A_network_B_load_failure_after_a_show_is_asked_again_once_two_game_seconds_later()
    {
        // A latency far below the 2 s retry wait keeps a load's answer and the retry clearly
        // apart.
        var rig = new AdNetworkRig(s => s.Latency = 0.1f);
        rig.StartNetworks();
        Assert.True(rig.Ads.HasInterstitial);

        rig.Ads.ShowInterstitial("LevelComplete", false);
        Assert.Equal(AppLovinSdk.NetworkName, AdScreen.FullScreen!.Network);
        // Changed while the ad is open, so the request made on closing is the first to fail.
        rig.Settings.FillRate = 0f;
        rig.WatchAndClose(rig.Settings.InterstitialCloseDelay);

        // Closing asks for the next one at once; it fails, and the one retry waits 2 s of game time.
        rig.Run(rig.Settings.Latency + (2 * AdNetworkRig.Frame));
        Assert.Equal(1, AfterShow());
        // With game time stopped, 5 s of running must not bring the retry, which shows that its
        // wait follows scaled time.
        Time.timeScale = 0f;
        rig.Run(5f);
        Assert.Equal(1, AfterShow());
        Time.timeScale = 1f;
        // Up to two frames have passed since the failure, so stopping four frames short stays
        // before the retry; the six frames after that go past it.
        rig.Run(AdNetworkAppLovin.RetryDelay - (4 * AdNetworkRig.Frame));
        Assert.Equal(1, AfterShow());
        rig.Run(6 * AdNetworkRig.Frame);
        Assert.Equal(2, AfterShow());

        // The retry failed too: no further request until the format is seen ready again.
        rig.Run(10f);
        Assert.Equal(2, AfterShow());
        Assert.False(rig.NetworkB.reqInterstitialOnFail);

        // Leaves out the one load made at start, which supplied the ad that was shown.
        int AfterShow() => rig.B.Requests.Count(AdFormat.Interstitial) - 1;
    }

    /// <summary>
    /// The rows without failures show that 5 s counts as watched to the end, while 2 s or 4.9 s
    /// earns nothing. With a failure rate of 1 no ad opens, so nothing is watched.
    /// </summary>
    [Theory]
    [InlineData(AppLovinSdk.NetworkName, 5f, 0f, 1)]
    [InlineData(AppLovinSdk.NetworkName, 2f, 0f, 0)]
    [InlineData(AppLovinSdk.NetworkName, 0f, 1f, 0)] // cannot be shown: no reward, and the player is told
    [InlineData(AdmobSdk.NetworkName, 5f, 0f, 1)]
    [InlineData(AdmobSdk.NetworkName, 4.9f, 0f, 0)]
    [InlineData(AdmobSdk.NetworkName, 0f, 1f, 0)]
    public void A_rewarded_video_rewards_on_the_main_loop_once_and_only_when_watched_to_the_end(string network, float watched, float failureRate, int rewards)
    {
        if (network == AdmobSdk.NetworkName)
        {
            // Network B stays off on a small device, so the video comes from network A.
            Machine.MemoryMb = 1024;
        }

        var rig = new AdNetworkRig();
        rig.StartNetworks();
        Assert.True(rig.Ads.HasRewarded);
        // Raised only once a video is ready, so it is the show that fails and not the load.
        rig.Settings.FailureRate = failureRate;
        var mainThread = Environment.CurrentManagedThreadId;
        var granted = new List<int>();

        // Each grant stores the id of its thread, so one list gives both the number of rewards and
        // where they ran. The call returns true even in the rows where the show then fails.
        Assert.True(rig.Ads.ShowRewarded(() => granted.Add(Environment.CurrentManagedThreadId), "FreeCoins"));
        // There is no full-screen ad in the failing rows, so they skip straight to the checks
        // below.
        if (AdScreen.FullScreen is { } ad)
        {
            Assert.Equal(network, ad.Network);
            Assert.True(ad.IsVideo);
            ad.Tick(watched);
            rig.Settle();

            // The network reported from its own thread; nothing ran until the main loop's pass.
            Assert.Empty(granted);
            Assert.True(ad.Close());
        }

        rig.Run(1f);
        Assert.Equal(rewards, granted.Count);
        Assert.All(granted, id => Assert.Equal(mainThread, id));
        // The message belongs to a failed show only; a player who closes the video early gets
        // neither reward nor message.
        Assert.Equal(failureRate > 0f, Toast.History.Contains(AdsManager.NoVideoMessage));

        // Another report can never pay the same request twice.
        rig.Run(1f);
        Assert.Equal(rewards, granted.Count);
        Assert.Null(AdScreen.FullScreen);
    }

    [Fact]
    public void An_app_open_ad_waits_for_its_gate_and_restores_exactly_the_banners_wanted_before_it()
    {
        var rig = new AdNetworkRig();
        // Replaced before the networks start. Without the collapsible form, network B serves the
        // banner from the beginning.
        AdsManager.RemoteSettings = new AdsRemoteSettings { UseAdmobCollapsible = false };
        rig.StartNetworks();
        rig.Ads.ShowBanner();
        rig.Ads.ShowMREC();
        Assert.NotNull(rig.Until(() => AdNetworkRig.Visible().Count == 2));
        // Hidden by the game before the ad, so the ad must bring back the banner alone and not
        // this one too.
        rig.Ads.HideMREC();
        Assert.Equal([(AppLovinSdk.NetworkName, AdFormat.Banner)], AdNetworkRig.Visible());

        // The gate opens 3 s of game time into the run.
        Assert.True(Time.time < rig.Ads.AppOpenTimer);
        // Gaining focus stands for the player coming back to the game, which is what offers an
        // app-open ad.
        EngineLoop.SetFocus(true);
        rig.Run(0.2f);
        Assert.Null(AdScreen.FullScreen);

        rig.Run(rig.Ads.AppOpenTimer - Time.time + 0.1f);
        EngineLoop.SetFocus(true);
        rig.Step();
        var ad = AdScreen.FullScreen;
        Assert.NotNull(ad);
        Assert.Equal((AdmobSdk.NetworkName, AdFormat.AppOpen), (ad!.Network, ad.Format));
        // Every banner must leave the screen while the app-open ad covers it.
        Assert.Empty(AdNetworkRig.Visible());

        rig.WatchAndClose(0.5f);
        rig.Run(0.2f);
        Assert.Equal([(AppLovinSdk.NetworkName, AdFormat.Banner)], AdNetworkRig.Visible());
        Assert.False(rig.NetworkB.MrecStatus);

        // Coming back right after it shows nothing: the show pushed the gate on.
        EngineLoop.SetFocus(true);
        rig.Run(1f);
        Assert.Null(AdScreen.FullScreen);
        // Makes 6.2 s since the ad closed, by which time the gate has opened again.
        rig.Run(5f);
        EngineLoop.SetFocus(true);
        rig.Step();
        Assert.NotNull(AdScreen.FullScreen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_app_open_ad_that_fails_to_show_gives_the_banners_back(bool admobAppOpen)
    {
        var rig = new AdNetworkRig();
        // The two rows send the app-open ad to one network or the other, so both failure paths
        // have to restore the banners.
        AdsManager.RemoteSettings = new AdsRemoteSettings { UseAdmobCollapsible = false, UseAdmobAppopen = admobAppOpen };
        rig.StartNetworks();
        rig.Ads.ShowBanner();
        rig.Ads.ShowMREC();
        Assert.NotNull(rig.Until(() => AdNetworkRig.Visible().Count == 2));
        rig.Run(rig.Ads.AppOpenTimer - Time.time + 0.1f);

        // Set once the gate is open and both banners are up, so the show itself is what fails.
        rig.Settings.FailureRate = 1f;
        rig.Ads.ShowAppOpen();
        rig.Run(0.5f);

        Assert.Null(AdScreen.FullScreen);
        Assert.Equal(2, AdNetworkRig.Visible().Count);
    }

    [Fact]
    public void An_armed_app_open_ad_shows_as_soon_as_it_loads_on_the_network_chosen_for_it()
    {
        var rig = new AdNetworkRig();
        Game.Monetization.Consent.AdmobConsentController.isPersonalized = true;
        rig.Ads.AdmobConsent!.hasUserConsent = true;
        AdsManager.RemoteSettings = new AdsRemoteSettings { UseAdmobAppopen = false, UseAdmobCollapsible = false };
        rig.StartNetworks();

        rig.Ads.SetAppOpenAutoShow(true);
        Assert.True(rig.NetworkB.ShowAppOpenOnLoad);
        // Only the network picked by the remote setting is armed; arming both could show two ads.
        Assert.False(rig.NetworkA.ShowAppOpenOnLoad);

        // Network B's first app-open ad is in already; the next one it loads is shown the moment it arrives.
        rig.Run(rig.Ads.AppOpenTimer - Time.time + 0.1f);
        // Uses up the ad already loaded. The one after it is shown without any call here, so it
        // can only come from the armed flag.
        rig.Ads.ShowAppOpen();
        rig.Step();
        rig.WatchAndClose(0.5f);
        Assert.NotNull(rig.Until(() => AdScreen.FullScreen is not null, 5f));
        Assert.Equal((AppLovinSdk.NetworkName, AdFormat.AppOpen), (AdScreen.FullScreen!.Network, AdScreen.FullScreen.Format));
        // The flag clears itself on use, so later loads wait for a request as usual.
        Assert.False(rig.NetworkB.ShowAppOpenOnLoad);
    }

    [Fact]
    public void Ad_clicks_spare_the_player_an_app_open_ad_on_return()
    {
        var rig = new AdNetworkRig();
        AdsManager.RemoteSettings = new AdsRemoteSettings { UseAdmobCollapsible = false };
        rig.StartNetworks();
        rig.Ads.ShowBanner();
        Assert.NotNull(rig.Until(() => AdNetworkRig.Visible().Count == 1));
        // Runs a second past the gate, so time left on it afterwards can only have been added by
        // the click.
        rig.Run(rig.Ads.AppOpenTimer - Time.time + 1f);

        AdScreen.Views.Single(v => v.Visible).Click();
        // Two frames carry the click from the network's report to the timer.
        rig.Step();
        rig.Step();

        // The timer is set to a full NextAppOpenDelay from the click; the 0.1 s allows for the
        // frames that have passed since.
        Assert.InRange(rig.Ads.AppOpenTimer - Time.time, rig.Ads.NextAppOpenDelay - 0.1f, rig.Ads.NextAppOpenDelay);
    }

    /// <summary>
    /// More memory brings network B, paid in USD; with 1024 MB the ad comes from network A, whose
    /// currency is set to EUR so the two cannot be confused.
    /// </summary>
    [Theory]
    [InlineData(2048, AppLovinSdk.NetworkName, "USD")]
    [InlineData(1024, AdmobSdk.NetworkName, "EUR")]
    public void A_shown_interstitial_is_reported_as_paid_with_its_value_and_currency(int memoryMb, string network, string currency)
    {
        // Opened before the networks start, so that no event is missed.
        using var records = new AnalyticsRecords();
        Machine.MemoryMb = memoryMb;
        var rig = new AdNetworkRig(s => s.AdmobCurrency = "EUR");
        rig.Ads.Initialize();
        Assert.NotNull(rig.Until(() => rig.NetworkA.isInitialized));
        rig.Run(1f);

        rig.Ads.ShowInterstitial("LevelComplete", false);
        Assert.Equal(network, AdScreen.FullScreen!.Network);
        rig.WatchAndClose(rig.Settings.InterstitialCloseDelay);
        rig.Run(0.5f);

        // The start-up banner may be paid for in the same second; only the interstitial is under test.
        var impression = Assert.Single(
            records.Read(AnalyticsFiles.Revenue, "event").Select(r => r.GetProperty("parameters")),
            p => p.GetProperty("ad_format").GetString() == "Interstitial");
        Assert.Equal(currency, impression.GetProperty("currency").GetString());
        // The value may lie up to 20% either side of the configured one: a setting of 0.01 would
        // allow 0.008 to 0.012.
        Assert.InRange(impression.GetProperty("value").GetDouble(), 0.8 * rig.Settings.ImpressionValues.Interstitial, 1.2 * rig.Settings.ImpressionValues.Interstitial);
        var revenue = Assert.Single(records.Read(AnalyticsFiles.Events, "ad_revenue"), r => r.GetProperty("adType").GetString() == "Interstitial");
        // The placement was given as "LevelComplete" and is logged in lower case, so reports must
        // match on that form.
        Assert.Equal("levelcomplete", revenue.GetProperty("adPlacementName").GetString());
    }
}
