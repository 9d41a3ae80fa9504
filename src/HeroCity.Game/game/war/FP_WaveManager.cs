using System.Collections;
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Monetization.Analytics;
using HeroCity.Game.Monetization.Rating;

namespace HeroCity.Game.War;

/// <summary>
/// Fills the arena wave by wave: waits for a clear arena, pauses, spawns the next wave at random spawn points
/// with a size growing with the wave number, and after the regular waves spawns the boss once. Regular enemies
/// come from one pool per kind, shown and hidden instead of made and destroyed; the pools are built at the first
/// banner and kept for the whole battle. The wave number is the stored <see cref="FP_GameManager.CurrentWave"/>, so a
/// battle resumes where it was left.
/// </summary>
public sealed class FP_WaveManager : Behaviour
{
    public const string NoSpawnPoints = "No spawn points defined";

    public EnemyWaveData[] enemyTypes = [];
    public Template bossTemplate = null!;
    public float timeBetweenWaves = 10f;
    public int regularWavesBeforeBoss = 6;
    public Transform[] spawnPoints = [];

    readonly Dictionary<Template, List<GameObject>> pooledEnemies = new();
    readonly List<GameObject> activeEnemies = new(128);
    bool activeBoss;
    WaitForSeconds? betweenWaves;
    WaitUntil? arenaClear;

    /// <summary>Enemies of the current wave still counted as alive.</summary>
    public IReadOnlyList<GameObject> ActiveEnemies => activeEnemies;

    public bool ActiveBoss => activeBoss;

    /// <summary>The boss, once spawned.</summary>
    public GameObject? Boss { get; private set; }

    /// <summary>The pool of <paramref name="template"/> (empty before the first rebuild).</summary>
    public IReadOnlyList<GameObject> PoolOf(Template template) => pooledEnemies.TryGetValue(template, out var list) ? list : [];

    /// <summary>Builds the pools the first time, then starts the wave routine (the end of every banner).</summary>
    public void InIt()
    {
        InitializeEnemies();
        StartNextWave();
    }

    public void StartNextWave() => StartCoroutine(WaveRoutine());

    /// <summary>Returns a dead regular enemy to its pool; the last one of a wave advances the wave.</summary>
    public void DeactivateEnemy(GameObject enemy)
    {
        enemy.SetActive(false);
        activeEnemies.Remove(enemy);
        var wave = FP_GameManager.CurrentWave;
        if (wave <= regularWavesBeforeBoss)
        {
            AnalyticsManager.ReportCustomEvent(AnalyticsType.GameData, [GameConstants.ModeName, $"Wave_{wave}_Defeated"]);
        }

        if (activeEnemies.Count > 0)
        {
            return;
        }

        FP_GameManager.CurrentWave = wave + 1;
        FP_GameManager.Instance?.DiplayWaveInfo();
        StartNextWave();
        FakeRating.instance?.ShowFakeRatingPanel();
    }

    /// <summary>Drops entries that are gone or hidden; true when none is left.</summary>
    public bool AllEnemiesAreDead()
    {
        activeEnemies.RemoveAll(static e => !e || !e.activeInHierarchy);
        return activeEnemies.Count == 0;
    }

    /// <summary>A hidden instance of <paramref name="template"/>, or a new one when every instance is out.</summary>
    public GameObject GetPooledEnemy(Template template)
    {
        if (!pooledEnemies.TryGetValue(template, out var pool))
        {
            pool = new List<GameObject>();
            pooledEnemies[template] = pool;
        }

        for (var i = 0; i < pool.Count; i++)
        {
            if (pool[i] && !pool[i].activeInHierarchy)
            {
                return pool[i];
            }
        }

        var made = Object.Instantiate(template);
        made.SetActive(false);
        pool.Add(made);
        return made;
    }

    // Kept across waves: a rebuild at every banner would leave the old instances in the scene, a few hundred a battle.
    void InitializeEnemies()
    {
        foreach (var kind in enemyTypes)
        {
            if (pooledEnemies.ContainsKey(kind.enemyTemplate))
            {
                continue;
            }

            pooledEnemies[kind.enemyTemplate] = new List<GameObject>();
            InstantiateEnemies(kind.enemyTemplate, kind.initialSpawnCount);
        }
    }

    /// <summary>Instances of <paramref name="template"/> out in the arena now.</summary>
    int OutInArena(Template template)
    {
        var pool = PoolOf(template);
        var count = 0;
        for (var i = 0; i < pool.Count; i++)
        {
            if (pool[i] && pool[i].activeInHierarchy)
            {
                count++;
            }
        }

        return count;
    }

    void InstantiateEnemies(Template template, int count)
    {
        var pool = pooledEnemies[template];
        for (var i = 0; i < count; i++)
        {
            var go = Object.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            go.SetActive(false);
            pool.Add(go);
        }
    }

    IEnumerator WaveRoutine()
    {
        if (FP_GameManager.CurrentWave >= regularWavesBeforeBoss)
        {
            SpawnBossWave();
            yield break;
        }

        yield return arenaClear ??= new WaitUntil(AllEnemiesAreDead);
        yield return betweenWaves ??= new WaitForSeconds(timeBetweenWaves);
        StartCoroutine(SpawnWave());
    }

    IEnumerator SpawnWave()
    {
        var wave = FP_GameManager.CurrentWave;
        if (wave >= regularWavesBeforeBoss)
        {
            yield break;
        }

        foreach (var kind in enemyTypes)
        {
            // The cap holds the kind's enemies in the arena at once; the kept pool's size says nothing of the wave.
            var count = Math.Min(kind.maxEnemies - OutInArena(kind.enemyTemplate), kind.initialSpawnCount * (wave + 1));
            for (var i = 0; i < count; i++)
            {
                if (spawnPoints.Length == 0)
                {
                    Debug.LogError(NoSpawnPoints);
                    yield break;
                }

                var enemy = GetPooledEnemy(kind.enemyTemplate);
                enemy.transform.position = spawnPoints[Random.Range(0, spawnPoints.Length)].position;
                enemy.SetActive(true);
                var body = enemy.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    body.velocity = Vector3.Zero;
                }

                activeEnemies.Add(enemy);
            }
        }

        yield return null;
    }

    void SpawnBossWave()
    {
        if (spawnPoints.Length == 0)
        {
            Debug.LogError(NoSpawnPoints);
            return;
        }

        if (activeBoss)
        {
            return;
        }

        activeBoss = true;
        Boss = Object.Instantiate(bossTemplate, spawnPoints[Random.Range(0, spawnPoints.Length)].position, Quaternion.Identity);
        Boss.SetActive(true);
    }
}
