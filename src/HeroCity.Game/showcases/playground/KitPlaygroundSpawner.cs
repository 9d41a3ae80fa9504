using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Showcases.Playground;

/// <summary>Keeps the playground stocked with melee enemies: fills every place at start, and refills a place a few seconds after its enemy is removed.</summary>
public sealed class KitPlaygroundSpawner : Behaviour
{
    /// <summary>Where enemies appear (a random one each time).</summary>
    public Vector3[] spawnPoints = [];

    public int count = 20;

    /// <summary>Seconds between a removal and the refill.</summary>
    public float refillDelay = 4f;

    Template template = null!;
    GameObject?[] population = [];
    float[] emptyFor = [];

    /// <summary>The live enemies, by place (an empty place holds null).</summary>
    public IReadOnlyList<GameObject?> enemies => population;

    public void Use(Template enemyTemplate) => template = enemyTemplate;

    protected override void Start()
    {
        population = new GameObject?[count];
        emptyFor = new float[count];
        for (var i = 0; i < count; i++)
        {
            population[i] = Spawn(i);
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

            emptyFor[i] += Time.deltaTime;
            if (emptyFor[i] >= refillDelay)
            {
                emptyFor[i] = 0f;
                population[i] = Spawn(Random.Range(0, spawnPoints.Length));
            }
        }
    }

    GameObject Spawn(int point)
    {
        var p = spawnPoints[point % spawnPoints.Length];
        return Instantiate(template, p, Mathq.Euler(0f, Random.Range(0f, 360f), 0f));
    }
}
