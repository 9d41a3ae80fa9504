/*
 * Exercises the layer between the window, the ads and the game by calling it directly, with window
 * sizes, pointer positions and key states passed in as plain values. Tests that need a full-screen
 * ad build an AdNetworkRig, start its networks, show the ad through the facade and read it back
 * from the static AdScreen. The ad's own time is then moved by Tick, while game frames go through
 * the rig. Input, Time, HouseAdLinks and ServiceSettings are static state, so the tests set what
 * they rely on before they act.
 */
using System.Numerics;
using HeroCity.App;
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Services.Ads;
using HeroCity.Services.Settings;

namespace HeroCity.Game.Tests.Monetization;

/// <summary>What the desktop app does around the ads: the suspended game, the controls of a full-screen ad, where views sit, focus, flags.</summary>
public sealed class AdOverlayTests : MonetizationTest
{
    /// <summary>
    /// AdsControls and AdsLayout must be given the same size, or a click aimed at a button's centre
    /// could miss the rectangle it is tested against.
    /// </summary>
    const int Width = 1280;
    const int Height = 720;

    [Fact]
    public void A_full_screen_ad_suspends_the_game_and_closing_it_brings_the_game_back_without_an_app_open_ad()
    {
        var rig = new AdNetworkRig();
        rig.StartNetworks();
        rig.Run(3f);
        var probe = new GameObject("Probe").AddComponent<LifecycleProbe>();
        var input = TestInput.Install();
        var suspension = new GameSuspension();
        // Sync comes before the step, so the engine frame already runs in the state that matches
        // the ad on screen. With the two swapped, the game would get one more live frame under a
        // new ad.
        void Frame()
        {
            suspension.Sync(AdScreen.FullScreen is not null);
            rig.Step();
        }

        rig.Ads.ShowInterstitial("LevelComplete", false);
        Frame();
        Assert.True(suspension.Suspended);
        Assert.IsType<IdleInputSource>(Input.Source);
        Assert.Equal(["focus False", "pause True"], probe.Calls);
        var frozen = Time.time;
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        Assert.Equal(frozen, Time.time);

        // The game asks to run again while the ad is up (a reward callback might): it waits until the ad has gone.
        Time.timeScale = 1f;
        Frame();
        Assert.Equal(0f, Time.timeScale);

        // WatchAndClose ticks the full 2 s delay, closes the ad and runs one step of its own
        // without Sync, so the game stays suspended until the next Frame sees that FullScreen is
        // null.
        rig.WatchAndClose(rig.Settings.InterstitialCloseDelay);
        Frame();
        Assert.False(suspension.Suspended);
        Assert.Same(input, Input.Source);
        Assert.Equal(1f, Time.timeScale);
        // Resuming mirrors suspending in reverse: pause is lifted before focus returns. The exact
        // list also proves that the frozen frames repeated neither call.
        Assert.Equal(["focus False", "pause True", "pause False", "focus True"], probe.Calls);

        // Focus came back, but the ad pushed the app-open gate on while game time stood still.
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }

