using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Enemies;

/// <summary>
/// Keeps a population of enemies at random waypoints: every place is filled at start and refilled the frame
/// after its enemy is removed; in open world, once more than three kills have been counted since the last
/// boss, the next emptied place gets the boss. Enemies come from pools built at start, so a refill builds nothing.
/// </summary>
public sealed class PopulationSystem : Behaviour
{
    public static PopulationSystem? instance;

    static PopulationSystem() => GameStatics.Register(() => instance = null);

    const int KillsBeforeBoss = 3;

    // Scene data, set by the scene builder.
    internal Template[] characterTemplate = [];
    internal Template BossCharacter = null!;
    internal int populationSize = 10;
    internal Vector3[] WaypointCoordinates = [];

    GameObject?[] population = [];
    TemplatePool[] characterPools = [];
    TemplatePool? bossPool;

    /// <summary>The occupant of each place (gone once its enemy is removed, until the refill).</summary>
    internal IReadOnlyList<GameObject?> Population => population;

    /// <summary>Enemies the keeper's pools have built, the boss included.</summary>
    internal int Built => characterPools.Sum(p => p.built) + (bossPool?.built ?? 0);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        characterPools = [.. characterTemplate.Select(t => new TemplatePool(t, populationSize))];
        var each = characterPools.Length == 0 ? 0 : (populationSize + characterPools.Length - 1) / characterPools.Length;
        foreach (var pool in characterPools)
        {
            pool.Prewarm(each);
        }

        if (ModeManager.ModeIndex == 1 && BossCharacter is not null)
        {
            bossPool = new TemplatePool(BossCharacter, 1);
            bossPool.Prewarm(1);
        }

        population = new GameObject?[populationSize];
        for (var i = 0; i < population.Length; i++)
        {
            population[i] = Spawn(RandomCharacter());
        }
    }

    protected override void Update()
    {
        TemplatePool.ForgetGone(population);
        for (var i = 0; i < population.Length; i++)
        {
            if (population[i] is not null)
            {
                continue;
            }

            var city = GameManager.instance;
            if (city.NextEnemyKillCounter > KillsBeforeBoss && ModeManager.ModeIndex == 1)
            {
                population[i] = Spawn(bossPool ??= new TemplatePool(BossCharacter, 1));
                city.NextEnemyKillCounter = 0;
            }
            else
            {
                population[i] = Spawn(RandomCharacter());
            }
        }
    }

    /// <summary>One of the waypoint coordinates, uniformly.</summary>
    public Vector3 GetRandomWaypoint() => WaypointCoordinates[Random.Range(0, WaypointCoordinates.Length)];

    TemplatePool RandomCharacter() => characterPools[Random.Range(0, characterPools.Length)];

    GameObject Spawn(TemplatePool pool) =>
        pool.Take(GetRandomWaypoint(), Mathq.Euler(0f, Random.Range(0f, 360f), 0f));
}
