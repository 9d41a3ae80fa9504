using System.Collections;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;

namespace HeroCity.Game.Enemies;

/// <summary>
/// A fixed set of enemy slots, each tied to a spawn point, refilled every 7 s once the hero has landed:
/// open world uses its own slots and points, "skibidi" and target mode the others, story none. Enemies come from
/// pools built at start for the modes that fill slots, so a refill builds nothing.
/// </summary>
public sealed class NavMeshTrigger : Behaviour
{
    public static NavMeshTrigger? instance;

    static NavMeshTrigger() => GameStatics.Register(() => instance = null);

    static readonly WaitForSeconds BeforeScan = new(5f);
    static readonly WaitForSeconds AfterScan = new(2f);

    /// <summary>Enemy templates; each spawn picks one.</summary>
    public Template[] SpawnObject = [];

    /// <summary>Spawn point of slot i ("skibidi" and target mode).</summary>
    public Transform[] SpawnPoints = [];

    /// <summary>The enemy last spawned in slot i ("skibidi" and target mode).</summary>
    [Optional]
    public GameObject?[] refSpawnObject = [];

    /// <summary>Spawn point of open-world slot i.</summary>
    public Transform[] SpawnPointsForOpenWorld = [];

    /// <summary>The enemy last spawned in open-world slot i.</summary>
    [Optional]
    public GameObject?[] refSpawnObjectForOpenWorld = [];

    /// <summary>Hold flag: while set, a cycle fills nothing; cleared at the end of every cycle.</summary>
    public bool EnemySpawn;

    // Number of slots (scene data).
    internal int LimitOfEnemy;

    GameObject?[] SpawnObjectDataHold = [];
    GameObject?[] SpawnObjectForOpenWorld = [];
    TemplatePool[] pools = [];

    /// <summary>Enemies the slots' pools have built.</summary>
    internal int Built => pools.Sum(p => p.built);

    protected override void OnValidate() => SizeSlots();

    protected override void Awake()
    {
        instance = this;
        SizeSlots();
    }

    protected override void Start()
    {
        EnsurePools();
        if (ModeManager.ModeIndex is 1 or 2 or 3 && pools.Length > 0)
        {
            var each = (LimitOfEnemy + pools.Length - 1) / pools.Length;
            foreach (var pool in pools)
            {
                pool.Prewarm(each);
            }
        }

        StartCoroutine(SlotCycle());
    }

    /// <summary>Fills slot <paramref name="index"/> if it is empty.</summary>
    public void SpawnEnemy(int index) => Fill(SpawnObjectDataHold, SpawnPoints, refSpawnObject, index);

    /// <summary>Fills open-world slot <paramref name="index"/> if it is empty.</summary>
    public void SpawnEnemyInOpenWorld(int index) => Fill(SpawnObjectForOpenWorld, SpawnPointsForOpenWorld, refSpawnObjectForOpenWorld, index);

    void SizeSlots()
    {
        LimitOfEnemy = Math.Max(0, LimitOfEnemy);
        if (SpawnObjectDataHold.Length != LimitOfEnemy)
        {
            Array.Resize(ref SpawnObjectDataHold, LimitOfEnemy);
        }

        if (SpawnObjectForOpenWorld.Length < LimitOfEnemy)
        {
            Array.Resize(ref SpawnObjectForOpenWorld, LimitOfEnemy);
        }

        // The record of the last spawn in each slot needs one entry per slot too.
        if (refSpawnObject.Length < LimitOfEnemy)
        {
            Array.Resize(ref refSpawnObject, LimitOfEnemy);
        }

        if (refSpawnObjectForOpenWorld.Length < LimitOfEnemy)
        {
            Array.Resize(ref refSpawnObjectForOpenWorld, LimitOfEnemy);
        }
    }

    void EnsurePools()
    {
        if (pools.Length != SpawnObject.Length)
        {
            pools = [.. SpawnObject.Select(t => new TemplatePool(t, LimitOfEnemy))];
        }
    }

    IEnumerator SlotCycle()
    {
        while (true)
        {
            yield return BeforeScan;
            if (GameManager.instance.PlayerLanded)
            {
                Scan();
            }

            yield return AfterScan;
            EnemySpawn = false;
        }
    }

    void Scan()
    {
        var mode = ModeManager.ModeIndex;
        if (mode is 1 or 2 or 3)
        {
            Scan(openWorld: mode == 1);
        }
    }

    void Scan(bool openWorld)
    {
        var occupants = openWorld ? SpawnObjectForOpenWorld : SpawnObjectDataHold;
        TemplatePool.ForgetGone(occupants);
        for (var i = 0; i < SpawnObjectDataHold.Length; i++)
        {
            if (!EnemySpawn)
            {
                if (openWorld)
                {
                    SpawnEnemyInOpenWorld(i);
                }
                else
                {
                    SpawnEnemy(i);
                }
            }
            else if (occupants[i] != null && !occupants[i]!.activeInHierarchy)
            {
                break;
            }
        }
    }

    void Fill(GameObject?[] occupants, Transform[] points, GameObject?[] record, int index)
    {
        if (!TemplatePool.IsGone(occupants[index]))
        {
            return;
        }

        // Another emptied slot may still name the instance the pool hands out next.
        TemplatePool.ForgetGone(occupants);
        EnsurePools();
        var pool = pools[Random.Range(0, pools.Length)];
        var enemy = pool.Take(points[index].position, System.Numerics.Quaternion.Identity);
        record[index] = enemy;
        occupants[index] = enemy;
    }
}
