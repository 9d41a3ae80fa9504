/*
 * Checks the target mode: a briefing that names a kill goal, a countdown, and the two ways a run
 * ends. Load wires a manager with hidden panels, labels, goal bounds and possible time limits, and
 * steps one frame so the clock text is set. Showing the briefing draws the goal and pauses time;
 * hiding it resumes time and starts the countdown. Running out of time starts the city's failure
 * sequence, while enough kills lead to the success panel.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;

namespace HeroCity.Game.Tests.Enemies;

public class TargetManagerTests : GameTest
{
    /// <summary>
    /// The upper bound is exclusive, so the defaults 2 and 3 give a goal of exactly 2. Passing a
    /// single limit likewise fixes the clock, which keeps the tests free of chance. Mode 3 is the
    /// one in which kills count.
    /// </summary>
    static TargetManager Load(int[] limits, int min = 2, int max = 3, int mode = 3)
    {
        TargetManager? target = null;
        EnemyWorld.Load(mode, () =>
        {
            target = new GameObject("Target Mode").AddComponent<TargetManager>();
            target._targetPanel = Hidden("Briefing");
            target._successPanel = Hidden("Success Panel");
            target._bgBar = Hidden("Countdown Bar");
            target.PlayerActiveAssetsToDisable = [new GameObject("Controls"), new GameObject("Joystick")];
            target._targetPanelText = EnemyWorld.Label("Briefing Text");
            target._totalTimeText = EnemyWorld.Label("Time");
            target._totalTargetText = EnemyWorld.Label("Targets");
            target._minTargets = min;
            target._maxTargets = max;
            target._totalTimeAvailables = limits;
        });
        EngineLoop.Step(1);
        return target!;
    }

    /// <summary>
    /// The panels and the bar start inactive, so a later activeSelf of true proves that the manager
    /// switched them on.
    /// </summary>
    static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void The_briefing_pauses_with_the_goal_and_closing_it_starts_the_clock()
    {
        var target = Load([90], min: 7, max: 8);
        Assert.Equal("01:30", target._totalTimeText.text);

        target.ShowTargetsPanel();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(target._targetPanel.activeSelf);
        Assert.Equal("Kill 7 targets in given time.", target._targetPanelText.text);
        Assert.Equal("7", target._totalTargetText.text);

        target.HideTargetsPanel();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(target._targetPanel.activeSelf);
        Assert.True(target._bgBar.activeSelf);

        // The clock ticks in whole seconds from the moment the briefing closes: unchanged at 0.9
        // s, 89 s left at 1.1 s, and after 61.1 s 90 - 61 = 29 s left.
        EngineLoop.Advance(0.9f);
        Assert.Equal("01:30", target._totalTimeText.text);
        EngineLoop.Advance(0.2f);
        Assert.Equal("01:29", target._totalTimeText.text);
        EngineLoop.Advance(60f);
        Assert.Equal("00:29", target._totalTimeText.text);
    }

    [Fact]
    public void The_goal_is_drawn_below_the_upper_bound()
    {
        var target = Load([90], min: 4, max: 5);
        // One draw could miss 5 by luck, so the goal is drawn twenty times; each showing of the
        // panel draws again.
        for (var i = 0; i < 20; i++)
        {
            target.ShowTargetsPanel();
            Assert.Equal("4", target._totalTargetText.text);
        }
    }

    [Fact]
    public void Every_time_limit_can_be_drawn()
    {
        var seen = new HashSet<string>();
        // Each seed gets a fresh engine, with the services installed again after the reset, and
        // gives one draw. The loop ends once three different limits were seen; 40 seeds are the
        // ceiling if one never turns up.
        for (var seed = 0; seed < 40 && seen.Count < 3; seed++)
        {
            EngineReset.ResetAll();
            ParkedServices.Install();
            Random.InitState(seed);
            seen.Add(Load([60, 120, 180])._totalTimeText.text);
        }

        Assert.Equal(["01:00", "02:00", "03:00"], seen.Order());
    }

    [Fact]
    public void A_one_second_limit_fails_the_run_on_the_first_tick_and_the_clock_stops()
    {
        var target = Load([1]);
        var city = GameManager.instance;
        // This is the city's own list, separate from the target manager's. Its object going
        // inactive shows that the failure reached the city.
        city.PlayerActiveAssetsToDisable = [new GameObject("Hero Controls")];
        target.ShowTargetsPanel();
        target.HideTargetsPanel();

        EngineLoop.Advance(0.9f);
        Assert.True(city.PlayerActiveAssetsToDisable[0].activeSelf);
        EngineLoop.Advance(0.2f);
        Assert.Equal("00:00", target._totalTimeText.text);
        Assert.False(target._bgBar.activeSelf);

        // The city's failure sequence has begun: the controls are gone and the circling camera runs.
        Assert.False(city.PlayerActiveAssetsToDisable[0].activeSelf);
        Assert.True(city.PlayerRotationCam.enabled);

        // Three more seconds must leave 00:00 in place, so the countdown neither runs on below
        // zero nor restarts.
        EngineLoop.Advance(3f);
        Assert.Equal("00:00", target._totalTimeText.text);
    }

    [Fact]
    public void Reaching_the_goal_stops_the_clock_shields_the_hero_and_shows_the_success_panel_5_s_later_paused()
    {
        var target = Load([90], min: 2, max: 3);
        target.ShowTargetsPanel();
        target.HideTargetsPanel();
        // The goal is 2, so two enemies are enough: the first death takes the label from 2 to 1
        // with the clock still running, the second takes it to 0 and ends the run.
        var first = EnemyWorld.Enemy(new Vector3(4f, 0.05f, 4f));
        var second = EnemyWorld.Enemy(new Vector3(-4f, 0.05f, 4f));
        EngineLoop.Advance(2f);

        first.OnEnemyDie();
        Assert.Equal("1", target._totalTargetText.text);
        Assert.True(target._bgBar.activeSelf);

        second.OnEnemyDie();
        Assert.Equal("0", target._totalTargetText.text);
        Assert.False(target._bgBar.activeSelf);
        Assert.True(GameManager.NotDamagePlayer);
        Assert.All(target.PlayerActiveAssetsToDisable, go => Assert.False(go.activeSelf));
        var city = GameManager.instance;
        Assert.True(city.PlayerRotationCam.enabled);
        Assert.True(city.HulkParticles.activeSelf);
        // The text at the moment of victory is kept, to be compared about five seconds later.
        var clock = target._totalTimeText.text;

        // The giant pose lasts a second.
        EngineLoop.Advance(1.1f);
        Assert.False(city.HulkParticles.activeSelf);

        // With the 1.1 s above this makes 4.9 s after the last kill, and the next 0.2 s crosses
        // the 5 s mark. The hero's protection ends by the time the panel appears.
        EngineLoop.Advance(3.8f);
        Assert.False(target._successPanel.activeSelf);
        EngineLoop.Advance(0.2f);
        Assert.True(target._successPanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(GameManager.NotDamagePlayer);

        // The clock stopped with the goal.
        Assert.Equal(clock, target._totalTimeText.text);
    }

    /// <summary>
    /// The goal is 2 in each row, so a label of 1 means the kill counted and 2 means it was
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(3, "1")]
    [InlineData(1, "2")]
    [InlineData(2, "2")]
    public void Only_kills_in_target_mode_count(int mode, string remaining)
    {
        var target = Load([90], min: 2, max: 3, mode: mode);
        target.ShowTargetsPanel();
        target.HideTargetsPanel();
        var enemy = EnemyWorld.Enemy(new Vector3(4f, 0.05f, 4f));
        EngineLoop.Step(2);

        enemy.OnEnemyDie();

        Assert.Equal(remaining, target._totalTargetText.text);
    }
}
