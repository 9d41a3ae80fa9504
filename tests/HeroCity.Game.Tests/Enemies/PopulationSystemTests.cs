/*
 * Checks the population keeper, which holds a fixed number of enemies at waypoints, refills
 * emptied places and brings in a boss after enough kills in open world. Load builds the city with
 * a template enemy, a separately named boss and four places, then runs one frame so the places are
 * filled. The tests remove or kill enemies, run on, and compare the living ones and the city's
 * kill counter.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Enemies;

namespace HeroCity.Game.Tests.Enemies;

public class PopulationSystemTests : GameTest
{
    const string BossName = "Test Boss";

    /// <summary>
    /// Two waypoints serve four or more places, so enemies share them; the test asks only that each
    /// stands near one of the two.
    /// </summary>
    static readonly Vector3[] Waypoints = [new(12f, 0.05f, 0f), new(-12f, 0.05f, 6f)];

    static (PopulationSystem keeper, GameManager city) Load(int mode, int size = 4)
    {
        PopulationSystem? keeper = null;
        var city = EnemyWorld.Load(mode, () =>
        {
            keeper = new GameObject("Population").AddComponent<PopulationSystem>();
            keeper.characterTemplate = [EnemyWorld.EnemyTemplate()];
            keeper.BossCharacter = EnemyWorld.EnemyTemplate(BossName);
            keeper.populationSize = size;
            keeper.WaypointCoordinates = Waypoints;
        });
        EngineLoop.Step(1);
        return (keeper!, city);
    }

    /// <summary>
    /// Empty places are dropped, so an index here matches the index in Population only while no
    /// place before it is empty.
    /// </summary>
    static GameObject[] Living(PopulationSystem keeper) => keeper.Population.Where(e => e != null).Select(e => e!).ToArray();

    [Fact]
    public void Every_place_is_filled_at_a_waypoint_and_a_removed_enemy_is_replaced_the_next_frame()
    {
        var (keeper, _) = Load(mode: 2);
        var start = Living(keeper);
        Assert.Equal(4, start.Length);
        Assert.All(start, e => Assert.Contains(Waypoints, w => Vector3.Distance(w, e.transform.position) < 0.5f));

        Object.Destroy(start[1]);
        start[2].SetActive(false);
        // The destroyed enemy's place is full again after these frames, while the hidden enemy
        // still occupies index 2 because inactive does not count as missing.
        EngineLoop.Step(1);
        EngineLoop.Step(1);

        var now = Living(keeper);
        Assert.Equal(4, now.Length);
        Assert.DoesNotContain(start[1], now);
        Assert.Same(start[2], keeper.Population[2]);
    }

    /// <summary>
    /// Four kills in mode 1 bring one boss and return the counter to 0; three leave it at 3. Modes
    /// 2 and 3 just keep counting. The five-kill row wraps with the modulo and strikes enemy 0
    /// twice, and both calls count.
    /// </summary>
    [Theory]
    [InlineData(1, 4, true, 0)]
    [InlineData(1, 3, false, 3)]
    [InlineData(2, 4, false, 4)]
    [InlineData(3, 5, false, 5)]
    public void The_boss_takes_the_first_emptied_place_after_four_kills_in_open_world_only(int mode, int kills, bool boss, int counterAfter)
    {
        var (keeper, city) = Load(mode);
        var enemies = Living(keeper);
        for (var i = 0; i < kills; i++)
        {
            enemies[i % enemies.Length].GetComponent<MeleeEnemy>()!.OnEnemyDie();
        }

        EngineLoop.Advance(2.6f);

        var names = Living(keeper).Select(e => e.name).ToArray();
        Assert.Equal(4, names.Length);
        Assert.Equal(boss ? 1 : 0, names.Count(n => n == BossName));
        Assert.Equal(counterAfter, city.NextEnemyKillCounter);
    }
}
