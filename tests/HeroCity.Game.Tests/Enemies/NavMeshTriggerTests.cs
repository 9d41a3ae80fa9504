/*
 * Checks the timed spawner that keeps three enemy slots filled, on one set of points in open world
 * and another in the other modes. Load builds a city with the spawner in it and sets whether the
 * hero has landed; a test then advances the engine clock and reads the two record arrays. The
 * asserted times put the first fill about 5 s in and the next about 7 s later, so a test that
 * changes something after the first fill looks again at about 12 s.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;

namespace HeroCity.Game.Tests.Enemies;

public class NavMeshTriggerTests : GameTest
{
    /// <summary>
    /// Neighbouring points lie over 14 units apart, within a set and between the two, so the 0.5
    /// tolerance in AssertNear cannot mistake one point for another.
    /// </summary>
    static readonly Vector3[] Points = [new(10f, 0.05f, 0f), new(0f, 0.05f, 10f), new(-10f, 0.05f, 0f)];
    static readonly Vector3[] OpenWorldPoints = [new(20f, 0.05f, 20f), new(-20f, 0.05f, 20f), new(20f, 0.05f, -20f)];

    /// <summary>
    /// The spawner is created inside the world-building callback, which is why it is a nullable
    /// local returned with a null-forgiving mark. The landed flag is set after the world is built
    /// but before the test advances the clock.
    /// </summary>
    static (NavMeshTrigger slots, GameManager city) Load(int mode, bool landed, bool hold = false)
    {
        NavMeshTrigger? slots = null;
        var city = EnemyWorld.Load(mode, () =>
        {
            slots = new GameObject("Enemy Slots").AddComponent<NavMeshTrigger>();
            slots.SpawnObject = [EnemyWorld.EnemyTemplate()];
            slots.LimitOfEnemy = 3;
            slots.SpawnPoints = Array.ConvertAll(Points, p => EnemyWorld.Point("Slot Point", p));
            slots.SpawnPointsForOpenWorld = Array.ConvertAll(OpenWorldPoints, p => EnemyWorld.Point("Open World Point", p));
            slots.EnemySpawn = hold;
        });
        city.PlayerLanded = landed;
        return (slots!, city);
    }

    // Placed on the point; the agent settles it onto the grid and it may already be walking.
    static void AssertNear(Vector3 point, GameObject enemy)
    {
        var gap = Vector3.Distance(point, enemy.transform.position);
        Assert.True(gap < 0.5f, $"{enemy.name} is {gap} from its point");
    }

    /// <summary>
    /// An empty slot is a null entry, not a shorter array, so the length says nothing about how
    /// many enemies stand.
    /// </summary>
    static int Spawned(GameObject?[] record) => record.Count(e => e != null);

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void After_landing_each_cycle_fills_the_slots_of_the_mode_at_their_points(int mode, bool openWorld)
    {
        var (slots, _) = Load(mode, landed: true);

        // Nothing at 4.9 s and a full record at 5.1 s bracket the first fill at 5 s.
        EngineLoop.Advance(4.9f);
        Assert.Equal(0, Spawned(slots.refSpawnObject) + Spawned(slots.refSpawnObjectForOpenWorld));

        EngineLoop.Advance(0.2f);
        var record = openWorld ? slots.refSpawnObjectForOpenWorld : slots.refSpawnObject;
        var points = openWorld ? OpenWorldPoints : Points;
        for (var i = 0; i < points.Length; i++)
        {
            AssertNear(points[i], record[i]!);
        }

        // The record of the other point set must stay empty, or both sets would be spawning at
        // once.
        Assert.Equal(0, Spawned(openWorld ? slots.refSpawnObject : slots.refSpawnObjectForOpenWorld));
    }

    /// <summary>
    /// The first row has landed but is in story mode; the other two are in spawning modes without a
    /// landing. Thirty seconds covers the fills due at about 5, 12, 19 and 26 s.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void Story_mode_and_a_hero_still_arriving_get_no_enemies(int mode, bool landed)
    {
        var (slots, _) = Load(mode, landed);

        EngineLoop.Advance(30f);

        Assert.Equal(0, Spawned(slots.refSpawnObject) + Spawned(slots.refSpawnObjectForOpenWorld));
        // Searching the scene as well catches an enemy that was created but never written to a
        // record.
        Assert.Empty(Object.FindObjectsOfType<MeleeEnemy>());
    }

    [Fact]
    public void Landing_later_fills_at_the_next_cycle()
    {
        var (slots, city) = Load(1, landed: false);
        // Six seconds let the 5 s cycle pass unused. Landing then does not spawn at once: the
        // count is still 0 at 11.9 s and 3 at 12.1 s.
        EngineLoop.Advance(6f);

        city.PlayerLanded = true;
        EngineLoop.Advance(5.9f);
        Assert.Equal(0, Spawned(slots.refSpawnObjectForOpenWorld));
        EngineLoop.Advance(0.2f);
        Assert.Equal(3, Spawned(slots.refSpawnObjectForOpenWorld));
    }

    [Fact]
    public void The_hold_flag_from_the_scene_skips_the_first_cycle_only()
    {
        var (slots, _) = Load(1, landed: true, hold: true);

        // The flag still stands at 6 s, after the first cycle was skipped, and is cleared by 7.1
        // s. The next fill, checked at 12.1 s, then goes ahead.
        EngineLoop.Advance(6f);
        Assert.Equal(0, Spawned(slots.refSpawnObjectForOpenWorld));
        Assert.True(slots.EnemySpawn);

        EngineLoop.Advance(1.1f);
        Assert.False(slots.EnemySpawn);
        EngineLoop.Advance(5f);
        Assert.Equal(3, Spawned(slots.refSpawnObjectForOpenWorld));
    }

    [Fact]
    public void A_removed_enemy_is_replaced_at_the_next_cycle_and_a_hidden_one_keeps_its_slot()
    {
        var (slots, _) = Load(2, landed: true);
        EngineLoop.Advance(5.1f);
        // A copy is needed because the spawner writes replacements into the same array, and the
        // later comparisons need the first occupants.
        var first = slots.refSpawnObject.ToArray();

        Object.Destroy(first[0]);
        first[1]!.SetActive(false);
        EngineLoop.Advance(6.9f);

        Assert.NotNull(slots.refSpawnObject[0]);
        Assert.NotSame(first[0], slots.refSpawnObject[0]);
        AssertNear(Points[0], slots.refSpawnObject[0]!);
        // A deactivated enemy still fills its entry, so the same object must be there after the
        // second cycle instead of a new one.
        Assert.Same(first[1], slots.refSpawnObject[1]);
        Assert.Same(first[2], slots.refSpawnObject[2]);
    }

    [Fact]
    public void A_killed_enemy_comes_back_after_its_removal()
    {
        var (slots, _) = Load(1, landed: true);
        EngineLoop.Advance(5.1f);
        var killed = slots.refSpawnObjectForOpenWorld[2]!;

        killed.GetComponent<MeleeEnemy>()!.OnEnemyDie();
        EngineLoop.Advance(7f);

        // Two outcomes pass: the killed object is gone, or the same object is back in the slot.
        // What matters is that the occupant is active and not dead.
        Assert.True(TemplatePool.IsGone(killed) || killed == slots.refSpawnObjectForOpenWorld[2]);
        Assert.True(slots.refSpawnObjectForOpenWorld[2]!.activeInHierarchy);
        Assert.False(slots.refSpawnObjectForOpenWorld[2]!.GetComponent<MeleeEnemy>()!.isDead);
    }
}