        Assert.Null(AdScreen.FullScreen);
        Assert.True(Time.time < rig.Ads.AppOpenTimer);
    }

    [Fact]
    public void Esc_and_the_close_button_close_an_interstitial_only_once_its_button_is_up()
    {
        var rig = new AdNetworkRig();
        rig.StartNetworks();
        rig.Ads.ShowInterstitial("LevelComplete", false);
        var ad = AdScreen.FullScreen!;
        var close = Centre(AdsLayout.CloseButton(Width, Height));

        var followed = new List<string>();
        HouseAdLinks.Open = a => followed.Add(a.Id);
        var callToAction = Centre(AdsLayout.CallToAction(Width, Height));

        // Three early attempts, by close button, Esc and call to action, must be ignored while
        // CloseIn is still near 2 s. The Esc call passes no click, so its point is arbitrary.
        AdsControls.HandleFullScreen(ad, Width, Height, close, click: true, escape: false);
        AdsControls.HandleFullScreen(ad, Width, Height, Vector2.Zero, click: false, escape: true);
        AdsControls.HandleFullScreen(ad, Width, Height, callToAction, click: true, escape: false);
        Assert.True(ad.IsOpen);
        Assert.Empty(followed);
        Assert.InRange(ad.CloseIn, rig.Settings.InterstitialCloseDelay - 0.01f, rig.Settings.InterstitialCloseDelay);

        ad.Tick(rig.Settings.InterstitialCloseDelay);
        AdsControls.HandleFullScreen(ad, Width, Height, Vector2.Zero, click: false, escape: true);
        Assert.False(ad.IsOpen);
        Assert.Null(AdScreen.FullScreen);
        Assert.Empty(followed);
    }

    [Fact]
    public void Once_an_interstitial_may_be_left_its_call_to_action_closes_it_and_opens_what_it_advertises_once()
    {
        var rig = new AdNetworkRig();
        rig.StartNetworks();
        rig.Ads.ShowInterstitial("LevelComplete", false);
        var ad = AdScreen.FullScreen!;
        var followed = new List<string>();
        HouseAdLinks.Open = a => followed.Add(a.Id);
        var callToAction = Centre(AdsLayout.CallToAction(Width, Height));

        ad.Tick(rig.Settings.InterstitialCloseDelay);
        AdsControls.HandleFullScreen(ad, Width, Height, callToAction, click: true, escape: false);
        // The second click lands on an ad that is already closed and must not follow the link
        // again, which the one-element list below checks.
        AdsControls.HandleFullScreen(ad, Width, Height, callToAction, click: true, escape: false);
        Assert.False(ad.IsOpen);
        Assert.Null(AdScreen.FullScreen);
        Assert.Equal([ad.Creative.Id], followed);
    }

    [Theory]
    [InlineData("rewarded", "escape")]
    [InlineData("rewarded", "close")]
    [InlineData("appopen", "continue")]
    [InlineData("appopen", "escape")]
    public void A_rewarded_video_may_be_left_at_any_time_and_an_app_open_ad_from_its_continue_button(string format, string how)
    {
        var rig = new AdNetworkRig();
        rig.StartNetworks();
        var rewards = 0;
        if (format == "rewarded")
        {
            Assert.True(rig.Ads.ShowRewarded(() => rewards++, "Revive"));
        }
        else
        {
            // An app-open ad is held back until game time passes AppOpenTimer, so the run covers
            // the time remaining plus 0.1 s. With 3 s left, that is 3.1 s of frames.
            rig.Run(rig.Ads.AppOpenTimer - Time.time + 0.1f);
            rig.Ads.ShowAppOpen();
            rig.Step();
        }

        var ad = AdScreen.FullScreen!;
        // Half a second is far short of the rig's 5 s rewarded video, so leaving now must earn
        // nothing. The frames run after closing give a late reward report the chance to arrive
        // before the count is checked.
        ad.Tick(0.5f);
        var point = how == "continue" ? Centre(AdsLayout.ContinueButton(Width, Height)) : Centre(AdsLayout.CloseButton(Width, Height));
        AdsControls.HandleFullScreen(ad, Width, Height, point, click: how != "escape", escape: how == "escape");
        rig.Run(0.5f);

        Assert.False(ad.IsOpen);
        Assert.Equal(0, rewards);
    }

    /// <summary>
    /// Sizes scale with the window: at 1920x1080 a 300x250 view grows by 1.5 to 450x375, and its
    /// top is 1080 - 375 = 705. Centring halves the space left over, (1280 - 320) / 2 = 480, and a
    /// 2000-wide banner is cut to the 1280 window.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Banner, AdViewPosition.BottomCenter, 1280, 720, 320f, 50f, 480, 670, 320, 50)]
    [InlineData(AdFormat.MRec, AdViewPosition.BottomLeft, 1280, 720, 300f, 250f, 0, 470, 300, 250)]
    [InlineData(AdFormat.MRec, AdViewPosition.BottomLeft, 1920, 1080, 300f, 250f, 0, 705, 450, 375)]
    [InlineData(AdFormat.MRec, AdViewPosition.CenterRight, 1280, 720, 300f, 250f, 980, 235, 300, 250)]
    [InlineData(AdFormat.Banner, AdViewPosition.TopCenter, 1280, 720, 2000f, 50f, 0, 0, 1280, 50)]
    public void Views_sit_at_their_position_sized_by_the_windows_density(
        AdFormat format, AdViewPosition position, int width, int height, float widthDp, float heightDp, int x, int y, int w, int h)
    {
        var view = new AdView("Test", format, "unit", position, widthDp, heightDp);

        var r = AdsLayout.ViewRect(view, width, height);

        Assert.Equal((x, y, w, h), ((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height));
    }

    /// <summary>
    /// Going to the background is decided only by an observation made while unfocused. In row two
    /// the one at 31 s passes the 30 s limit, so the focus at 40 s counts as a return. In row four
    /// the window is away from 11 s to 50 s, yet nothing is observed in between, so no change is
    /// reported. Minimising skips the wait.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 5.0 }, new[] { false, true }, new[] { false, false }, "None,None")]
    [InlineData(new[] { 0.0, 29.0, 31.0, 40.0 }, new[] { false, false, false, true }, new[] { false, false, false, false }, "None,None,WentToBackground,CameBack")]
    [InlineData(new[] { 0.0, 1.0 }, new[] { false, true }, new[] { true, false }, "WentToBackground,CameBack")]
    [InlineData(new[] { 0.0, 10.0, 11.0, 50.0 }, new[] { false, true, false, true }, new[] { false, false, false, false }, "None,None,None,None")]
    public void The_window_counts_as_back_from_the_background_only_after_minimising_or_30_s_away(double[] times, bool[] focused, bool[] minimised, string expected)
    {
        var rule = new FocusRegainRule();

        // Select is lazy and Observe keeps state between calls, so the sequence may be enumerated
        // once only; string.Join does that, in time order.
        var changes = times.Select((t, i) => rule.Observe(focused[i], minimised[i], t).ToString());

        Assert.Equal(expected, string.Join(',', changes));
    }

    [Fact]
    public void A_click_on_an_ad_never_reaches_the_game_underneath()
    {
        var input = TestInput.Install();
        // The gate wraps the source that Install set and takes its place. Its predicate claims
        // everything with y above 600, so 650 is blocked and 300 passes.
        Input.Source = new AdsInputGate(input, p => p.Y > 600f);

        input.Click(640f, 650f);
        EngineLoop.Step(1);
        Assert.False(Input.GetMouseButtonDown(0));

        input.Click(640f, 300f);
        EngineLoop.Step(1);
        Assert.True(Input.GetMouseButtonDown(0));

        // A captured mouse turns the view wherever its hidden pointer is.
        EngineLoop.Step(1);
        Input.lookCaptured = true;
        input.Click(640f, 650f);
        EngineLoop.Step(1);
        Assert.True(Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void The_ad_flags_change_the_networks_for_the_run()
    {
        var parsed = CommandLine.Parse(["--ads-fill", "0", "--ads-fail", "0.25", "--ads-latency", "0.1", "--offline", "--demo-ad", "interstitial,mrec"], ["Title"]);
        var options = parsed.Options!;
        Assert.Equal((0f, 0.25f, 0.1f, true), (options.AdsFill, options.AdsFail, options.AdsLatency, options.Offline));
        Assert.Equal(["interstitial", "mrec"], options.DemoAds!);

        // DemoAds is dropped so that start-up gets no demo ads to show; the other flags are
        // applied as parsed.
        AppStartup.LoadFirstScene(options with { DemoAds = null });

        Assert.Equal((0f, 0.25f, 0.1f), (ServiceSettings.Current.Ads.FillRate, ServiceSettings.Current.Ads.FailureRate, ServiceSettings.Current.Ads.Latency));
        // The network must read the very object the flags were written to; a separate copy could
        // leave it on other values.
        Assert.Same(ServiceSettings.Current.Ads, AdmobSdk.DefaultInstance.Settings);
        Assert.False(Machine.Online);
        Assert.True(AdsManager.Instance);
    }

    [Theory]
    [InlineData("--ads-fill 1.5")]
    [InlineData("--ads-fail -0.1")]
    [InlineData("--ads-latency soon")]
    [InlineData("--demo-ad popup")]
    [InlineData("--demo-ad banner,,popup")]
    public void Ad_flag_misuse_is_one_line_naming_the_problem(string line)
    {
        var parsed = CommandLine.Parse(line.Split(' '), ["Title"]);

        Assert.NotNull(parsed.Error);
        Assert.DoesNotContain('\n', parsed.Error);
    }

    static Vector2 Centre(Raylib_cs.Rectangle r) => new(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));

    /// <summary>
    /// Records the engine's callbacks in arrival order. A bool joined to a string gives "True" or
    /// "False", hence the capitals in the expected lists.
    /// </summary>
    sealed class LifecycleProbe : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected internal override void OnApplicationFocus(bool hasFocus) => Calls.Add("focus " + hasFocus);

        protected internal override void OnApplicationPause(bool pauseStatus) => Calls.Add("pause " + pauseStatus);
    }
}
