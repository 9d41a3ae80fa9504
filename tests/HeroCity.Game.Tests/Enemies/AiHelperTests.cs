/*
 * Exercises the small helpers around an enemy: revival at a spawn point, removal after a particle
 * hit, gravity and removal once out of view, and removal on leaving a spawn area. EnemyWorld.Load
 * builds the field and publishes the controllers the helpers reach through static instances, so it
 * runs first in the tests. Time moves only through EngineLoop, which lets a test look just before
 * and just after a delay ends. Collision and particle callbacks are called by hand.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Enemies;
using HeroCity.Game.Hero;
using HeroCity.Game.Tests.Kits;
using HeroCity.Kits.ThirdPerson;

namespace HeroCity.Game.Tests.Enemies;

public class AiHelperTests : GameTest
{
    /// <summary>
    /// Revival restores 100 health but no more than the maximum: 150 gives 100, and 80 gives 80.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(80f, 80f)]
    public void A_revived_enemy_gets_its_health_back_at_a_random_spawn_point_and_the_hero_loses_its_target(float maxHealth, float revived)
    {
        // The points are created inside the load callback so that they belong to the scene. The
        // template is built afterwards because it takes the filled array.
        Transform[] points = [];
        EnemyWorld.Load(mode: 1, () => points =
        [
            EnemyWorld.Point("Spawn A", new Vector3(15f, 0.05f, 0f)),
            EnemyWorld.Point("Spawn B", new Vector3(-15f, 0.05f, 10f)),
        ]);
        var enemy = Object.Instantiate(EnemyWorld.RevivableTemplate(points, maxHealth), new Vector3(0f, 0.05f, -10f), Quaternion.Identity);
        var ai = enemy.GetComponent<MeleeAI>()!;
        var respawn = enemy.GetComponent<AiEnemyRespawnManager>()!;
        EngineLoop.Step(2);

        var seen = new HashSet<Transform>();
        // Twelve rounds make it very unlikely that a random choice misses a point: with even odds,
        // 2 × (1/2)^12 is about 1 in 2000.
        for (var round = 0; round < 12; round++)
        {
            ai.health.SetHealth(0f);
            PlayerController.instance.DetectTarget = true;
            respawn.RespwanEnemy();

            // The two checks bracket the delay: still dead after 2.1 s, alive after 2.25 s. The
            // hero's target flag must hold until that same moment.
            EngineLoop.Advance(2.1f);
            Assert.True(ai.isDead);
            Assert.True(PlayerController.instance.DetectTarget);

            EngineLoop.Advance(0.15f);
            Assert.False(ai.isDead);
            Assert.Equal(revived, ai.health.currentHealth);
            Assert.False(PlayerController.instance.DetectTarget);
            // Single throws unless exactly one point lies within 0.5 units, so an enemy revived
            // anywhere else fails here.
            var at = points.Single(p => Vector3.Distance(p.position, enemy.transform.position) < 0.5f);
            seen.Add(at);
        }

        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_particle_hit_removes_the_enemy_2_6_s_later_and_a_second_hit_takes_over_both_removals()
    {
        var city = EnemyWorld.Load(mode: 1);
        Behaviour taker = new GameObject("Beam Effect").AddComponent<AiDamageTaker>();
        var first = new GameObject("First") { tag = "Enemy" };
        var second = new GameObject("Second") { tag = "Enemy" };
        var lamp = new GameObject("Lamp");

        taker.OnParticleCollision(first);
        EngineLoop.Advance(1f);
        // The taker keeps one target for its pending removals. The removal begun by the first hit
        // falls due at 2.6 s, only 1.6 s after this hit, and takes the second enemy. The first
        // enemy therefore outlives both removals.
        taker.OnParticleCollision(second);
        // The lamp lacks the Enemy tag, so this hit must neither remove it nor displace the second
        // enemy as target.
        taker.OnParticleCollision(lamp);
        EngineLoop.Advance(1.5f);
        Assert.True(second != null);

        EngineLoop.Advance(0.2f);
        Assert.True(second == null);
        EngineLoop.Advance(3f);
        Assert.True(first != null);
        Assert.True(lamp != null);
        Assert.Equal(0, city.TotalEnemysKills);
    }

    [Fact]
    public void Out_of_every_cameras_view_the_body_drops_under_gravity_and_the_destroyer_removes_its_parent()
    {
        EnemyWorld.Load(mode: 1);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var enemy = EnemyWorld.Enemy(new Vector3(0f, 0.05f, 10f));
        var look = Primitives.Create(PrimitiveType.Cube, "Look", Color.red);
        look.transform.SetParent(enemy.transform, false);
        var drop = look.AddComponent<AiBehaviour>();
        ((Behaviour)drop).OnValidate();
        var destroyer = look.AddComponent<AIDestroyer>();
        destroyer.myParent = enemy.gameObject;
        EngineLoop.Step(2);
        Assert.Same(enemy.rigidBody, drop.myRigidbody);
        Assert.False(enemy.rigidBody!.useGravity);

        // The camera looks along +Z at the enemy 10 units ahead, so half a turn puts the cube
        // behind it.
        camera.transform.rotation = Mathq.Euler(0f, 180f, 0f);
        EngineLoop.Step(1);

        // Gravity has to be read after the first step, because the next one removes the enemy
        // together with its body.
        Assert.True(drop.myRigidbody.useGravity);
        EngineLoop.Step(1);
        Assert.True(enemy == null);
    }

    [Theory]
    [InlineData("SpawnPoint", true)]
    [InlineData("Road", false)]
    public void Leaving_a_spawn_area_removes_the_parent(string tag, bool removed)
    {
        EnemyWorld.Load(mode: 1);
        var parent = new GameObject("Enemy");
        Behaviour destroyer = parent.AddComponent<AIDestroyer>();
        ((AIDestroyer)destroyer).myParent = parent;
        var area = KitWorld.Box("Area", new Vector3(0f, 0.5f, 30f), Vector3.One, tag);

        // Only the tag of the area being left decides the outcome. The step that follows lets the
        // removal take effect before the parent is compared with null.
        destroyer.OnCollisionExit(new Collision(area));
        EngineLoop.Step(1);

        Assert.Equal(removed, parent == null);
    }
}
