using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Enemies;

/// <summary>
/// Keeps a population of enemies at random waypoints: every place is filled at start and refilled the frame
/// after its enemy is removed; in open world, once more than three kills have been counted since the last
/// boss, the next emptied place gets the boss.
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

    /// <summary>The occupant of each place (null once its enemy is removed, until the refill).</summary>
    internal IReadOnlyList<GameObject?> Population => population;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        population = new GameObject?[populationSize];
        for (var i = 0; i < population.Length; i++)
        {
            population[i] = Spawn(RandomCharacter());
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < population.Length; i++)
        {
            if (population[i] != null)
            {
                continue;
            }

            var city = GameManager.instance;
            if (city.NextEnemyKillCounter > KillsBeforeBoss && ModeManager.ModeIndex == 1)
            {
                population[i] = Spawn(BossCharacter);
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

    Template RandomCharacter() => characterTemplate[Random.Range(0, characterTemplate.Length)];

    GameObject Spawn(Template template) =>
        Instantiate(template, GetRandomWaypoint(), Mathq.Euler(0f, Random.Range(0f, 360f), 0f));
}
