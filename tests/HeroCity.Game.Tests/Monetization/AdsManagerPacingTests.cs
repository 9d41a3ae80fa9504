/*
 * Checks how the facade spaces its ads, using scripted networks that count their shows.
 * Interstitials keep 10 s of game time between them, rewarded requests 1.5 s of real time, and
 * app-open ads wait 3 s after the start and 5 s after another ad. Tests step the clock to just
 * before and just after a limit and compare the counts. Rewards are reported on a network thread
 * and run only when the engine loop is stepped, so tests call WaitForReports before stepping.
 */
using HeroCity.Engine;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Consent;

namespace HeroCity.Game.Tests.Monetization;

public class AdsManagerPacingTests : MonetizationTest
{
    /// <summary>
    /// Both networks start with ads loaded, so a refusal comes from the pacing and not from a lack
    /// of ads, unless a test unloads them.
    /// </summary>
    readonly ScriptedAdNetwork networkA = new() { InterstitialLoaded = true, RewardedLoaded = true };
    readonly ScriptedAdNetwork networkB = new() { InterstitialLoaded = true, RewardedLoaded = true };

    /// <summary>
    /// Sum for tests that care whether an interstitial was shown, not which network served it.
    /// </summary>
    int Interstitials => networkA.InterstitialShows + networkB.InterstitialShows;

    /// <summary>
    /// The delay is 10 s: the call at 9.5 s is refused, and 0.6 s more makes 10.1 s, which is
    /// accepted.
    /// </summary>
    [Fact]
    public void A_second_interstitial_within_the_delay_shows_nothing_but_names_the_placement()
    {
        var ads = CreateFacade(networkA, networkB);
        ads.ShowInterstitial("LevelComplete", false);
        EngineLoop.Advance(9.5f);
        ads.ShowInterstitial("PauseMenu", false);

        Assert.Equal(1, networkB.InterstitialShows);
        Assert.Equal(0, networkA.InterstitialShows);
        // The placement is recorded even though the call was refused.
        Assert.Equal("PauseMenu", AnalyticsManager.PlacementName);
        // False while the delay runs, although both networks still have an interstitial loaded.
        Assert.False(ads.HasInterstitial);

        EngineLoop.Advance(0.6f);
        ads.ShowInterstitial("PauseMenu", false);
        Assert.Equal(2, Interstitials);
    }

    [Fact]
    public void A_paused_game_keeps_an_interstitial_refused_until_play_has_run_long_enough()
    {
        var ads = CreateFacade(networkA, networkB);
        ads.ShowInterstitial("first", false);

        // With timeScale 0 the 30 s add nothing to game time, so the delay has not moved.
        // Afterwards 9.5 s of play is still too short and 10.1 s is enough.
        Time.timeScale = 0f;
        EngineLoop.Advance(30f);
        ads.ShowInterstitial("paused", false);
        Assert.Equal(1, Interstitials);

        Time.timeScale = 1f;
        EngineLoop.Advance(9.5f);
        ads.ShowInterstitial("soon", false);
        Assert.Equal(1, Interstitials);

        EngineLoop.Advance(0.6f);
        ads.ShowInterstitial("later", false);
        Assert.Equal(2, Interstitials);
    }

    /// <summary>
    /// With both loaded, B serves a normal call and A a static one. A also steps in when B has
    /// nothing loaded, and with neither loaded nobody shows.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, "B")]
    [InlineData(false, true, true, "B")]
    [InlineData(true, true, true, "A")]
    [InlineData(false, false, true, "A")]
    [InlineData(false, false, false, "")]
    public void Network_B_serves_interstitials_first_unless_the_call_is_static(bool staticAd, bool bLoaded, bool aLoaded, string shownBy)
    {
        networkA.InterstitialLoaded = aLoaded;
        networkB.InterstitialLoaded = bLoaded;
        var ads = CreateFacade(networkA, networkB);

        ads.ShowInterstitial("placement", staticAd);

        Assert.Equal(shownBy == "A" ? 1 : 0, networkA.InterstitialShows);
        Assert.Equal(shownBy == "B" ? 1 : 0, networkB.InterstitialShows);
        // The delay starts only when an ad was really shown; the last row leaves the timer at 0,
        // so an unfilled call does not block the next one.
        Assert.Equal(shownBy == "" ? 0f : Time.time + 10f, ads.InterstitialTimer, 3);
    }

