/*
 * Tests the stone boss's range, volley timing, damage and turning, and the camera that presents
 * it. Field loads the hero's world, builds the boss inside the load callback and hands it the
 * player once the world exists. Stones are counted through a static counter that goes up when one
 * is enabled, and they hurt the hero through BossStoneHit. The tests step the loop at a fixed
 * frame length, so times in seconds translate into a known number of frames. The camera test
 * builds its own boss transform and needs no BossManager.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;
using HeroCity.Game.Tests.Hero;
using HeroCity.Kits.Effects;

namespace HeroCity.Game.Tests.Enemies;

/// <summary>The stone boss and its presentation camera on the hero's test field.</summary>
public class BossTests : GameTest
{
    /// <summary>
    /// Fifty frames make one second. The timing checks leave at least a few frames of margin around
    /// the moments they bracket.
    /// </summary>
    const float Frame = 0.02f;

    static int stonesMade;

    /// <summary>Counts every stone thrown: the pool builds its stones ahead, so a throw is a stone being shown.</summary>
    sealed class ThrowCounter : Behaviour
    {
        protected internal override void OnEnable() => stonesMade++;
    }

    /// <summary>
    /// xUnit creates a new instance for every test case, so the static count starts at zero in each
    /// of them.
    /// </summary>
    public BossTests() => stonesMade = 0;

    /// <summary>A boss at the origin facing +Z, throwing counted homing stones that hurt through the city's stone rule.</summary>
    (HeroWorld World, BossManager Boss) Field(Vector3 heroAt)
    {
        // Assigned inside the load callback, so it is usable only after HeroWorld.Load returns.
        BossManager boss = null!;
        var world = HeroWorld.Load(heroAt, () =>
        {
            var go = new GameObject("Boss");
            boss = go.AddComponent<BossManager>();
            boss.startPos1 = Launch(go.transform, -1.5f);
            boss.startPos2 = Launch(go.transform, 1.5f);
            boss.stoneTemplate = new Template("Stone", () =>
            {
                var stone = Primitives.Create(PrimitiveType.Sphere, "Stone", Color.white, null, Vector3.Zero, new Vector3(0.5f));
                stone.AddComponent<ThrowCounter>();
                var homing = stone.AddComponent<HomingProjectile>();
                homing.destroyOnHit = true;
                homing.owner = go.transform;
                homing.hitRule = BossStoneHit.Apply;
                return stone;
            });
        });
        // The hero exists only once the world is loaded. The assignment comes before the first
        // step, so the boss has its player when it starts to act.
        boss.player = world.player.gameObject;
        return (world, boss);
    }

    static Transform Launch(Transform boss, float x)
    {
        var point = new GameObject("Launch");
        point.transform.SetParent(boss, false);
        point.transform.localPosition = new Vector3(x, 4f, 0f);
        return point.transform;
    }

    /// <summary>
    /// The range check is strict: exactly 25 units is out of reach, and 24.9 is within it. Two
    /// stones at 0.1 s are the first pair of a volley.
    /// </summary>
    [Theory]
    [InlineData(25f, false)]
    [InlineData(24.9f, true)]
    public void The_boss_throws_only_at_a_player_closer_than_25_units(float distance, bool throws)
    {
        var (_, boss) = Field(new Vector3(distance, 0.05f, 0f));
        EngineLoop.Advance(0.1f, Frame);

        Assert.Equal(throws, boss.isShooting);
        Assert.Equal(throws ? 2 : 0, stonesMade);
    }

    [Fact]
    public void A_volley_throws_two_aimed_stones_at_0_1_and_2_s_and_the_next_starts_8_s_after_the_first()
    {
        var (world, _) = Field(new Vector3(0f, 0.05f, 20f));
        EngineLoop.Step(1, Frame);
        Assert.Equal(2, stonesMade);
        var stones = Object.FindObjectsOfType<HomingProjectile>();
        Assert.All(stones, s => Assert.Equal(world.player.transform, s.target));

        // Running time at the checks: 0.92 s still 2 stones, 1.12 s 4, 2.12 s 6, 7.92 s still 6,
        // and 8.12 s 8. The pair after the third therefore belongs to the next volley.
        EngineLoop.Advance(0.9f, Frame);
        Assert.Equal(2, stonesMade);
        EngineLoop.Advance(0.2f, Frame);
        Assert.Equal(4, stonesMade);
        EngineLoop.Advance(1f, Frame);
        Assert.Equal(6, stonesMade);
        EngineLoop.Advance(5.8f, Frame);
        Assert.Equal(6, stonesMade);
        EngineLoop.Advance(0.2f, Frame);
        Assert.Equal(8, stonesMade);
    }

    [Fact]
    public void The_stones_hurt_the_hero()
    {
        var (world, _) = Field(new Vector3(0f, 0.05f, 12f));
        var full = world.health.currentHealth;
        EngineLoop.Advance(4f, Frame);

        // Four seconds cover one whole volley of six stones and end before the next at 8 s. A hit
        // costs the hero Damage / 1.5, so all six must land to reach this value.
        Assert.Equal(full - (6 * BossStoneHit.Damage / 1.5f), world.health.currentHealth, 0.01f);
    }

    [Fact]
    public void The_boss_keeps_throwing_at_an_airborne_player_but_turns_only_to_one_on_the_ground()
    {
        // The hero starts 9 units up and about 17 away on the ground plane, roughly 19 in all,
        // which is within throwing range while he falls.
        var (world, boss) = Field(new Vector3(12f, 9f, 12f));
        var facing = boss.transform.rotation;
        EngineLoop.Advance(0.3f, Frame);

        Assert.False(world.motor.isGrounded);
        Assert.True(boss.isShooting);
        Assert.Equal(facing, boss.transform.rotation);

        Assert.True(EngineLoopUntil(() => world.motor.isGrounded, 3f), "the hero never landed");
        EngineLoop.Step(2, Frame);
        // Height is dropped because the boss turns about the vertical only. A dot product above
        // 0.99 means within about 8 degrees.
        var toPlayer = Vector3.Normalize(Mathq.Flat(world.player.transform.position - boss.transform.position));
        Assert.True(Vector3.Dot(boss.transform.forward, toPlayer) > 0.99f, "the boss did not turn to the landed hero");
    }

    [Fact]
    public void The_presentation_rises_looking_at_the_boss_glides_to_the_player_and_hands_back_within_30_units()
    {
        var world = HeroWorld.Load(new Vector3(0f, 0.05f, 80f));
        var boss = new GameObject("Boss").transform;
        var camera = new GameObject("Presentation");
        camera.transform.position = new Vector3(0f, 2f, -10f);
        var cam = camera.AddComponent<BossRepresenterCam>();
        cam.BossTrasform = boss;
        cam.yHeight = 12f;
        EngineLoop.Step(1, Frame);
        Assert.False(world.city.MainPlayerCam.activeSelf);

        EngineLoop.Advance(1f, Frame);
        Assert.False(cam.reachedYHeight);
        // The camera started at height 2, so about 7 after one second means a climb of roughly 5
        // units per second. The remaining 5 units fit well inside the 2 s limit below.
        Assert.InRange(camera.transform.position.Y, 6.5f, 7.5f);
        Assert.True(Vector3.Dot(camera.transform.forward, Vector3.Normalize(boss.position - camera.transform.position)) > 0.99f);

        Assert.True(EngineLoopUntil(() => cam.reachedYHeight, 2f));
        Assert.InRange(camera.transform.position.Y, 12f, BossRepresenterCam.GlideHeight);
        Assert.True(EngineLoopUntil(() => !camera.activeSelf, 3f), "the presentation never handed back");
        Assert.True(world.city.MainPlayerCam.activeSelf);
        // The upper bound is the hand-back distance. The lower bound shows that the camera stopped
        // soon after crossing it instead of flying on to the hero.
        Assert.InRange(Vector3.Distance(camera.transform.position, world.player.transform.position), 20f, 30f);
    }

    /// <summary>
    /// Steps one frame at a time until the condition holds or the limit in simulated seconds runs
    /// out. The condition is evaluated again at the end, so one met by the very last step still
    /// counts.
    /// </summary>
    static bool EngineLoopUntil(Func<bool> condition, float limit)
    {
        for (var t = 0f; t < limit && !condition(); t += Frame)
        {
            EngineLoop.Step(1, Frame);
        }

        return condition();
    }
}
