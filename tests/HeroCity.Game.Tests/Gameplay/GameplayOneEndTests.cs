/*
 * Checks that a run ends with a single outcome and leaves nothing behind for the scene that
 * follows. The tests bring about an ending by drowning, knock-out, the clock, a won goal or a menu
 * button, often with a second event while the first is still playing out. They then wait long
 * enough for a late timer to show itself. Static state such as the time scale, the damage shield
 * and the analytics events outlives a scene, so it is read again after the change.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Monetization.Ads;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Scenes.Gameplay;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>A city run begins once and ends once: nothing of it lingers behind the loading screen or into the next run.</summary>
public class GameplayOneEndTests : GameplaySceneTest
{
    /// <summary>
    /// Places the hero half a metre above the water's origin, so that the game's own water handling
    /// fails the run.
    /// </summary>
    static void Drown(GameManager city) =>
        Teleport(city.Player, GameObject.FindWithTag("Water")!.transform.position + new Vector3(0f, 0.5f, 0f));

    /// <summary>
    /// Counts the recorded analytics events that mention the failure, so a run reported as failed
    /// twice gives 2.
    /// </summary>
    static int Failures() => AnalyticsManager.Events.Count(e => e.Parameters.Contains("LevelFailed", StringComparison.Ordinal));

    static string TargetClock() => TargetManager.Instance!._totalTimeText.text;

    [Theory]
    [InlineData("PauseHome", GameManager.ModeSelectionScene)]
    [InlineData("PauseRestart", GameplayScene.Name)]
    public void Esc_on_the_loading_screen_pauses_nothing_and_the_next_scene_starts_running(string button, string expected)
    {
        StartRun(mode: 1, launches: 1);
        UiTest.ClickButton("PauseButton");
        UiTest.ClickButton(button);
        // One second after the click the loading screen is up but the next scene is not yet
        // active, which is when Esc is pressed.
        Run(1f);

        keys.Tap(KeyCode.Escape);
        Run(0.5f);
        Assert.Equal(1f, Time.timeScale);

        RunUntilLoaded();
        Assert.Equal(expected, ActiveScene);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_drowned_hero_knocked_out_during_the_circling_camera_fails_the_run_once()
    {
        var city = StartRun(mode: 0, launches: 1);

        // The story puts the hero at its mission's start first.
        Run(Frame * 2);
        // The circling camera is the sign that the run has failed. It is switched off first, so
        // finding it on again can only come from the drowning.
        city.PlayerRotationCam.enabled = false;
        Drown(city);
        Assert.True(RunUntil(() => city.PlayerRotationCam.enabled, 1f), "the water did not fail the run");
        Run(1f);
        // A second cause of failure, one second into the ending that the water began.
        HeroMotor.health.SetHealth(0f);

        Assert.True(RunUntil(() => city.LevelFailed.activeInHierarchy, 6f));
        Assert.Equal(1, Failures());

        // Restart leaves at once; nothing of the old run pauses the new one.
        UiTest.ClickButton("FailedRestart");
        RunUntilLoaded();
        // The variable still holds a reference, but a destroyed engine object compares equal to
        // null. This shows that the old run is gone.
        Assert.True(city == null);
        // As long as the failure panel was given to appear, so a timer left over from the old run
        // would show up in the new one.
        Run(6f);
        Assert.Equal(1, Failures());
        Assert.Equal(1f, Time.timeScale);
        Assert.False(City.LevelFailed.activeInHierarchy);
    }

    [Fact]
    public void A_target_run_won_in_its_last_second_is_a_success_and_no_failure()
    {
        var city = StartRun(mode: 3, launches: 1);
        UiTest.ClickButton("TargetStart");
        HeroMotor.health.isImmortal = true;
        Assert.True(RunUntil(() => TargetClock() == "00:01", 200f));
        // Half a second more brings the clock close to its end while it still reads 00:01.
        Run(0.5f);

        // Kills as many enemies as the goal still asks for, which wins the run with less than a
        // second left.
        KillEnemies(int.Parse(TargetManager.Instance!._totalTargetText.text));
        Run(6f);
        Assert.True(TargetManager.Instance!._successPanel.activeInHierarchy);
        Assert.False(city.LevelFailed.activeInHierarchy);
        // The clock has to stop at the win. Had it run on through the 6 s, it would have reached
        // 00:00.
        Assert.Equal("00:01", TargetClock());
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void The_target_clock_fails_the_run_within_a_frame_of_its_limit(float frame)
    {
        var city = StartRun(mode: 3, launches: 1);
        UiTest.ClickButton("TargetStart");
        HeroMotor.health.isImmortal = true;
        var clock = TargetClock();
        // Turns the minutes and seconds into seconds, skipping the colon at index 2: "02:30" gives
        // 2 * 60 + 30 = 150.
        var limit = (int.Parse(clock[..2]) * 60) + int.Parse(clock[3..]);

        var elapsed = 0f;
        // Stepped frame by frame so that the failing frame is known. The bound of 5 s past the
        // limit ends the loop if the clock never fails the run, and the range check then reports
        // it.
        while (!city.PlayerRotationCam.enabled && elapsed < limit + 5f)
        {
            EngineLoop.Step(1, frame);
            elapsed += frame;
        }

        // With a limit of 150 s and frames of 0.1 s, the failure has to come between 149.999 and
        // 150.101. The 0.001 allows for rounding in the sum of the frames.
        Assert.InRange(elapsed, limit - 0.001f, limit + frame + 0.001f);
        Assert.Equal("00:00", TargetClock());
    }

    [Fact]
    public void Target_mode_on_a_fresh_save_briefs_its_goal_and_one_kill_is_no_win()
    {
        var city = StartRun(mode: 3, launches: 0);
        var target = TargetManager.Instance!;
        Assert.True(target._targetPanel.activeInHierarchy);
        var goal = int.Parse(target._totalTargetText.text);
        Assert.True(goal >= target._minTargets);

        UiTest.ClickButton("TargetStart");
        Run(1.5f);
        KillEnemies(1);
        Run(6f);

        Assert.Equal((goal - 1).ToString(), target._totalTargetText.text);
        Assert.False(target._successPanel.activeInHierarchy);
        // A fresh save also has a first-play win with its own panel, which must not take over a
        // target run.
        Assert.False(city.FirstTimePlayPanel.activeInHierarchy);
        // More than 7 s have been played, so even a run that was given the longest limit has to
        // show less than that by now.
        Assert.NotEqual(TargetManager.FormatTime(target._totalTimeAvailables.Max()), TargetClock());
    }

    [Fact]
    public void Kills_after_the_first_play_is_won_restart_nothing_and_the_garage_opens_running()
    {
        var city = StartRun(mode: 1, launches: 0);
        UiTest.ClickButton("JumpOutButton");
        Assert.True(RunUntil(() => city.PlayerLanded, 60f));

        KillEnemies(5);
        Run(3f);
        KillEnemies(3);
        // The panel is due 5.2 s after the first five kills but only 2.2 s after the last three.
        // If later kills restarted the delay, it would not be up yet.
        Run(2.2f);
        Assert.True(city.FirstTimePlayPanel.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);

        UiTest.ClickButton("FirstPlayContinue");
        RunUntilLoaded();
        Assert.Equal(GameManager.CharacterSelectionScene, ActiveScene);
        // Gives a pause left over from the city run time to strike in the garage.
        Run(6f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData("PauseRestart")]
    [InlineData("PauseHome")]
    [InlineData("FailedRevive")]
    public void A_run_left_during_the_giant_form_passes_no_damage_shield_to_the_next(string exit)
    {
        var city = StartRun(mode: 1, launches: 1);
        city.ShowHulk();
        // The shield is a static flag, so it does not vanish with the scene and has to be cleared
        // on each way out.
        Assert.True(GameManager.NotDamagePlayer);
        Run(1f);

        if (exit == "FailedRevive")
        {
            Drown(city);
            Assert.True(RunUntil(() => city.LevelFailed.activeInHierarchy, 7f));
            UiTest.ClickButton(exit);
            network.WaitForReports();
            Run(1f);
        }
        else
        {
            UiTest.ClickButton("PauseButton");
            UiTest.ClickButton(exit);
            RunUntilLoaded();
            // Going home leads to another scene, so the city is loaded directly to get a new run
            // to compare.
            if (ActiveScene != GameplayScene.Name)
            {
                SceneManager.LoadNow(GameplayScene.Name);
                EngineLoop.Step(1, Frame);
            }
        }

        Assert.True(city == null, "the run was not left");
        Assert.False(GameManager.NotDamagePlayer);
        var health = HeroMotor.health.currentHealth;
        // Real damage is dealt as well, since the flag alone would not show that the new hero can
        // be hurt.
        HeroMotor.health.TakeDamage(new HeroCity.Kits.ThirdPerson.Damage(30f));
        Assert.True(HeroMotor.health.currentHealth < health, "the new hero is immune");
    }

    [Fact]
    public void The_open_world_ad_notice_leaves_a_failed_run_s_controls_hidden()
    {
        var city = StartRun(mode: 1, launches: 1);
        Assert.True(RunUntil(() => city.loadAdPanel.activeInHierarchy, AdsManager.RemoteSettings.InterstitialDelayOpenWorld + 1f));
        Assert.False(city.playerControls.activeSelf);

        // The hero falls while the notice is up. When the notice closes it would normally hand the
        // controls back, but the failed run has to keep them hidden.
        HeroMotor.health.SetHealth(0f);
        Run(GameManager.AdWarningSeconds + 0.5f);
        Assert.False(city.loadAdPanel.activeInHierarchy);
        Assert.False(city.playerControls.activeSelf);
    }

    [Fact]
    public void Kills_move_the_city_coin_counter_with_a_short_gain_pop_and_the_streak_counts_the_kill()
    {
        var city = StartRun(mode: 1, launches: 1);
        var pop = city.PlayerCanvas.transform.Find("CoinsGain")!.gameObject;
        Assert.False(pop.activeSelf);

        KillEnemies(1);
        Assert.Equal(PrefData.GetCoins().ToString(), city.Coins.text);
        Assert.Equal("1", city.EnemysKilled.text);
        Assert.True(pop.activeSelf);
        Assert.Equal("+10", pop.GetComponent<Text>()!.text);

        KillEnemies(1);
        // The second kill comes while the first gain is still showing, so the two gains of 10 add
        // up in one pop.
        Assert.Equal("+20", pop.GetComponent<Text>()!.text);
        Run(CoinCounter.PopSeconds + 0.1f);
        Assert.False(pop.activeSelf);
        Assert.Equal("20", city.Coins.text);
    }
}