    [Fact]
    public void A_rewarded_request_within_1_5_s_is_refused_silently_and_the_first_reward_stays_pending()
    {
        // The player leaves the video early, so the first reward is still pending when the second request comes.
        networkB.GrantReward = false;
        var ads = CreateFacade(networkA, networkB);
        Action first = () => { };
        Action second = () => { };

        Assert.True(ads.ShowRewarded(first, "Revive"));
        // 1.4 s is inside the 1.5 s gap, so the second call is refused; the 0.2 s added below make
        // 1.6 s.
        EngineLoop.Advance(1.4f);
        Assert.False(ads.ShowRewarded(second, "Coins"));

        Assert.Same(first, ads.OnRewardComplete);
        // Unlike a refused interstitial, a refused rewarded request leaves the placement name as
        // it was.
        Assert.Equal("Revive", AnalyticsManager.PlacementName);
        Assert.Empty(Toast.History);
        Assert.Equal(1, networkB.RewardedShows);

        // The gap is real time: a paused game does not hold it back.
        Time.timeScale = 0f;
        EngineLoop.Advance(0.2f);
        Assert.True(ads.ShowRewarded(second, "Coins"));
        Assert.Same(second, ads.OnRewardComplete);
    }

    [Fact]
    public void With_no_video_the_player_is_told_and_only_the_next_accepted_request_is_rewarded()
    {
        networkA.RewardedLoaded = false;
        networkB.RewardedLoaded = false;
        var ads = CreateFacade(networkA, networkB);
        var rewards = new List<string>();

        Assert.False(ads.ShowRewarded(() => rewards.Add("unfilled"), "Revive"));
        Assert.Equal("Video Ad not Available!", Toast.Message);
        Assert.Equal(Toast.ShortSeconds, Toast.Duration);
        // The unfilled request still stores its action. It must not be paid out later, which the
        // reward list below checks: the accepted request replaces it.
        Assert.NotNull(ads.OnRewardComplete);
        Assert.True(networkA.RequestsMade > 0 && networkB.RequestsMade > 0);

        // 2 s is longer than the 1.5 s gap, so the gap cannot refuse the next request.
        EngineLoop.Advance(2f);
        networkA.RewardedLoaded = true;
        Assert.True(ads.ShowRewarded(() => rewards.Add("watched"), "Coins"));
        // The report arrives on a network thread and only queues the reward; the step after it
        // runs it on the main loop.
        networkA.WaitForReports();
        EngineLoop.Step(1);

        Assert.Equal(["watched"], rewards);
        Assert.Null(ads.OnRewardComplete);
    }

