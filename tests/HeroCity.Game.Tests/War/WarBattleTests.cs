/*
 * Plays battles in simulated time and checks the panels, counters and enemies a player would meet.
 * StartBattle opens the scene, optionally at a stored wave and charge; Run and RunUntil then
 * advance the clock while the tests kill enemies, hurt the player or press buttons by name. Wave
 * number and ultimate charge live in static members of FP_GameManager, which is how they pass from
 * one battle to the next. Waves are counted from 0 there but shown from 1, and number 10 is the
 * boss. Many checks come in pairs, just before and just after a delay should end.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.War;
using HeroCity.Kits.FirstPerson;

namespace HeroCity.Game.Tests.War;

/// <summary>Whole battles through the real war scene: waves, the boss, victory, resuming, pause, the in-battle ad.</summary>
public class WarBattleTests : WarSceneTest
{
    [Fact]
    public void A_fresh_battle_runs_ten_growing_waves_then_the_boss_and_pays_1000_coins_on_victory()
    {
        StartBattle();
        Assert.Equal("Wave : 1", Ui.waveInfo.text);
        // Size of the first batch per wave, where 0 means not yet recorded.
        var firstBatch = new int[Game.Scenes.War.WarScene.RegularWaves];
        while (!Waves.ActiveBoss)
        {
            Assert.True(RunUntil(() => Alive().Length > 0 || Waves.ActiveBoss, 40f), $"wave {FP_GameManager.CurrentWave} never came");
            var wave = FP_GameManager.CurrentWave;
            // The boss check must come first: the boss wave is number 10, one past the end of an
            // array sized for the regular waves. The zero check keeps a second batch of the same
            // wave from overwriting the first.
            if (!Waves.ActiveBoss && firstBatch[wave] == 0)
            {
                firstBatch[wave] = Alive().Length;
            }

            KillAll();
            // One frame lets the battle react to the deaths before the loop reads the wave number
            // again.
            EngineLoop.Step(1, Frame);
        }

        // Wave n brings 3 * (n + 1) enemies, so 3, 6, 9 and 12. Only the first four are compared,
        // because later waves come in two batches and the first batch is no longer the whole wave.
        Assert.Equal([3, 6, 9, 12], firstBatch[..4]);
        Assert.Equal(10, FP_GameManager.CurrentWave);
        Assert.Equal("Defeat The Boss", Ui.waveInfo.text);

        // Read before the kill, so the payment is measured as a difference whatever the balance
        // was.
        var coins = PrefData.GetCoins();
        var boss = Waves.Boss!.GetComponent<FP_EnemyController>()!;
        Run(0.5f);
        boss.TakeDamage(1000);
        Run(1.9f);
        // The panel is due 2 s after the kill: still closed at 1.9 s, open at 2.1 s.
        Assert.False(Ui.WinPanel.activeSelf);
        Run(0.2f);
        Assert.True(Ui.WinPanel.activeSelf);
        Assert.Equal(coins + FP_GameManager.VictoryCoins, PrefData.GetCoins());
        Assert.True(ModeManager.SkibidiModeOpen);
        // Victory clears both carried values, so the next battle starts at the first wave with an
        // empty charge.
        Assert.Equal(0, FP_GameManager.CurrentWave);
        Assert.Equal(0f, FP_GameManager.UltimateFillAmount);
        Run(1.1f);
        Assert.All(Ui.Stars, s => Assert.True(s.activeSelf));
    }

    [Fact]
    public void A_battle_left_at_wave_3_resumes_with_wave_4_and_later_waves_come_in_two_batches()
    {
        StartBattle(wave: 3);
        Assert.Equal("Wave : 4", Ui.waveInfo.text);
        // Enemies are due 10 s after the banner: none at 9.5 s, all 12 at 10.5 s.
        Run(WarSceneTest.Banner + 9.5f);
        Assert.Empty(Alive());
        Run(1f);
        Assert.Equal(12, Alive().Length);
        // Another 10 s without a change shows that this wave has no second batch.
        Run(10f);
        Assert.Equal(12, Alive().Length);

        KillAll();
        EngineLoop.Step(1, Frame);
        Assert.Equal(4, FP_GameManager.CurrentWave);
        Assert.Equal("Wave : 5", Ui.waveInfo.text);
        Run(10.2f);
        var first = Alive().Length;
        Assert.True(first > 0);
        // Wave number 4 is the first with two batches, so within these 4.5 s the second must join
        // the first, which nobody has killed.
        Run(4.5f);
        Assert.True(Alive().Length > first, $"{first} then {Alive().Length}");
    }

    [Fact]
    public void A_battle_left_in_the_boss_wave_brings_the_boss_straight_after_the_banner()
    {
        StartBattle(wave: 10);
        Assert.Equal("Defeat The Boss", Ui.waveInfo.text);
        // Far shorter than the 10 s that regular enemies wait after the banner.
        Run(3.3f);
        Assert.True(Waves.ActiveBoss);
        Assert.Empty(Alive());
    }

    [Fact]
    public void A_wave_shows_the_hidden_instances_of_its_pools_before_making_new_ones()
    {
        StartBattle(wave: 2);
        Run(WarSceneTest.Banner);
        var kinds = Waves.enemyTypes.Select(k => k.enemyTemplate).ToArray();
        // Single also checks that each pool starts with exactly one instance; it throws on none or
        // several.
        var premade = kinds.Select(k => Waves.PoolOf(k).Single()).ToArray();
        Assert.All(premade, e => Assert.False(e.activeSelf));

        Assert.True(RunUntil(() => Alive().Length > 0, 12f));
        Assert.Equal(9, Alive().Length);
        for (var k = 0; k < kinds.Length; k++)
        {
            // Wave number 2 brings 9 enemies, 3 of each of the three kinds. With the hidden
            // instance still first in its pool and now active, only two per kind were newly made.
            Assert.Equal(3, Waves.PoolOf(kinds[k]).Count);
            Assert.Same(premade[k], Waves.PoolOf(kinds[k])[0]);
            Assert.True(premade[k].activeSelf);
        }
    }

    [Fact]
    public void The_pools_are_kept_across_waves_so_every_war_enemy_in_the_scene_is_one_of_theirs()
    {
        StartBattle(wave: 2);
        for (var wave = 2; wave < 5; wave++)
        {
            Assert.True(RunUntil(() => Alive().Length > 0, 40f), $"wave {wave} never came");
            // Long enough for the second batch of wave number 4 to arrive, so that KillAll meets
            // the whole wave.
            Run(5f);
            KillAll();
            EngineLoop.Step(1, Frame);
        }

        var pooled = Waves.enemyTypes.SelectMany(k => Waves.PoolOf(k.enemyTemplate)).ToHashSet();
        // Inactive objects are included because killed enemies stay in their pools, hidden; the
        // boss is left out as it belongs to none of these pools.
        var regulars = Object.FindObjectsOfType<FP_EnemyController>(includeInactive: true).Where(e => !e.isBoss).ToArray();
        Assert.All(regulars, e => Assert.Contains(e.gameObject, pooled));
        Assert.All(Waves.enemyTypes, k => Assert.InRange(Waves.PoolOf(k.enemyTemplate).Count, 1, k.maxEnemies));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rocket_in_flight_wins_the_battle_only_for_a_player_still_standing(bool playerDown)
    {
        StartBattle(wave: 10);
        Run(3.3f);
        var boss = Waves.Boss!.GetComponent<FP_EnemyController>()!;
        // Leaves the boss 10 health, so the rocket is sure to decide the battle if it counts.
        boss.TakeDamage(boss.maxHealth - 10);
        // Waits until the charge bar has finished filling, so the value read next is settled and
        // can be compared after the rocket.
        Run(FP_AttackDamage.FillSeconds + 0.1f);
        var charge = Player.UltFill.fillAmount;

        // The rocket leaves for the boss; then, before it lands, the player may fall.
        Player.Target = boss.transform;
        Player.RocketAttack();
        EngineLoop.Step(1, Frame);
        if (playerDown)
        {
            // A hit costs twice its value, so 10 takes 20 and 5 health is not enough.
            Gm.currentHealth = 5f;
            Player.TakeDamage(10f);
            Assert.True(Player.isDead);
        }

        Run(2.5f);
        Assert.Equal(playerDown, boss.gameObject.activeSelf);
        // Victory resets the wave to 0, while a fallen player keeps the boss wave.
        Assert.Equal(playerDown ? 10 : 0, FP_GameManager.CurrentWave);
        Run(2.5f);
        Assert.Equal(!playerDown, Ui.WinPanel.activeSelf);
        if (playerDown)
        {
            // The rocket that lands after the player's death takes no health from the boss and
            // adds no charge.
            Assert.Equal(10, boss.health);
            Assert.Equal(charge, Player.UltFill.fillAmount);
        }
    }

    [Fact]
    public void While_paused_enemies_keep_walking_up_but_start_no_attack_until_the_battle_resumes()
    {
        StartBattle();
        Assert.True(RunUntil(() => Alive().Length == 3, 20f));
        // The enemy without a ranged attack is the one that walks right up to the player, so its
        // distance shows whether walking goes on.
        var brute = Alive().First(e => !e.RangeAttack);
        Press("PauseButton");
        Assert.True(Ui.PausePanel.activeSelf);
        var before = Vector3.Distance(brute.transform.position, Gm.Player.transform.position);
        Run(2f);
        Assert.True(Vector3.Distance(brute.transform.position, Gm.Player.transform.position) < before - 3f);

        // Puts the brute within arm's reach, so only the pause can explain 2 s without a hit.
        brute.transform.position = Gm.Player.transform.position + new Vector3(0f, 0f, 1.5f);
        Run(2f);
        Assert.Equal(Gm.maxHealth, Gm.currentHealth);
        Assert.False(Player.RockBtn.IsInteractable());

        Press("PauseResume");
        Assert.False(Ui.PausePanel.activeSelf);
        Run(0.1f);
        // A melee hit also costs twice its value, and exactly one lands within the first 0.1 s
        // after resuming.
        Assert.Equal(Gm.maxHealth - (2 * FP_EnemyController.MeleeDamage), Gm.currentHealth);
    }

    [Fact]
    public void The_in_battle_ad_comes_only_at_the_second_wave_start_and_holds_the_enemies_meanwhile()
    {
        StartBattle();
        Run(WarSceneTest.Banner);
        Assert.Equal(1, Ui.waveStarts);
        Assert.False(Ui.loadAdPanel.activeSelf);
        Assert.False(Gm.isPaused);

        Assert.True(RunUntil(() => Alive().Length > 0, 20f));
        KillAll();
        Assert.True(RunUntil(() => Ui.waveStarts == 2, 10f));
        Assert.True(Ui.loadAdPanel.activeSelf);
        Assert.True(Gm.isPaused);
        // The ad holds the battle for about 2 s and then gives back both the enemies and the
        // controls.
        Run(2.1f);
        Assert.False(Ui.loadAdPanel.activeSelf);
        Assert.False(Gm.isPaused);
        Assert.True(Ui.controlCanvas.activeSelf);
    }

    [Fact]
    public void Leaving_during_a_banner_stops_the_battle_so_nothing_acts_under_the_loading_screen()
    {
        StartBattle();
        Assert.True(RunUntil(() => Alive().Length > 0, 20f));
        // Clearing the wave starts the next banner, so the player leaves while a wave start is
        // pending.
        KillAll();
        Press("PauseButton");
        Press("PauseHome");
        Assert.True(Ui.loadingScript.loadingScreen.activeSelf);
        // Had the battle gone on, a second wave start would have been counted, and with it the ad
        // would have opened.
        Run(4.4f);
        Assert.Equal(1, Ui.waveStarts);
        Assert.False(Ui.loadAdPanel.activeSelf);
        Player.TakeDamage(10f);
        Assert.Equal(Gm.maxHealth, Gm.currentHealth);
    }

    [Theory]
    [InlineData("PauseHome", "MainMenu", true, KeyCode.None)]
    [InlineData("PauseModes", "ModeSelection", true, KeyCode.None)]
    [InlineData("PauseRestart", "WarScene", false, KeyCode.None)]
    [InlineData("PauseHome", "MainMenu", true, KeyCode.H)]
    [InlineData("PauseModes", "ModeSelection", true, KeyCode.M)]
    [InlineData("PauseRestart", "WarScene", false, KeyCode.R)]
    public void Home_and_modes_keep_the_wave_and_the_charge_for_the_next_battle_restart_clears_them(string exit, string scene, bool kept, KeyCode key)
    {
        StartBattle(wave: 3, charge: 0.6f);
        Run(Banner);
        Press("PauseButton");
        if (key == KeyCode.None)
        {
            Press(exit);
        }
        else
        {
            // The label on the button must name the same key that the test then taps, so hint and
            // shortcut cannot drift apart.
            Assert.Equal(key.ToString(), GameObject.Find(exit)!.transform.Find("Key")!.GetComponentInChildren<Text>()!.text);
            keys.Tap(key);
            Run(0.1f);
        }

        // Covers the delay before the ad and the time the loading bar needs from 0 to 1 at its
        // fill rate, plus 1 s to spare.
        Run(LoadingScript.AdDelay + (1f / LoadingScript.FillRate) + 1f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.Equal(kept ? 3 : 0, FP_GameManager.CurrentWave);
        Assert.Equal(kept ? 0.6f : 0f, FP_GameManager.UltimateFillAmount);
    }

    [Fact]
    public void Once_the_boss_is_down_the_pause_waits_for_the_victory()
    {
        StartBattle(wave: 10);
        Assert.True(RunUntil(() => Waves.ActiveBoss, 10f));
        Run(0.5f);
        Waves.Boss!.GetComponent<FP_EnemyController>()!.TakeDamage(1000);
        // Pressed in the 2 s between the boss's death and the victory panel, when the button must
        // have no effect.
        Press("PauseButton");
        Assert.False(Ui.PausePanel.activeSelf);
        Run(2.1f);
        Assert.True(Ui.WinPanel.activeSelf);
    }

    [Fact]
    public void Death_opens_the_revive_countdown_after_3_s_and_the_battle_is_lost_when_it_runs_out()
    {
        StartBattle();
        Run(WarSceneTest.Banner);
        Gm.currentHealth = 15f;
        Player.TakeDamage(10f);
        Assert.True(Player.isDead);
        // Death swaps the view: the body is shown and the head hidden, the reverse of a living
        // player.
        Assert.True(Ui.BloodDamageImage.gameObject.activeSelf);
        Assert.False(Gm.Player.GetComponent<FirstPersonController>()!.canControl);
        Assert.True(Gm.PlayerBody.gameObject.activeSelf);
        Assert.False(Gm.PlayerHead.activeSelf);
        Run(2.9f);
        Assert.False(Ui.timerPanel.activeSelf);
        Run(0.2f);
        Assert.True(Ui.timerPanel.activeSelf);
        // The countdown began about 0.1 s ago, so it still has some 0.4 s left here and is over
        // after the next second.
        Run(Ui.timer - 0.5f);
        Assert.False(Ui.FailPanel.activeSelf);
        Run(1f);
        Assert.True(Ui.FailPanel.activeSelf);
        Assert.False(Ui.timerPanel.activeSelf);
    }

    [Fact]
    public void Reviving_restores_health_and_controls_from_the_countdown_or_the_defeat_panel_as_often_as_asked()
    {
        StartBattle();
        Run(WarSceneTest.Banner);

        Die();
        Run(3.5f);
        Press("TimerRevive");
        // Waiting for the reports before game time runs on keeps the result independent of how
        // fast they arrive.
        network.WaitForReports();
        Run(0.6f);
        AssertBackInTheFight();

        Die();
        // Outlasts the 3 s before the countdown and the countdown itself, so this revive starts
        // from the defeat panel.
        Run(3.5f + Ui.timer);
        Assert.True(Ui.FailPanel.activeSelf);
        Press("FailRevive");
        network.WaitForReports();
        Run(0.6f);
        AssertBackInTheFight();
        Assert.False(Ui.FailPanel.activeSelf);
        // The bar must be full again, or the next death would start from an empty countdown.
        Assert.Equal(1f, Ui.timerFillBar.fillAmount);
    }

    static void Die()
    {
        // A hit within a second of an accepted one costs nothing, so this wait makes sure the
        // fatal hit counts.
        Run(1.1f);
        Gm.currentHealth = 5f;
        Player.TakeDamage(10f);
        Assert.True(Player.isDead);
    }

    static void AssertBackInTheFight()
    {
        Assert.False(Player.isDead);
        Assert.Equal(Gm.maxHealth, Gm.currentHealth);
        Assert.Equal(1f, Ui.health.fillAmount);
        Assert.True(Gm.Player.GetComponent<FirstPersonController>()!.canControl);
        Assert.True(Ui.controlCanvas.activeSelf);
        Assert.True(Gm.PlayerHead.activeSelf);
        Assert.False(Gm.PlayerBody.gameObject.activeSelf);
        Assert.False(Ui.timerPanel.activeSelf);
        Assert.False(Ui.BloodDamageImage.gameObject.activeSelf);
    }
}
