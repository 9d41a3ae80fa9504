/*
 * Covers what an enemy's death does: kill counts and their texts, coins, the first-play success,
 * story bookkeeping, and the launch and removal of the body. Most tests call OnEnemyDie directly,
 * and one goes through the health and death event paths that lead to it. The mode given to
 * EnemyWorld.Load selects the rules, and story tests also set the static StoryManager.Mission
 * before loading. Story and size are assigned before the first step, so the enemy has them when it
 * starts. OnEnemyDie may run twice on one body, and the tests fix which effects repeat and which
 * happen once.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Story;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Enemies;

public class MeleeEnemyTests : GameTest
{
    [Fact]
    public void Each_call_counts_a_kill_and_the_texts_show_the_counts_after_it()
    {
        var city = EnemyWorld.Load(mode: 1);
        // A start of 7 keeps the two counters apart: the total goes to 8 and 9 while the other
        // counts 1 and 2 from zero.
        city.TotalEnemysKills = 7;
        var enemy = EnemyWorld.Enemy(new Vector3(4f, 0.05f, 4f));
        EngineLoop.Step(2);

        enemy.OnEnemyDie();
        Assert.Equal(("1", "8"), (city.EnemysKilled.text, city.TotalEnemysKilled.text));

        // A second power on the same body counts again.
        enemy.OnEnemyDie();
        Assert.Equal(9, city.TotalEnemysKills);
        Assert.Equal(2, city.NextEnemyKillCounter);
        Assert.Equal(("2", "9"), (city.EnemysKilled.text, city.TotalEnemysKilled.text));
        // Two counted deaths at 10 coins each, so a repeated call on one body pays again as well.
        Assert.Equal(20, PrefData.GetCoins());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void Only_open_world_kills_pay_coins(int mode, int coins)
    {
        StoryManager? story = null;
        // The story has to be created inside the load callback to belong to the loaded scene. The
        // enemy gets it in all four modes, so the mode alone explains the difference in coins.
        EnemyWorld.Load(mode, () => story = BareStory());
        var enemy = EnemyWorld.Enemy(new Vector3(4f, 0.05f, 4f));
        enemy.story = story!;
        EngineLoop.Step(2);

        enemy.OnEnemyDie();

        Assert.Equal(coins, PrefData.GetCoins());
    }

    [Theory]
    [InlineData(true, 4, false)]
    [InlineData(true, 5, true)]
    [InlineData(false, 5, false)]
    public void A_first_play_run_ends_in_success_on_its_fifth_kill(bool firstPlay, int kills, bool success)
    {
        // The flag is static and is set before the enemies exist. With it off, five kills must not
        // end the run.
        MeleeEnemy.countFirstPlayKills = firstPlay;
        EnemyWorld.Load(mode: 1);
        // Separate enemies show that the count towards five is shared between them. The spacing of
        // 3 units keeps bodies of radius 0.45 from touching.
        var enemies = Enumerable.Range(0, kills).Select(i => EnemyWorld.Enemy(new Vector3(i * 3f, 0.05f, 6f))).ToArray();
        EngineLoop.Step(2);

        foreach (var enemy in enemies)
        {
            enemy.OnEnemyDie();
        }

        // The success display shields the hero from its first moment.
        Assert.Equal(success, GameManager.NotDamagePlayer);
    }

    /// <summary>
    /// The routes by which a death can reach the enemy: damage adding up, health set straight to
    /// zero, and the death event raised without touching health.
    /// </summary>
    public enum Death
    {
        Punches,
        BeamSetHealth,
        RocketDeathEvent,
    }

    [Theory]
    [InlineData(Death.Punches)]
    [InlineData(Death.BeamSetHealth)]
    [InlineData(Death.RocketDeathEvent)]
    public void Every_health_death_counts_once(Death death)
    {
        var city = EnemyWorld.Load(mode: 1);
        var enemy = EnemyWorld.Enemy(new Vector3(4f, 0.05f, 4f));
        EngineLoop.Step(2);

        switch (death)
        {
            case Death.Punches:
                // The blows add up to 160 damage. Any that land after the fatal one must not count
                // another kill.
                for (var i = 0; i < 8; i++)
                {
                    enemy.health.TakeDamage(new Damage(20f, null, enemy.transform.position));
                }

                break;
            case Death.BeamSetHealth:
                enemy.health.SetHealth(0f);
                // Setting zero health on an enemy already at zero must not raise a second death.
                enemy.health.SetHealth(0f);
                break;
            case Death.RocketDeathEvent:
                // Nothing lowers the health here, so the flag and the event have to be enough for
                // the kill to count.
                enemy.isDead = true;
                enemy.onDeath.Invoke(enemy.gameObject);
                break;
        }

        EngineLoop.Step(2);
        Assert.Equal(1, city.TotalEnemysKills);
        Assert.True(enemy.BurningFire.activeSelf);
    }

    [Fact]
    public void A_death_sets_the_burning_body_loose_launches_it_from_its_position_and_removes_it_2_5_s_later()
    {
        EnemyWorld.Load(mode: 1);
        // The enemy stands well away from the origin, with different signs and sizes on X and Z,
        // because the launch is taken from its world position.
        var enemy = EnemyWorld.Enemy(new Vector3(30f, 0.05f, -20f));
        EngineLoop.Step(2);

        enemy.OnEnemyDie();
        EngineLoop.Step(1);

        var body = enemy.rigidBody!;
        Assert.True(enemy.BurningFire.activeSelf);
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
        Assert.False(enemy.navMeshAgent.enabled);
        // All four speeds go to zero along with the switched-off agent, so nothing of the brain's
        // own movement is left to steer the launched body.
        Assert.Equal([0f, 0f, 0f, 0f], [enemy.patrolSpeed, enemy.wanderSpeed, enemy.chaseSpeed, enemy.strafeSpeed]);

        // The launch follows the enemy's world position: out along +X and -Z here, and up.
        var v = body.velocity;
        // The expected speed is position × 8 / BodyMass, with 10 % either way. On Z the value is
        // negative, so the 1.1 factor gives the lower bound.
        Assert.InRange(v.X, 30f * 8f / MeleeEnemy.BodyMass * 0.9f, 30f * 8f / MeleeEnemy.BodyMass * 1.1f);
        Assert.InRange(v.Z, -20f * 8f / MeleeEnemy.BodyMass * 1.1f, -20f * 8f / MeleeEnemy.BodyMass * 0.9f);
        Assert.True(v.Y > 8f, $"lift {v.Y}");

        // The removal at 2.5 s is bracketed: the body is still there a little after 2.3 s and gone
        // a little after 2.6 s.
        EngineLoop.Advance(2.3f);
        Assert.True(enemy != null);
        EngineLoop.Advance(0.3f);
        Assert.True(enemy == null);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Skibidi_wears_the_camera_head_over_a_vanished_face_and_every_other_mode_the_toilet(int mode, bool camera)
    {
        EnemyWorld.Load(mode);
        var enemy = EnemyWorld.Enemy(new Vector3(4f, 0.05f, 4f));
        EngineLoop.Step(1);

        Assert.Equal(camera, enemy.CameraFace.activeSelf);
        // The face is hidden by scaling it to zero while its object stays active, so a check of
        // activeSelf would miss it.
        Assert.Equal(camera ? Vector3.Zero : Vector3.One, enemy.FaceTransfrom.localScale);
        Assert.Equal(!camera, enemy.Toilet.activeSelf);
        Assert.Equal(camera, enemy.EnemyBody.activeSelf);
    }

    /// <summary>A story controller that only counts (switched off, so its mission start stays out of these tests).</summary>
    static StoryManager BareStory()
    {
        var story = new GameObject("Story").AddComponent<StoryManager>();
        story.enabled = false;
        story.enemyWaves = [.. Enumerable.Range(0, 6).Select(i => new GameObject($"Group {i}"))];
        return story;
    }

    /// <summary>
    /// The waves start at 4, 5, 8 and 10. Missions 0 to 3 lower wave 1 to 4 respectively, by one
    /// per call: mission 2 takes wave 3 from 8 to 6. Mission 4 lowers none. The budget falls only
    /// for a small enemy in mission 2 or 3, once for both calls (5 to 4), and a budget of 0 stays
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(2, false, 5, 4, 4, 5, 6, 10)]
    [InlineData(3, false, 5, 4, 4, 5, 8, 8)]
    [InlineData(3, false, 0, 0, 4, 5, 8, 8)]
    [InlineData(2, true, 5, 5, 4, 5, 6, 10)]
    [InlineData(0, false, 5, 5, 2, 5, 8, 10)]
    [InlineData(1, false, 5, 5, 4, 3, 8, 10)]
    [InlineData(4, true, 5, 5, 4, 5, 8, 10)]
    public void A_story_enemy_counted_twice_counts_twice_and_charges_the_small_enemy_budget_once(
        int mission, bool big, int budget, int budgetAfter, int wave1, int wave2, int wave3, int wave4)
    {
        StoryManager.Mission = mission;
        StoryManager? story = null;
        EnemyWorld.Load(mode: 0, () => story = BareStory());
        // Set after loading and before the first death, so the charge is measured from the row's
        // own budget.
        story!.smallEnemies = budget;
        var enemy = EnemyWorld.Enemy(new Vector3(4f, 0.05f, 4f));
        enemy.story = story;
        enemy.isBigEnemy = big;
        EngineLoop.Step(2);

        enemy.OnEnemyDie();
        enemy.OnEnemyDie();

        Assert.Equal((budgetAfter, wave1, wave2, wave3, wave4), (story.smallEnemies, story.wave1, story.wave2, story.wave3, story.wave4));
    }

    /// <summary>
    /// The once-only charge is remembered per enemy, not per story: two enemies take the budget
    /// from 3 to 1. A shared marker would leave it at 2.
    /// </summary>
    [Fact]
    public void Two_small_enemies_each_charge_the_budget()
    {
        StoryManager.Mission = 2;
        StoryManager? story = null;
        EnemyWorld.Load(mode: 0, () => story = BareStory());
        story!.smallEnemies = 3;
        var first = EnemyWorld.Enemy(new Vector3(4f, 0.05f, 4f));
        var second = EnemyWorld.Enemy(new Vector3(-4f, 0.05f, 4f));
        first.story = story!;
        second.story = story!;
        EngineLoop.Step(2);

        first.OnEnemyDie();
        second.OnEnemyDie();

        Assert.Equal(1, story.smallEnemies);
    }
}
