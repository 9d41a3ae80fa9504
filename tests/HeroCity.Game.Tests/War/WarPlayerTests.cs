/*
 * Tests the player's half of the battle by calling its methods, pressing its buttons or tapping
 * keys, then reading health, charge and the interface. StartBattle sets the scene, and most tests
 * run past the banner first, or wait until the first three enemies stand. The order of hits and
 * waits matters throughout: hits have a one-second guard, attacks a cooldown and the charge bar a
 * fill time, so a test has to let each run out before the next action can count.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.War;

namespace HeroCity.Game.Tests.War;

/// <summary>The war player's side: hit rules and health, the heal offer, attacks on the lock, the ultimate and the bars.</summary>
public class WarPlayerTests : WarSceneTest
{
    [Theory]
    [InlineData(110f, 5f, 100f, false)]
    [InlineData(109f, 5f, 99f, true)]
    [InlineData(500f, 10f, 480f, false)]
    public void An_accepted_hit_costs_twice_its_value_and_the_heal_offer_shows_only_below_100(float health, float damage, float left, bool offer)
    {
        // 110 - 2 * 5 lands exactly on 100 and shows no offer, while 109 ends at 99 and does, so
        // the limit itself is excluded.
        StartBattle();
        Run(Banner);
        Gm.currentHealth = health;
        Player.TakeDamage(damage);
        Assert.Equal(left, Gm.currentHealth);
        Assert.Equal(offer, Ui.healButton.activeSelf);
    }

    [Fact]
    public void Hits_within_a_second_of_an_accepted_one_cost_nothing_and_hits_on_the_dead_cause_no_second_death()
    {
        StartBattle();
        Run(Banner);
        Player.TakeDamage(10f);
        // At 0.9 s the guard still holds and the second hit is dropped, leaving 500 - 20. The
        // further 0.2 s take the clock to 1.1 s after the accepted hit, so the third one counts.
        Run(0.9f);
        Player.TakeDamage(10f);
        Assert.Equal(480f, Gm.currentHealth);
        Run(0.2f);
        Player.TakeDamage(10f);
        Assert.Equal(460f, Gm.currentHealth);

        Gm.currentHealth = 5f;
        Run(1.1f);
        Player.TakeDamage(10f);
        Assert.True(Player.isDead);
        Run(1.1f);
        // Health is set above zero again while the player stays dead. The hit still costs 20, yet
        // it must not start another death.
        Gm.currentHealth = 50f;
        Player.TakeDamage(10f);
        Assert.Equal(30f, Gm.currentHealth);
        // That makes 3.6 s since the death, just past the 3 s at which its countdown opens.
        Run(2.5f);
        Assert.True(Ui.timerPanel.activeSelf);
        Assert.False(Ui.FailPanel.activeSelf);
    }

    [Fact]
    public void The_heal_video_brings_full_health_and_takes_the_offer_away()
    {
        StartBattle();
        Run(Banner);
        // The hit takes 10 and leaves 50, below the 100 under which the heal offer appears.
        Gm.currentHealth = 60f;
        Player.TakeDamage(5f);
        Assert.True(Ui.healButton.activeSelf);
        Press("HealButton");
        network.WaitForReports();
        Run(0.1f);
        Assert.Equal(Gm.maxHealth, Gm.currentHealth);
        Assert.False(Ui.healButton.activeSelf);
        Assert.True(Gm.healingParticles.activeSelf);
        Run(3f);
        Assert.False(Gm.healingParticles.activeSelf);
    }

    [Fact]
    public void With_no_enemy_locked_the_attack_buttons_do_nothing_and_start_no_cooldown()
    {
        StartBattle();
        Run(Banner);
        // During the banner no enemy stands in the scene, so there is nothing to lock on to.
        Press("RockButton");
        Press("RocketButton");
        Assert.True(Player.CanShoot("Rock"));
        Assert.True(Player.CanShoot("Rocket"));
        Assert.True(Player.RockBtn.interactable);
    }

    [Fact]
    public void A_rock_at_the_locked_enemy_flies_to_it_hurts_it_and_cools_down_for_a_second_and_a_half()
    {
        StartBattle();
        Assert.True(RunUntil(() => Alive().Length == 3, 20f));
        var brute = Alive().First(e => !e.RangeAttack);
        // With the other two gone, the lock can only fall on the brute placed ahead of the player.
        foreach (var other in Alive().Where(e => e != brute))
        {
            other.gameObject.SetActive(false);
        }

        brute.transform.position = Gm.Player.transform.position + new Vector3(0f, 0f, 8f);
        Run(0.1f);
        Press("RockButton");
        // The cooldown starts with the throw, not when the rock lands.
        Assert.False(Player.CanShoot("Rock"));
        Assert.False(Player.RockBtn.interactable);
        // The rock must land before the 1.5 s cooldown is over; the wait after it then takes the
        // clock past that point.
        Assert.True(RunUntil(() => brute.health < brute.maxHealth, 1.4f));
        Assert.Equal(brute.maxHealth - 25, brute.health);
        Run(1.5f);
        Assert.True(Player.CanShoot("Rock"));
        Assert.Equal(1f, Player.RockFill.fillAmount);
    }

    [Fact]
    public void A_stored_charge_of_0_8_and_one_kill_make_the_ultimate_ready_and_it_strikes_from_the_cutaway()
    {
        StartBattle(charge: 0.8f);
        Assert.True(RunUntil(() => Alive().Length == 3, 20f));
        Assert.False(Player.isUltimateReady);
        // One kill adds 0.2, a fifth of the bar, which takes the stored 0.8 to exactly 1.
        Alive()[0].TakeDamage(100);
        // The ultimate becomes ready only when the bar has finished filling, which takes about 2
        // s.
        Run(2.05f);
        Assert.True(Player.isUltimateReady);
        Assert.Equal(1f, FP_GameManager.UltimateFillAmount);
        Assert.True(Player.UltGlow.activeSelf);

        // The killed enemy is no longer listed, so the first entry is now another one.
        var near = Alive()[0];
        near.transform.position = Gm.Player.transform.position + new Vector3(0f, 0f, 6f);
        Press("UltimateButton");
        // The charge is spent at the press, before the strike lands.
        Assert.Equal(0f, FP_GameManager.UltimateFillAmount);
        Assert.True(Gm.PlayerBody.gameObject.activeSelf);
        Assert.True(Gm.ShowPlayerCam.gameObject.activeSelf);
        Assert.False(Gm.PlayerHead.activeSelf);
        // The strike falls within 1.3 s, the player's own view is back by 3.4 s and the controls
        // by 4 s.
        Run(1.3f);
        Assert.False(near.gameObject.activeSelf);
        Run(2.1f);
        Assert.True(Gm.PlayerHead.activeSelf);
        Assert.False(Gm.PlayerBody.gameObject.activeSelf);
        Run(0.6f);
        Assert.True(Ui.controlCanvas.activeSelf);
    }

    [Fact]
    public void A_player_killed_during_the_ultimate_stays_down_when_the_cutaway_ends()
    {
        StartBattle(charge: 1f);
        Run(Banner);
        Press("UltimateButton");
        Run(1f);
        Gm.currentHealth = 5f;
        Player.TakeDamage(10f);
        // At 3.6 s the cutaway is over and would have restored a living player's view; a dead one
        // must keep the body shown and the head hidden.
        Run(2.6f);
        Assert.False(Gm.PlayerHead.activeSelf);
        Assert.True(Gm.PlayerBody.gameObject.activeSelf);
        Assert.False(Ui.controlCanvas.activeSelf);
        Assert.False(Player.UltimateTrigger.activeSelf);
    }

    [Fact]
    public void Five_charges_fill_the_ultimate()
    {
        StartBattle();
        for (var k = 0; k < 5; k++)
        {
            Player.UltimateFill(FP_EnemyController.UltimateCharge);
            // Each charge gets time to finish filling before the next is added.
            Run(2.1f);
        }

        Assert.True(Player.isUltimateReady);
        Assert.Equal(1f, FP_GameManager.UltimateFillAmount);
    }

    [Fact]
    public void A_stored_full_charge_makes_the_ultimate_ready_at_once()
    {
        StartBattle(charge: 1f);
        Run(0.1f);
        Assert.True(Player.isUltimateReady);
        Assert.True(Player.UltBtn.interactable);
    }

    [Fact]
    public void The_battle_plays_on_keys_and_gamepad_Esc_pauses_and_resumes_T_throws_B_throws_without_pausing_H_heals()
    {
        StartBattle();
        Assert.True(RunUntil(() => Alive().Length == 3, 20f));
        // The gunner holds off at its range, so it stays in view and locked.
        Alive().First(e => e.RangeAttack && e.enemyType == EnemyType.Ground).transform.position = Gm.Player.transform.position + new Vector3(0f, 0f, 10f);
        Run(0.1f);

        keys.Tap(KeyCode.T);
        Run(0.1f);
        Assert.False(Player.CanShoot("Rock"));

        // Outlasts the rock's 1.5 s cooldown, so the next one can only come from the gamepad
        // button.
        Run(1.6f);
        keys.IsGamepadConnected = true;
        keys.TapGamepad(GamepadButton.East);
        Run(0.1f);
        Assert.False(Player.CanShoot("Rock"));
        Assert.False(Ui.PausePanel.activeSelf);

        keys.Tap(KeyCode.Escape);
        Run(0.1f);
        Assert.True(Ui.PausePanel.activeSelf);
        keys.Tap(KeyCode.Escape);
        Run(0.1f);
        Assert.False(Ui.PausePanel.activeSelf);
        Assert.False(Gm.isPaused);

        Gm.currentHealth = 60f;
        Run(1.1f);
        // From 60 the hit leaves 50, which opens the heal offer that H then takes.
        Player.TakeDamage(5f);
        keys.Tap(KeyCode.H);
        Run(0.1f);
        Assert.Equal(Gm.maxHealth, Gm.currentHealth);
    }

    [Theory]
    [InlineData(10f, 0f, 0.5f, 0f)]
    [InlineData(6.67f, 1f, 235f / 255f, 4f / 255f)]
    [InlineData(5f, 1f, 0.46f, 0.008f)]
    [InlineData(3.33f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void The_countdown_bar_runs_green_to_yellow_to_red(float remaining, float r, float g, float b)
    {
        // The colour follows the share of time left: green when full, yellow at two thirds, red
        // from one third down. Halfway between the last two, at 5 of 10 s, green is half of
        // 235/255, about 0.46.
        var c = FP_UiManager.TimerColour(remaining, 10f);
        Assert.Equal(r, c.r, 0.02f);
        Assert.Equal(g, c.g, 0.02f);
        Assert.Equal(b, c.b, 0.02f);
    }

    [Fact]
    public void Holding_run_drains_stamina_in_10_s_and_an_empty_bar_allows_no_running()
    {
        StartBattle();
        Run(Banner);
        var controller = Gm.Player.GetComponent<HeroCity.Kits.FirstPerson.FirstPersonController>()!;
        Ui.ReduceStamina();
        Run(5f);
        Assert.Equal(0.5f, Ui.stamina.fillAmount, 0.02f);
        Assert.True(controller.canRun);
        // 10.2 s in all, just past the point where the bar runs empty and running is taken away.
        Run(5.2f);
        Assert.False(controller.canRun);

        // Refilling takes the same 10 s, so the bar is at half after 5 s, and running is allowed
        // again by 10.2 s.
        Ui.RefillStamina();
        Run(5f);
        Assert.Equal(0.5f, Ui.stamina.fillAmount, 0.03f);
        Run(5.2f);
        Assert.True(controller.canRun);
    }
}
