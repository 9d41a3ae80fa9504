/*
 * Runs the city to its endings and exits and checks which panel opens, whether time is stopped,
 * and what was reported to analytics and to the ad network. Tests start with StartRun, which picks
 * the mode and the number of earlier launches, then act through panel buttons or KillEnemies.
 * Delays are checked by running just short of them or just past them. The local city keeps
 * pointing at the run that was started, so its comparing equal to null afterwards shows that the
 * scene was really unloaded.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Scenes.Gameplay;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>Pausing, failing, reviving and leaving the real city through its panels' buttons.</summary>
public class GameplayRunEndTests : GameplaySceneTest
{
    [Fact]
    public void Stepping_into_the_river_fails_the_run_once_and_the_failure_panel_opens_5_s_later_paused()
    {
        // Story mode reports each failure, so a second report would show.
        var city = StartRun(mode: 0, launches: 1);

        // The story puts the hero at its mission's start first.
        Run(Frame * 2);
        var river = GameObject.FindWithTag("Water")!;
        // Switching this camera off turns it into a signal: failing the run enables it again, and
        // the wait below watches for that.
        city.PlayerRotationCam.enabled = false;
        Teleport(city.Player, river.transform.position + new Vector3(0f, 0.5f, 0f));

        Assert.True(RunUntil(() => city.PlayerRotationCam.enabled, 1f), "the water did not fail the run");
        // Cleared so that the placement found later must have been set when the panel opened.
        AnalyticsManager.PlacementName = "";
        Run(4.8f);
        Assert.False(city.LevelFailed.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);

        Run(0.4f);
        Assert.True(city.LevelFailed.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(GameManager.PlayerDiedPlacement, AnalyticsManager.PlacementName);
        Assert.True(network.MrecStatus);
        // Single fails on two reports as well as on none, so it proves the failure was counted
        // once.
        Assert.Single(AnalyticsManager.Events, e => e.Parameters.Contains("LevelFailed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_revive_button_plays_a_rewarded_video_and_the_reward_brings_the_hero_back_at_the_revive_point()
    {
        var city = StartRun(mode: 1, launches: 1);
        HeroMotor.health.SetHealth(0f);
        Run(5.2f);
        Assert.True(city.LevelFailed.activeInHierarchy);

        UiTest.ClickButton("FailedRevive");
        network.WaitForReports();
        Run(1f);
        // The old city is destroyed by the reload and compares equal to null. The checks that
        // follow go through City, which gives the new one.
        Assert.True(city == null, "the city was not loaded again");
        Assert.Equal(GameplayScene.Name, ActiveScene);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(City.PlayerLanded);
        Assert.False(City.LevelFailed.activeInHierarchy);
        Assert.True(Vector3.Distance(City.RevivePos.position, City.Player.transform.position) < 0.5f);
    }

    [Fact]
    public void Pause_asks_for_its_ads_and_resume_hides_them()
    {
        var city = StartRun(mode: 1, launches: 1);
        // Starting the run may already have shown ads, so the count is compared with this value
        // and not with zero.
        var shows = network.InterstitialShows;

        UiTest.ClickButton("PauseButton");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(city.LevelPausePanel.activeInHierarchy);
        Assert.Equal(GameManager.PausePlacement, AnalyticsManager.PlacementName);
        Assert.Equal(shows + 1, network.InterstitialShows);
        Assert.True(network.MrecStatus);

        UiTest.ClickButton("PauseResume");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(city.LevelPausePanel.activeInHierarchy);
        Assert.False(network.MrecStatus);
    }

    [Theory]
    [InlineData(1, "PauseHome", GameManager.ModeSelectionScene)]
    [InlineData(2, "PauseHome", GameManager.ModeSelectionScene)]
    [InlineData(0, "PauseHome", GameManager.MainMenuScene)]
    [InlineData(3, "PauseHome", GameManager.MainMenuScene)]
    [InlineData(1, "PauseRestart", GameplayScene.Name)]
    [InlineData(0, "PauseRestart", GameplayScene.Name)]
    [InlineData(1, "PauseModes", GameManager.ModeSelectionScene)]
    public void Leaving_from_the_pause_panel_goes_through_the_loading_screen_to_the_mode_s_target(int mode, string button, string expected)
    {
        var city = StartRun(mode, launches: 1);
        // These two modes open with a pop-up, which is closed before the pause button is used.
        if (mode is 2 or 3)
        {
            UiTest.ClickButton(mode == 2 ? "UnlockClose" : "TargetStart");
        }

        UiTest.ClickButton("PauseButton");
        UiTest.ClickButton(button);

        // The loading screen holds the new scene back until its bar is full.
        var loading = city._loadingScript;
        // Runs for nine tenths of the time the bar needs to fill, so the city must still be there.
        Run(0.9f / LoadingScript.FillRate);
        Assert.True(city != null, "the city left before the bar was full");
        Assert.True(loading.loadingSlider.value < 1f);
        RunUntilLoaded();
        Assert.Equal(expected, ActiveScene);
        // For a restart the scene name is the same before and after, so this check is what proves
        // the city was replaced.
        Assert.True(city == null);
    }

    [Fact]
    public void A_first_play_ends_after_five_kills_on_the_first_play_panel_which_leads_to_the_garage()
    {
        var city = StartRun(mode: 1, launches: 0);
        UiTest.ClickButton("JumpOutButton");
        Assert.True(RunUntil(() => city.PlayerLanded, 60f));

        KillEnemies(4);
        // Six seconds is longer than the delay before the panel, so its absence shows that four
        // kills are not enough.
        Run(6f);
        Assert.False(city.FirstTimePlayPanel.activeInHierarchy);

        KillEnemies(1);
        // The hero is protected between the fifth kill and the panel. The flag is static, so it
        // must be cleared again by the time the panel is open.
        Assert.True(GameManager.NotDamagePlayer);
        Run(5.2f);
        Assert.True(city.FirstTimePlayPanel.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(GameManager.NotDamagePlayer);

        UiTest.ClickButton("FirstPlayContinue");
        RunUntilLoaded();
        Assert.Equal(GameManager.CharacterSelectionScene, ActiveScene);
    }

    [Fact]
    public void A_skibidi_run_on_a_store_that_never_jumped_is_no_first_play()
    {
        var city = StartRun(mode: 2, launches: 0);
        UiTest.ClickButton("UnlockClose");

        // Six kills pass the first-play limit of five, and the wait outlasts the panel's delay, so
        // an ending would have shown.
        KillEnemies(6);
        Run(6f);

        Assert.False(city.FirstTimePlayPanel.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_returning_player_s_kills_feed_both_counters_and_pay_10_coins_each_in_open_world_with_no_first_play_ending()
    {
        var city = StartRun(mode: 1, launches: 1);
        var coins = PrefData.GetCoins();
        var total = city.TotalEnemysKills;

        KillEnemies(3);
        // Three kills at 10 coins each make 30.
        Assert.Equal(coins + 30, PrefData.GetCoins());
        Assert.Equal((total + 3).ToString(), city.TotalEnemysKilled.text);
        Assert.Equal("3", city.EnemysKilled.text);

        // Brings the run to six kills, beyond the five that end a first play.
        KillEnemies(3);
        Run(6f);
        Assert.False(city.FirstTimePlayPanel.activeInHierarchy);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Kills_in_the_other_modes_pay_no_coins(int mode)
    {
        StartRun(mode, launches: 1);
        UiTest.ClickButton(mode == 2 ? "UnlockClose" : "TargetStart");
        Run(8f);
        // Read after the opening seconds, so that anything paid during them stays out of the
        // comparison.
        var coins = PrefData.GetCoins();

        KillEnemies(2);
        Assert.Equal(coins, PrefData.GetCoins());
    }
}
