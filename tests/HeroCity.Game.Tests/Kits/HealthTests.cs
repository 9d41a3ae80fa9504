/*
 * Pins down how `Health` clamps its value, dies, revives and reports damage. `Character` makes a
 * fresh subject, and listeners on its events count or capture what is raised. The engine is never
 * stepped, so each result has to be complete when `SetHealth` or `TakeDamage` returns. The later
 * tests install the static `damageHook`, which sees a hit before the character's own state is
 * considered and can change or reject it.
 */
using HeroCity.Engine;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Kits;

public class HealthTests : GameTest
{
    static Health Character(string tag = "Enemy", float max = 100f)
    {
        var go = new GameObject("Character") { tag = tag };
        var health = go.AddComponent<Health>();
        health.maxHealth = max;
        return health;
    }

    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(250f, 100f)]
    [InlineData(-20f, 0f)]
    [InlineData(100f, 100f)]
    public void Set_health_is_kept_between_zero_and_the_maximum(float value, float expected)
    {
        var health = Character();

        // Out-of-range values are clamped, not refused: 250 becomes 100 and -20 becomes 0.
        health.SetHealth(value);

        Assert.Equal(expected, health.currentHealth);
    }

    [Fact]
    public void Setting_health_to_zero_kills_once_and_reviving_takes_the_flag_and_health_back()
    {
        var health = Character();
        var deaths = 0;
        health.onDeath.AddListener(_ => deaths++);

        health.SetHealth(0f);
        health.SetHealth(0f);
        // Neither a repeated zero nor a hit on the dead body may raise the death event again.
        health.TakeDamage(new Damage(10f));

        Assert.True(health.isDead);
        Assert.Equal(1, deaths);

        // Revival takes two steps here: clear the flag, then refill the health.
        health.isDead = false;
        health.SetHealth(100f);
        Assert.Equal(100f, health.currentHealth);
        // A second death is counted only if the revival really made the character mortal again.
        health.TakeDamage(new Damage(100f));
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void An_immortal_character_keeps_its_health_but_still_reacts_to_hits()
    {
        var health = Character();
        health.isImmortal = true;
        var hits = 0;
        health.onDamaged.AddListener(_ => hits++);

        health.TakeDamage(new Damage(500f));

        Assert.Equal(100f, health.currentHealth);
        Assert.False(health.isDead);
        // Immortality protects the health value but does not silence the damage event.
        Assert.Equal(1, hits);
    }

    [Fact]
    public void A_dead_character_takes_nothing_and_raises_nothing()
    {
        var health = Character();
        // Killed before the listeners are attached, so that this death is not counted among the
        // events.
        health.TakeDamage(new Damage(100f));
        var events = 0;
        health.onDamaged.AddListener(_ => events++);
        health.onDeath.AddListener(_ => events++);

        health.TakeDamage(new Damage(30f));

        Assert.Equal(0f, health.currentHealth);
        Assert.Equal(0, events);
    }

    [Fact]
    public void Overkill_leaves_zero_and_the_death_event_carries_the_character()
    {
        var health = Character();
        GameObject? dead = null;
        health.onDeath.AddListener(go => dead = go);

        health.TakeDamage(new Damage(160f));

        Assert.Equal(0f, health.currentHealth);
        Assert.Same(health.gameObject, dead);
    }

    /// <summary>The rule a game installs: the hero loses two thirds of a hit and can be made untouchable.</summary>
    static bool GameRule(Health h, ref float amount, bool heroUntouchable)
    {
        // Returning false drops the hit altogether; returning true lets it go on with whatever
        // `amount` now holds.
        if (h.CompareTag("Player"))
        {
            if (heroUntouchable)
            {
                return false;
            }

            // A hit of 30 becomes 20, which leaves the hero at 80 of 100, while an enemy takes the
            // full 30 and is left at 70.
            amount /= 1.5f;
        }

        return true;
    }

    [Theory]
    [InlineData("Player", 30f, 80f)]
    [InlineData("Enemy", 30f, 70f)]
    public void The_damage_hook_sets_what_each_character_really_loses(string tag, float hit, float left)
    {
        // The hook is static and so applies to each `Health`; the rule has to tell characters
        // apart by tag.
        Health.damageHook = (Health h, ref float amount) => GameRule(h, ref amount, heroUntouchable: false);
        var health = Character(tag);
        var seen = 0f;
        health.onDamaged.AddListener(d => seen = d.damageValue);

        health.TakeDamage(new Damage(hit));

        Assert.Equal(left, health.currentHealth, 3);
        // The event must carry the reduced loss, so for the hero 20 and not the 30 that was dealt.
        Assert.Equal(100f - left, seen, 3);
    }

    [Fact]
    public void A_hit_the_damage_hook_ignores_changes_nothing_and_raises_nothing()
    {
        Health.damageHook = (Health h, ref float amount) => GameRule(h, ref amount, heroUntouchable: true);
        var hero = Character("Player");
        var events = 0;
        hero.onDamaged.AddListener(_ => events++);
        hero.onDeath.AddListener(_ => events++);

        // Ten times the hero's health, so any part of the hit that got through would show.
        hero.TakeDamage(new Damage(1000f));

        Assert.Equal(100f, hero.currentHealth);
        Assert.Equal(0, events);
    }

    [Fact]
    public void The_damage_hook_also_runs_for_immortal_and_dead_characters_first()
    {
        var calls = 0;
        Health.damageHook = (Health h, ref float amount) =>
        {
            calls++;
            return true;
        };
        var immortal = Character();
        immortal.isImmortal = true;
        var dead = Character();
        // Dying through `SetHealth` does not pass the hook, so the count is still zero when the
        // two hits below are dealt.
        dead.SetHealth(0f);

        immortal.TakeDamage(new Damage(10f));
        dead.TakeDamage(new Damage(10f));

        Assert.Equal(2, calls);
        Assert.Equal(100f, immortal.currentHealth);
    }
}
