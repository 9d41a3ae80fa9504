using System.Collections;
using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>
/// Releases the city's cars one after another at the start of play, each at the entry point of its road. A car
/// whose object is destroyed is not brought back: its entry is used up by the next release instead. The cars to
/// release are built hidden at start (their templates drawn then), so the release builds nothing while the city plays.
/// </summary>
public class VehicleSpawner : Behaviour
{
    public static VehicleSpawner? _Instance;

    /// <summary>Car templates; each root carries a <see cref="Movement"/>.</summary>
    public Template[] vehicleTemplates = [];

    /// <summary>Cars released at start.</summary>
    public int numberOfVehicles;

    /// <summary>Seconds between releases.</summary>
    public float spawnDelay = 1f;

    /// <summary>Seconds from a car's destruction to the reactivation pass.</summary>
    public float respawnDelay = 5f;

    /// <summary>The path of each road, indexed by <see cref="RoadType"/>.</summary>
    public Waypoint[] Waypoints = [];

    internal Transform? MainRoadSpawnPoint;
    internal Transform? SquareRoadSpawnPoint;
    internal Transform? FlyOverSpawnPoint;

    /// <summary>Cars on the road.</summary>
    internal readonly List<GameObject> activeVehicles = [];

    /// <summary>Cars waiting to return, oldest first.</summary>
    internal readonly List<GameObject> inactiveVehicles = [];

    /// <summary>Metres round an entry point that must be free of cars before the next car is released.</summary>
    public const float EntryClearance = 4f;

    static readonly Collider[] nearEntry = new Collider[16];

    TemplatePool[] pools = [];

    // The template of each car still to be released, drawn at start; its instance rests in that template's pool.
    readonly Queue<TemplatePool> fleet = new();

    /// <summary>Cars the spawner has built.</summary>
    internal int Built => pools.Sum(p => p.built);

    static VehicleSpawner() => GameStatics.Register(() => _Instance = null);

    protected override void Awake() => _Instance = this;

    protected override void Start()
    {
        pools = [.. vehicleTemplates.Select(t => new TemplatePool(t, numberOfVehicles))];
        activeVehicles.Capacity = Math.Max(activeVehicles.Capacity, numberOfVehicles);

        // The fleet is part of the scene: drawn from the building source, so play's random sequence is not shifted.
        var counts = new int[pools.Length];
        for (var i = 0; i < numberOfVehicles && pools.Length > 0; i++)
        {
            var k = Random.Build.Range(0, pools.Length);
            fleet.Enqueue(pools[k]);
            counts[k]++;
        }

        for (var k = 0; k < pools.Length; k++)
        {
            pools[k].Prewarm(counts[k]);
        }

        StartCoroutine(ReleaseAtStart());
    }

    protected override void OnDestroy()
    {
        if (_Instance == this)
        {
            _Instance = null;
        }
    }

    IEnumerator ReleaseAtStart()
    {
        var wait = new WaitForSeconds(spawnDelay);
        yield return wait;
        for (var i = 0; i < numberOfVehicles; i++)
        {
            // A car held up near an entry would have the next one released inside it.
            while (AnEntryIsTaken())
            {
                yield return wait;
            }

            ActivateVehicle();
            yield return wait;
        }
    }

    bool AnEntryIsTaken() => Taken(MainRoadSpawnPoint) || Taken(SquareRoadSpawnPoint) || Taken(FlyOverSpawnPoint);

    static bool Taken(Transform? entry)
    {
        if (entry == null)
        {
            return false;
        }

        var found = Physics.OverlapSphereNonAlloc(entry.position, EntryClearance, nearEntry, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < found; i++)
        {
            if (nearEntry[i].CompareTag(CarModel.Tag))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts one car on the road: a waiting entry first (a destroyed one places nothing), else a new car.</summary>
    public void ActivateVehicle()
    {
        GameObject vehicle;
        if (inactiveVehicles.Count > 0)
        {
            vehicle = inactiveVehicles[0];
            inactiveVehicles.RemoveAt(0);
            if (vehicle == null)
            {
                return;
            }
        }
        else
        {
            if (vehicleTemplates.Length == 0)
            {
                Debug.LogWarning("VehicleSpawner has no vehicle templates.");
                return;
            }

            // The template's road is known only once it is built, so the car is placed after it is taken.
            vehicle = NextPool().Take(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            var road = vehicle.GetComponent<Movement>()?._RoadType ?? RoadType.MainRoad;
            var entry = EntryPoint(road);
            if (entry != null)
            {
                vehicle.transform.position = entry.position;
                vehicle.transform.rotation = entry.rotation;
            }
        }

        vehicle.SetActive(true);
        activeVehicles.Add(vehicle);
    }

    // A car drawn at start, else (more releases than planned) a template drawn now.
    TemplatePool NextPool()
    {
        if (fleet.Count > 0)
        {
            return fleet.Dequeue();
        }

        if (pools.Length != vehicleTemplates.Length)
        {
            pools = [.. vehicleTemplates.Select(t => new TemplatePool(t))];
        }

        return pools[Random.Range(0, pools.Length)];
    }

    /// <summary>A car's object is going away: it waits for the next reactivation pass.</summary>
    public void VehicleDestroyed(GameObject vehicle)
    {
        activeVehicles.Remove(vehicle);
        inactiveVehicles.Add(vehicle);
        if (isActiveAndEnabled)
        {
            StartCoroutine(Reactivate());
        }
    }

    IEnumerator Reactivate()
    {
        yield return new WaitForSeconds(respawnDelay);
        var count = inactiveVehicles.Count;
        for (var i = 0; i < count; i++)
        {
            if (inactiveVehicles.Count > 0)
            {
                activeVehicles.Remove(inactiveVehicles[0]);
            }

            ActivateVehicle();
        }

        inactiveVehicles.Clear();
    }

    Transform? EntryPoint(RoadType road) => road switch
    {
        RoadType.MainRoad => MainRoadSpawnPoint,
        RoadType.SquareRoad => SquareRoadSpawnPoint,
        _ => FlyOverSpawnPoint,
    };
}
