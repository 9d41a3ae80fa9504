/*
 * Covers the ways a run stops: pause, the exits from the pause panel, target replays, failure and
 * revival, the end of the first play, and the story victory. Each test starts a run, calls the
 * controller's public methods as the buttons or the game would, and lets frames pass between
 * checks. Many panels stop the clock, so the tests follow Time.timeScale along with visibility.
 * Ads are observed through the scripted network and through AnalyticsManager.PlacementName, which
 * holds the last placement asked for.
 */
using HeroCity.Engine;
using HeroCity.Game.Story;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.City;

public class GameManagerRunEndTests : GameManagerTest
{
    [Fact]
    public void Pause_asks_for_its_ads_each_time_and_resume_lets_the_game_run_again()
    {
        var city = StartRun(mode: 1, launches: 1);
        Run(1f);

        city.GamePause();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Shown(city.LevelPausePanel));
        Assert.True(network.MrecStatus);
        Assert.Equal(GameManager.PausePlacement, AnalyticsManager.PlacementName);
        Assert.Equal(1, network.InterstitialShows);

        // Cleared so that the second pause has to write the placement again; otherwise the value
        // from the first pause would satisfy the check.
        AnalyticsManager.PlacementName = "";
        city.GamePause();
        Assert.Equal(GameManager.PausePlacement, AnalyticsManager.PlacementName);

