using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Traffic;

/// <summary>
/// Drives a vehicle along its path point by point on the physics step, keeping its height and turning smoothly
/// towards the point. Cars take their road's path from the spawner and loop; a spaceship keeps its own path and
/// reports its last point.
/// </summary>
public class Movement : Behaviour
{
    public RoadType _RoadType;

    /// <summary>Units per second.</summary>
    public float speed = 10f;

    /// <summary>The path; a car's is replaced by its road's path at start.</summary>
    [Optional]
    public Waypoint? wayPoint;

    public VehicleType vehicleType = VehicleType.Cars;

    /// <summary>Go through the points in order.</summary>
    public bool sequence = true;

    /// <summary>Without <see cref="sequence"/>: jump to a random point at each arrival.</summary>
    public bool random;

    /// <summary>Distance at which a point counts as reached.</summary>
    public float changePointDistance = 0.2f;

    /// <summary>Largest turn, degrees per second.</summary>
    public float smoothRotationSpeed = 0.5f;

    /// <summary>Index of the point being driven to.</summary>
    internal int currentPoint;

    /// <summary>Raised on every physics step a spaceship spends within reach of its last point.</summary>
    internal Action? OnReachPoint;

    Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Start()
    {
        var spawner = VehicleSpawner._Instance;
        if (vehicleType == VehicleType.Cars && spawner != null)
        {
            var road = (int)_RoadType;
            wayPoint = road >= 0 && road < spawner.Waypoints.Length ? spawner.Waypoints[road] : null;
        }
    }

    protected override void FixedUpdate()
    {
        if (wayPoint == null || wayPoint.points.Length == 0)
        {
            return;
        }

        var points = wayPoint.points;
        currentPoint = Math.Clamp(currentPoint, 0, points.Length - 1);
        var kinematic = body != null && body.isKinematic;
        var position = kinematic ? body!.position : transform.position;
        var rotation = kinematic ? body!.rotation : transform.rotation;

        var point = points[currentPoint];
        if (point != null && Vector3.Distance(position, point.position) <= changePointDistance)
        {
            NextPoint(points.Length - 1);
            point = points[currentPoint];
        }

        if (point == null)
        {
            return;
        }

        var target = point.position;
        var moved = Mathq.MoveTowards(position, new Vector3(target.X, position.Y, target.Z), speed * Time.deltaTime);
        var toward = target - position;
        var turned = toward.LengthSquared() > 1e-8f
            ? Mathq.RotateTowards(rotation, Mathq.LookRotation(toward), smoothRotationSpeed * Time.deltaTime)
            : rotation;

        if (kinematic)
        {
            body!.MovePosition(moved);
            body.MoveRotation(turned);
        }
        else
        {
            transform.position = moved;
            transform.rotation = turned;
        }
    }

    void NextPoint(int last)
    {
        if (sequence)
        {
            if (currentPoint < last)
            {
                currentPoint++;
            }
            else if (vehicleType == VehicleType.Cars)
            {
                currentPoint = 0;
            }
            else
            {
                OnReachPoint?.Invoke();
            }
        }
        else if (random)
        {
            currentPoint = Random.Range(0, last + 1);
        }
    }

    protected override void OnDestroy()
    {
        var spawner = VehicleSpawner._Instance;
        if (!Application.isQuitting && spawner != null)
        {
            spawner.VehicleDestroyed(gameObject);
        }
    }
}
