/*
 * Runs hero and enemy melee inside the full engine, from key press or enemy AI to health and
 * state. KitWorld.Load places the hero, KitWorld.Enemy adds opponents, and TestInput supplies the
 * keys where the hero attacks. The tests then step frames, or let RunUntil step them until a
 * condition holds or its time runs out, and read the results from the components.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Kits;

public class MeleeTests : GameTest
{
    [Fact]
    public void The_heros_combo_kills_the_enemy_in_front_and_spares_the_one_behind()
    {
        var hero = KitWorld.Load(new Vector3(0f, 0.05f, 0f));
        // This enemy stands 1.4 units ahead and slightly to the side, the other 2.2 units behind,
        // so facing decides who is hurt.
        var front = KitWorld.Enemy(new Vector3(0.3f, 0.05f, 1.4f));
        var behind = KitWorld.Enemy(new Vector3(0f, 0.05f, -2.2f), 0f);
        GameObject? died = null;
        front.onDeath.AddListener(go => died = go);
        var keys = TestInput.Install();
        EngineLoop.Step(5);

        var punches = 0;
        var killed = KitWorld.RunUntil(
            () =>
            {
                // A tap on every sixth frame keeps the combo fed; the count of presses serves only
                // the failure message.
                if (Time.frameCount % 6 == 0)
                {
                    keys.Tap(KeyCode.J);
                    punches++;
                }

                return front.isDead;
            },
            8f);

        Assert.True(killed, $"still alive with {front.health.currentHealth} health after {punches} presses");
        Assert.Same(front.gameObject, died);
        Assert.Equal(MeleeAIState.Dead, front.currentState);
        Assert.Equal(behind.health.maxHealth, behind.health.currentHealth);
        Assert.False(behind.isDead);
    }

    [Fact]
    public void An_attack_in_the_air_raises_the_air_attack_instead_of_a_blow()
    {
        // From 12 units up the hero is still falling after three frames, so the tap arrives in
        // mid-air.
        var hero = KitWorld.Load(new Vector3(0f, 12f, 0f));
        var air = 0;
        hero.melee.onAirAttack.AddListener(() => air++);
        var keys = TestInput.Install();
        EngineLoop.Step(3);

        keys.Tap(KeyCode.J);
        EngineLoop.Step(3);

        Assert.Equal(1, air);
        Assert.False(hero.melee.isAttacking);
    }

    [Fact]
    public void An_enemy_detects_chases_and_hits_the_hero_in_reach()
    {
        var hero = KitWorld.Load(new Vector3(0f, 0.05f, 0f));
        var enemy = KitWorld.Enemy(new Vector3(0f, 0.05f, 12f));
        var seen = new HashSet<MeleeAIState>();
        var hits = 0;
        hero.health.onDamaged.AddListener(_ => hits++);

        Assert.True(KitWorld.RunUntil(
            () =>
            {
                // The state is sampled before each check for a hit, so the short-lived Chase and
                // Attack states are caught on the way.
                seen.Add(enemy.currentState);
                return hits > 0;
            },
            15f));

        Assert.Same(hero.root.transform, enemy.currentTarget);
        Assert.Contains(MeleeAIState.Chase, seen);
        Assert.Contains(MeleeAIState.Attack, seen);
        // The run stops at the first damage event, so exactly one attack's damage is missing.
        Assert.Equal(hero.health.maxHealth - enemy.attackDamage, hero.health.currentHealth);
        // The 0.7 margin allows for the distance the two may shift between the start of the attack
        // and the check.
        var gap = Mathq.Flat(enemy.transform.position - hero.root.transform.position).Length();
        Assert.True(gap < enemy.attackDistance + 0.7f, $"hit from {gap} away");
    }

    [Fact]
    public void A_dead_enemy_stops_and_one_revived_with_health_goes_back_to_work()
    {
        KitWorld.Load(new Vector3(0f, 0.05f, 0f));
        // About 28 units from the hero, so no fight disturbs the health values checked here.
        var enemy = KitWorld.Enemy(new Vector3(20f, 0.05f, 20f));
        // Taken off before the death, so this component plays no part in what follows and the same
        // enemy can be revived.
        Object.DestroyImmediate(enemy.GetComponent<HeroCity.Game.Showcases.Playground.KitPlaygroundEnemyDeath>());
        EngineLoop.Advance(1f);
        enemy.health.SetHealth(0f);
        EngineLoop.Step(2);
        Assert.Equal(MeleeAIState.Dead, enemy.currentState);

        // Revival takes both steps: the flag is cleared first, then health is restored, and within
        // two frames the state must have left Dead.
        enemy.isDead = false;
        enemy.health.SetHealth(100f);
        EngineLoop.Step(2);
        Assert.NotEqual(MeleeAIState.Dead, enemy.currentState);
        Assert.Equal(100f, enemy.health.currentHealth);
    }
}