        city.GameResume();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Shown(city.LevelPausePanel));
        Assert.False(network.MrecStatus);
    }

    /// <summary>
    /// Each row gives a mode, the method to leave by and the scene it must reach. Home depends on
    /// the mode: 1 and 2 go to mode selection, 0 and 3 to the main menu. The other two methods lead
    /// to one scene in both modes listed.
    /// </summary>
    public static TheoryData<int, string, string> Exits => new()
    {
        { 1, nameof(GameManager.Home), GameManager.ModeSelectionScene },
        { 2, nameof(GameManager.Home), GameManager.ModeSelectionScene },
        { 0, nameof(GameManager.Home), GameManager.MainMenuScene },
        { 3, nameof(GameManager.Home), GameManager.MainMenuScene },
        { 1, nameof(GameManager.RestartLevel), GameManager.GameplayScene },
        { 0, nameof(GameManager.RestartLevel), GameManager.GameplayScene },
        { 1, nameof(GameManager.ModeSelect), GameManager.ModeSelectionScene },
        { 0, nameof(GameManager.ModeSelect), GameManager.ModeSelectionScene },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_from_the_pause_panel_goes_through_the_loading_screen_to_the_modes_scene(int mode, string exit, string scene)
    {
        var city = StartRun(mode, launches: 1);
        Run(0.5f);
        city.GamePause();
        // Set by hand so that the last check can show the total was stored on the way out.
        city.TotalEnemysKills = 21;

        // The exit is looked up by name, so it must stay public, without parameters and without
        // overloads.
        typeof(GameManager).GetMethod(exit)!.Invoke(city, null);

        Assert.Equal(1f, Time.timeScale);
        Assert.False(Shown(city.LevelPausePanel));
        Assert.True(Shown(city._loadingScript.loadingScreen));
        // Works only because the exit set the clock back to 1 after the pause.
        RunUntilLoaded();
        Assert.Equal(scene, ActiveScene);
        Assert.Equal(21, PrefData.GetEnemykillData());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 3, 2)]
    public void Restart_sends_the_story_back_to_its_first_mission_and_leaves_other_modes_alone(int mode, int mission, int rescued)
    {
        // Story progress is static and outlives a scene, so it can be set before the run.
        // Restarting in mode 0 resets 3 and 2 to 0 and 0; in mode 1 both values stay.
        StoryManager.Mission = 3;
        StoryManager.TotalRescued = 2;
        var city = StartRun(mode, launches: 1);

        city.RestartLevel();

        Assert.Equal(mission, StoryManager.Mission);
        Assert.Equal(rescued, StoryManager.TotalRescued);
        if (mode == 0)
        {
            Assert.Equal(city.playerDefaultPos.position, city.Player.transform.position);
        }
    }

    [Fact]
    public void Target_replays_reload_at_once_and_every_second_one_asks_for_an_ad_across_app_runs()
    {
        // The replay branch of ModeSelect is the one for target mode, so the scene needs its
        // target controller.
        withTargets = true;
        var asked = new List<bool>();
        for (var replay = 0; replay < 4; replay++)
        {
            // Each replay is a fresh controller, as after the reload.
            var city = StartRun(mode: 3, launches: 1);
            // Without this, a placement left by the round before would be read as a new request.
            AnalyticsManager.PlacementName = "";
            city.ModeSelect();
            asked.Add(AnalyticsManager.PlacementName == GameManager.TargetReplayPlacement);
            var before = city;
            // One frame is enough for the reload, as no loading screen is involved here.
            EngineLoop.Step(1, Frame);
            Assert.Equal(SceneName, ActiveScene);
            // A destroyed object compares equal to null although the variable still holds a
            // reference. Assert.Null would look at the reference itself and fail.
            Assert.True(before == null);
        }

        Assert.Equal([false, true, false, true], asked);
        // The counter goes up with each replay and is kept outside the controller, which is why
        // the alternation survives four different controllers: replays 2 and 4 ask, 1 and 3 do
        // not.
        Assert.Equal(4, PrefData.AdIndex);
    }

    /// <summary>
    /// The second number is the count of LevelFailed events expected: one in story, none in open
    /// world.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_failure_circles_the_hero_and_pauses_under_the_failure_panel_5_s_later(int mode, int reports)
    {
        var city = StartRun(mode, launches: 1);
        var camera = city.MainPlayerCam.GetComponent<ThirdPersonCamera>()!;
        // Opened by hand, so that finding them closed after the failure means something.
        city.InfoPanel.SetActive(true);
        city.Objective.SetActive(true);

        city.PlayerFailed();
        Assert.All(city.PlayerActiveAssetsToDisable, a => Assert.False(Shown(a)));
        Assert.False(camera.enabled);
        Assert.True(city.PlayerRotationCam.enabled);
        Assert.False(Shown(city.InfoPanel) || Shown(city.Objective));
        Assert.Equal(reports, GameDataEvents("LevelFailed"));

        var view = city.MainPlayerCam.transform.position;
        // Stops 0.1 s short of the 5 s delay. The camera must have moved by now, which shows that
        // it is circling.
        Run(4.9f);
        Assert.False(Shown(city.LevelFailed));
        Assert.Equal(1f, Time.timeScale);
        Assert.NotEqual(view, city.MainPlayerCam.transform.position);

        Run(0.2f);
        Assert.True(Shown(city.LevelFailed));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(network.MrecStatus);
        Assert.Equal(GameManager.PlayerDiedPlacement, AnalyticsManager.PlacementName);

        // With the clock stopped the camera has to stand still, and no second failure event may
        // follow.
        view = city.MainPlayerCam.transform.position;
        Run(2f);
        Assert.Equal(view, city.MainPlayerCam.transform.position);
        Assert.Equal(reports, GameDataEvents("LevelFailed"));
    }

    [Fact]
    public void A_revival_needs_the_whole_video_then_heals_and_reloads_the_run()
    {
        var city = StartRun(mode: 1, launches: 1);
        // Emptied first, so the later health value can only come from the revival.
        city.heroController.health.SetHealth(0f);
        city.PlayerFailed();
        Run(5.1f);

        // The first attempt is a video that ends without a reward. The run must stay failed, and
        // the 3 s that follow leave room for a late reaction.
        network.GrantReward = false;
        city.RewardRevive();
        network.WaitForReports();
        Run(3f);
        Assert.True(Shown(city.LevelFailed));
        Assert.Equal(0f, Time.timeScale);

        network.GrantReward = true;
        city.RewardRevive();
        // Waits for the network's reports to arrive; the frame after it lets the game act on them.
        network.WaitForReports();
        EngineLoop.Step(1, Frame);
        Assert.False(Shown(city.LevelFailed));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameManager.RevivedHealth, city.heroController.health.currentHealth);
        Assert.Equal(city.RevivePos.position, city.Player.transform.position);

        // The revived hero is seen in the old scene first. Within a second the scene is loaded
        // again, so the old controller is gone and a new one starts out landed.
        Run(1f);
        Assert.True(city == null);
        Assert.Equal(SceneName, ActiveScene);
        Assert.True(GameManager.instance.PlayerLanded);
    }

    [Fact]
    public void Reviving_a_hero_under_the_parachute_takes_the_parachute_away_first()
    {
        var city = StartRun(mode: 1, launches: 0);
        // Jumping without landing leaves the parachute in use when the failure comes.
        city.JumpOverPlane();
        city.PlayerFailed();
        Run(5.1f);

        // Called directly, without the video, since only the clean-up of the parachute matters
        // here.
        city.RevivePlayer();

        Assert.False(city.ParachuteController.enabled);
        Assert.False(city.ParachuteController.canUseParachute);
        Assert.False(Shown(city.Parachute));
        Assert.Null(city.Player.transform.parent);
    }

    [Fact]
    public void The_fifth_first_play_kill_poses_the_hero_shields_it_and_ends_on_the_first_play_panel()
    {
        var city = StartRun(mode: 1, launches: 0);
        // The first play has to be jumped and landed by hand before its kills are counted.
        city.JumpOverPlane();
        city.Landed(true);
        for (var i = 0; i < 4; i++)
        {
            city.FirstTimeKillCounter();
        }

        // Longer than the 5 s finale, so a finale started too early, by the fourth kill, would
        // have shown itself.
        Run(6f);
        Assert.False(GameManager.NotDamagePlayer);
        Assert.False(city.PlayerRotationCam.enabled);

        city.FirstTimeKillCounter();
        Assert.True(GameManager.NotDamagePlayer);
        Assert.All(city.PlayerActiveAssetsToDisable, a => Assert.False(Shown(a)));
        Assert.True(city.PlayerRotationCam.enabled);
        Assert.True(HeroAnimator.GetBool("Hulk"));
        Assert.True(Shown(city.HulkParticles));

        // The pose is over after 1.1 s and never changed the hero's size, unlike the power behind
        // the giant form button.
        Run(1.1f);
        Assert.False(HeroAnimator.GetBool("Hulk"));
        Assert.Equal(0f, HeroAnimator.GetLayerWeight(GameManager.HulkLayer));
        Assert.Equal(1f, city.Player.transform.localScale.X);
        // Adds up to 4.9 s after the kill; the next 0.2 s crosses the 5 s mark where the panel
        // opens and the shield ends.
        Run(3.8f);
        Assert.True(GameManager.NotDamagePlayer);
        Assert.False(Shown(city.FirstTimePlayPanel));

        Run(0.2f);
        Assert.True(Shown(city.FirstTimePlayPanel));
        Assert.True(network.MrecStatus);
        Assert.False(GameManager.NotDamagePlayer);
        Assert.Equal(0f, Time.timeScale);

        city.HideFirstPlayPanel();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Shown(city.FirstTimePlayPanel));
        Assert.Equal(GameManager.FirstPlayClosePlacement, AnalyticsManager.PlacementName);
        // Closing the panel does not have to remove the ad at once; it must be gone 0.8 s later.
        Run(0.8f);
        Assert.False(network.MrecStatus);
        RunUntilLoaded();
        Assert.Equal(GameManager.CharacterSelectionScene, ActiveScene);
    }

    [Fact]
    public void The_story_victory_shows_the_success_panel_with_its_ad_and_leaves_the_clock_alone()
    {
        var city = StartRun(mode: 0, launches: 1);

        city.Win();

        Assert.True(Shown(city._successPanel));
        Assert.True(network.MrecStatus);
        // The failure panel stops the clock, but this one must leave it running.
        Assert.Equal(1f, Time.timeScale);
    }
}