    /// <summary>
    /// Both networks have a video loaded, so only the missing connection refuses. In contrast to a
    /// request without a video, the action is not stored and the timer stays at 0.
    /// </summary>
    [Fact]
    public void Offline_a_rewarded_request_says_so_for_long_and_stores_nothing()
    {
        var ads = CreateFacade(networkA, networkB);
        Machine.Online = false;

        Assert.False(ads.ShowRewarded(() => { }, "Revive"));

        Assert.Equal("Sorry, No Internet Connection!", Toast.Message);
        Assert.Equal(Toast.LongSeconds, Toast.Duration);
        Assert.Null(ads.OnRewardComplete);
        Assert.Equal(0f, ads.RewardedTimer);
        Assert.Equal(0, networkA.RewardedShows + networkB.RewardedShows);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_earned_reward_reported_from_a_network_thread_runs_once_on_the_main_loop(bool earned, int expectedRewards)
    {
        networkB.GrantReward = earned;
        var ads = CreateFacade(networkA, networkB);
        // The test thread steps the engine, so its id stands for the main loop.
        var mainThread = Environment.CurrentManagedThreadId;
        var rewards = 0;
        var rewardThread = -1;

        ads.ShowRewarded(
            () =>
            {
                rewards++;
                rewardThread = Environment.CurrentManagedThreadId;
            },
            "Revive");
        // Waiting first makes the zero below meaningful: the report has already been made, yet the
        // reward has not run because no frame has been stepped.
        networkB.WaitForReports();
        Assert.NotEqual(mainThread, networkB.ReportThreadId);
        Assert.Equal(0, rewards);

        // Three frames instead of one, so a reward that ran again on a later frame would be
        // counted.
        EngineLoop.Step(3);
        Assert.Equal(expectedRewards, rewards);
        if (earned)
        {
            Assert.Equal(mainThread, rewardThread);
            Assert.Null(ads.OnRewardComplete);
        }
        else
        {
            // Left early: the reward waits until the next accepted request replaces it.
            Assert.NotNull(ads.OnRewardComplete);
        }
    }

    [Fact]
    public void A_rewarded_video_holds_back_interstitials_for_the_delay_and_app_open_ads_for_5_s()
    {
        var ads = CreateFacade(networkA, networkB);
        // Gets past the 3 s start-up wait for app-open ads, so that only the 5 s hold after the
        // video is measured.
        EngineLoop.Advance(4f);
        var shownAt = Time.time;
        ads.ShowRewarded(() => { }, "Coins");
        networkB.WaitForReports();

        // 4.9 s and one frame stay below 5 s; the next 0.2 s go past it.
        EngineLoop.Advance(4.9f);
        ads.ShowAppOpen();
        EngineLoop.Step(1);
        Assert.Equal(0, networkA.AppOpenShows);

        EngineLoop.Advance(0.2f);
        ads.ShowAppOpen();
        EngineLoop.Step(1);
        Assert.Equal(1, networkA.AppOpenShows);

        // Only a little over 5 s have passed since the video, still inside the 10 s for
        // interstitials.
        ads.ShowInterstitial("blocked", false);
        Assert.Equal(0, Interstitials);
        // Worked out from shownAt because the single frames stepped above also moved the clock; it
        // lands 10.1 s after the video.
        EngineLoop.Advance(shownAt + 10.1f - Time.time);
        ads.ShowInterstitial("allowed", false);
        Assert.Equal(1, Interstitials);
    }

    [Fact]
    public void App_open_ads_wait_for_3_s_of_game_time_and_come_from_the_chosen_network_when_focus_returns()
    {
        var ads = CreateFacade(networkA, networkB);
        // Focus arrives before 3 s of game time have passed, so nothing is shown.
        EngineLoop.SetFocus(true);
        EngineLoop.Step(1);
        Assert.Equal(0, networkA.AppOpenShows);

        EngineLoop.Advance(3f);
        // Changed after the facade was built, so the network has to be chosen when the ad is
        // shown.
        ads.UseAdmobAppopen = false;
        EngineLoop.SetFocus(false);
        EngineLoop.SetFocus(true);
        EngineLoop.Step(1);
        Assert.Equal(0, networkA.AppOpenShows);
        Assert.Equal(1, networkB.AppOpenShows);
        // Showing an app-open ad starts its own 5 s wait. One decimal is compared because the
        // frame step moves the clock a little.
        Assert.Equal(Time.time + 5f, ads.AppOpenTimer, 1);
    }

    [Fact]
    public void The_show_on_load_switch_is_armed_on_the_app_open_network_and_disarmed_on_both()
    {
        PlayerPrefs.SetInt(AdmobConsentController.HasUserConsentKey, 1); // consent was gathered on an earlier launch
        var ads = CreateFacade(networkA, networkB);
        ads.SetAppOpenAutoShow(true);
        Assert.True(networkA.ShowAppOpenOnLoad);
        Assert.False(networkB.ShowAppOpenOnLoad);

        // Set by hand on the network that was not armed, to prove that switching off reaches both
        // and not only the chosen one.
        networkB.ShowAppOpenOnLoad = true;
        ads.SetAppOpenAutoShow(false);
        Assert.False(networkA.ShowAppOpenOnLoad || networkB.ShowAppOpenOnLoad);

        // Both switches are off at this point, so A staying off shows that arming without consent
        // is refused.
        ads.HasUserConsent = () => false;
        ads.SetAppOpenAutoShow(true);
        Assert.False(networkA.ShowAppOpenOnLoad);
    }
}
