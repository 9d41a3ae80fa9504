/*
 * Checks the arrival of the boss, the slot enemies' way to the hero, and both endings of a target
 * run. The tests start a run through the shared base class, kill enemies or let time pass, and
 * read the result from the HUD and the managers. Modes 2 and 3 begin with time stopped under a
 * panel, so its button has to be clicked before the run moves. KillTargets follows the remaining
 * goal through the text on the HUD.
 */
using HeroCity.Engine;
using HeroCity.Game.Enemies;
using HeroCity.Game.Scenes.Gameplay;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>The city's enemies as the scene places them: the boss the population keeper brings in with its health bar, and a target run to either end.</summary>
public class GameplayEnemyTests : GameplaySceneTest
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void Four_kills_bring_in_the_boss_in_open_world_only(int mode, int bosses)
    {
        var city = StartRun(mode, launches: 1);
        if (mode == 2)
        {
            // This mode starts paused under the power pop-up. Until it is closed, game time would
            // not pass for the keeper.
            UiTest.ClickButton("UnlockClose");
        }

        // Before the slot cycle's first fill every enemy belongs to the population keeper.
        KillEnemies(4);
        Run(3f);

        var enemies = LivingEnemies();
        var bar = Object.FindObjectOfType<GameplayHudBossHealth>()!;
        Assert.Equal(bosses, enemies.Count(e => e.isBigEnemy));
        // Bringing in the boss sets the counter back to 0. In mode 2 no boss comes, so the four
        // kills stay on it.
        Assert.Equal(mode == 1 ? "0" : "4", city.NextEnemyKillCounter.ToString());
        Assert.Equal(bosses > 0, bar.plate.activeInHierarchy);
        if (bosses > 0)
        {
            var boss = enemies.Single(e => e.isBigEnemy);
            Assert.True(boss.health.maxHealth > enemies.First(e => !e.isBigEnemy).health.maxHealth);
            Assert.True(boss.Toilet.transform.localScale.X > 1.5f);

            // The bar follows the boss's health and goes with it.
            boss.health.SetHealth(boss.health.maxHealth / 4f);
            EngineLoop.Step(1, Frame);
            // The fill is health divided by maximum health, so a quarter of the maximum gives
            // 0.25, compared to three decimals.
            Assert.Equal(0.25f, bar.fill.fillAmount, 3);
            boss.health.SetHealth(0f);
            EngineLoop.Step(1, Frame);
            Assert.False(bar.plate.activeInHierarchy);
        }
    }

    [Fact]
    public void Every_open_world_slot_enemy_can_walk_to_the_hero_with_the_boss_plinth_in_the_park()
    {
        StartRun(mode: 1, launches: 1);
        var slots = NavMeshTrigger.instance!;
        // The slots fill on a cycle of about 7 s, so 10 s leave room for the first fill.
        Assert.True(RunUntil(() => slots.refSpawnObjectForOpenWorld.All(e => e != null), 10f), "the slots never filled");

        foreach (var enemy in slots.refSpawnObjectForOpenWorld)
        {
            var path = new NavMeshPath();
            // The revive point stands for the hero, since a returning player starts there. A
            // partial path would only lead part of the way, so the status has to be complete.
            NavMesh.CalculatePath(enemy!.transform.position, City.RevivePos.position, NavMesh.AllAreas, path);
            Assert.True(path.status == NavMeshPathStatus.PathComplete, $"an enemy at {enemy.transform.position} is walled in: {path.status}");
        }
    }

    /// <summary>Kills enemies as they come until the briefing's goal is met.</summary>
    static void KillTargets(TargetManager target)
    {
        // The goal is read again after each kill or wait. The guard ends the loop after 600
        // rounds, at most 300 s of waiting, so a goal that cannot be met fails the caller's check
        // and does not hang the run.
        for (var guard = 0; guard < 600 && int.Parse(target._totalTargetText.text) > 0; guard++)
        {
            if (LivingEnemies().Length > 0)
            {
                KillEnemies(1);
            }
            else
            {
                Run(0.5f);
            }
        }
    }

    [Fact]
    public void A_target_run_met_in_time_ends_on_the_success_panel()
    {
        StartRun(mode: 3, launches: 1);
        var target = TargetManager.Instance!;
        Assert.Equal(0f, Time.timeScale);
        Assert.True(target._targetPanel.activeInHierarchy);
        // The goal can differ between runs, so it is read from the text and checked against a
        // range. The briefing must name the same number.
        var goal = int.Parse(target._totalTargetText.text);
        Assert.InRange(goal, 5, 12);
        Assert.Equal($"Kill {goal} targets in given time.", target._targetPanelText.text);

        UiTest.ClickButton("TargetStart");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(target._bgBar.activeInHierarchy);
        KillTargets(target);
        Assert.Equal("0", target._totalTargetText.text);

        // The success panel follows the last kill after a delay, and time stops once it is up.
        Run(5.2f);
        Assert.True(target._successPanel.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void A_target_run_out_of_time_fails_the_level()
    {
        var city = StartRun(mode: 3, launches: 1);
        var target = TargetManager.Instance!;
        UiTest.ClickButton("TargetStart");
        // With a hero who cannot be knocked out, the clock is what is left to fail the level.
        HeroMotor.health.isImmortal = true;

        Assert.True(RunUntil(() => city.LevelFailed.activeInHierarchy, 190f), "the clock never failed the level");
        Assert.Equal("00:00", target._totalTimeText.text);
        Assert.False(target._bgBar.activeInHierarchy);
        Assert.False(target._successPanel.activeInHierarchy);
    }
}
