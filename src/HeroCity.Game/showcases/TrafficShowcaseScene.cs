/*
 * Builds the whole traffic scene in code. Build sets up light and camera, lays the road strips,
 * then makes two waypoint loops, which must exist before Spawner can pass them to the vehicle
 * spawner with the car templates. Inner and Outer tie the parts together: the strips are sized
 * from them, the loops run along them and the spawn entries sit on them. The walker's end points
 * and the island's size are plain numbers, to be kept in step by hand. Once Build returns,
 * movement comes from the components it attached.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.City;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Showcases;

/// <summary>
/// Traffic on a square block: cars on two lanes driving opposite ways round the loop (spaced so a short stop never
/// lets the next car catch up: cars only stop for people), a walker stepping into the road who makes them stop, a spinning sign, a turning gate and a pool of flowing water in the middle.
/// </summary>
public static class TrafficShowcaseScene
{
    public const string Name = "TrafficShowcase";

    /// <summary>Outside the game's own build indices: a development scene.</summary>
    public const int BuildIndex = 103;

    /// <summary>
    /// Distance from the block's centre to a lane's centre line. With 16 and 20 the road's middle
    /// line is at 18, and each lane runs 2 units from it.
    /// </summary>
    const float Inner = 16f;
    const float Outer = 20f;
    /// <summary>
    /// Length cut from both sides of a corner: the inner loop's straights run from -13 to 13,
    /// joined by diagonals of about 4.2 units. It must stay below Inner, or the straights vanish.
    /// </summary>
    const float Chamfer = 3f;

    public static void Build(Scene scene)
    {
        DaylightLook.Apply(0.006f, 52f, 30f, 1.05f);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(-4f, 27f, -33f);
        camera.transform.LookAt(new Vector3(-4f, 0f, 2f));
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 52f;
        cam.farClipPlane = 300f;

        Ground();
        var square = Path("Square Road", wayPointType.SquareRoad, Inner, clockwise: true);
        var main = Path("Main Road", wayPointType.MainRoad, Outer, clockwise: false);
        Spawner(main, square);
        Crosser();
        Ambience();
    }

    static void Ground()
    {
        var pavement = Primitives.Create(PrimitiveType.Plane, "Pavement", Color.Hex("#C9CDD2"), null, Vector3.Zero, new Vector3(8f, 1f, 8f));
        CityLayout.Textured(pavement, TextureKeys.Pavement, new Vector2(24f, 24f));
        pavement.AddComponent<BoxCollider>().size = new Vector3(10f, 0.02f, 10f);

        // Each strip is 4 + 4 = 8 wide about the middle line at 18, so it covers 14 to 22. Its
        // length of 44 reaches the block's outer edge, so neighbouring strips overlap at the
        // corners.
        var half = Outer + 2f;
        var width = (Outer - Inner) + 4f;
        var centre = (Outer + Inner) * 0.5f;
        Road("Road North", new Vector3(0f, 0.02f, centre), new Vector2(width, half * 2f), 90f);
        Road("Road South", new Vector3(0f, 0.02f, -centre), new Vector2(width, half * 2f), 90f);
        // East and west lie 0.001 higher than north and south, so the overlapping corners don't
        // flicker between two surfaces at one height.
        Road("Road East", new Vector3(centre, 0.021f, 0f), new Vector2(width, half * 2f), 0f);
        Road("Road West", new Vector3(-centre, 0.021f, 0f), new Vector2(width, half * 2f), 0f);

        var island = Primitives.Create(PrimitiveType.Plane, "Island", Color.Hex("#7FB069"), null, new Vector3(0f, 0.03f, 0f), new Vector3(2.6f, 1f, 2.6f));
        CityLayout.Textured(island, TextureKeys.Grass, new Vector2(6f, 6f));
    }

    /// <summary>A strip <paramref name="size"/> wide (x) and long (y), its lanes along its length.</summary>
    static void Road(string name, Vector3 at, Vector2 size, float yaw)
    {
        var road = Primitives.Create(PrimitiveType.Plane, name, Color.Hex("#5B5F66"), null, at, new Vector3(size.X / 10f, 1f, size.Y / 10f));
        road.transform.rotation = Mathq.Euler(0f, yaw, 0f);
        road.tag = "Road";
        CityLayout.Textured(road, TextureKeys.Road, new Vector2(1f, size.Y / 8f));
    }

    /// <summary>A loop round the block at <paramref name="r"/> from its centre, corners cut so cars turn smoothly.</summary>
    static Waypoint Path(string name, wayPointType kind, float r, bool clockwise)
    {
        var root = new GameObject(name);
        var path = root.AddComponent<Waypoint>();
        path.wayPointType = kind;
        // The order of the points is the direction of travel. Both lists begin at the end of the
        // west side that their cars reach first: clockwise at (-16, 13), driving north from the
        // entry, the other at (-20, -17), driving south. Reordering a list means moving or turning
        // its spawn entry too.
        Vector2[] corners = clockwise
            ? [new(-r, r - Chamfer), new(-r + Chamfer, r), new(r - Chamfer, r), new(r, r - Chamfer), new(r, -r + Chamfer), new(r - Chamfer, -r), new(-r + Chamfer, -r), new(-r, -r + Chamfer)]
            : [new(-r, -r + Chamfer), new(-r + Chamfer, -r), new(r - Chamfer, -r), new(r, -r + Chamfer), new(r, r - Chamfer), new(r - Chamfer, r), new(-r + Chamfer, r), new(-r, r - Chamfer)];
        path.points = new Transform[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var point = new GameObject($"Point {i}");
            point.transform.SetParent(root.transform, false);
            point.transform.position = new Vector3(corners[i].X, 0f, corners[i].Y);
            path.points[i] = point.transform;
        }

        return path;
    }

    static void Spawner(Waypoint main, Waypoint square)
    {
        var go = new GameObject("Vehicle Spawner");
        var spawner = go.AddComponent<VehicleSpawner>();
        spawner.numberOfVehicles = 8;
        spawner.spawnDelay = 1.6f;
        // Two loops fill three slots: the main loop is repeated, just as the fly-over spawn point
        // below borrows the main entry, because this scene builds no third road.
        spawner.Waypoints = [main, square, main];
        spawner.vehicleTemplates =
        [
            CarModel.Template("Red Sedan", CarShape.Sedan, Color.Hex("#C0392B"), RoadType.SquareRoad),
            CarModel.Template("Blue Van", CarShape.Van, Color.Hex("#2E86DE"), RoadType.SquareRoad),
            CarModel.Template("Taxi", CarShape.Taxi, Color.Hex("#F4C430"), RoadType.MainRoad),
            CarModel.Template("Green Pickup", CarShape.Pickup, Color.Hex("#3C9D5D"), RoadType.MainRoad),
            CarModel.Template("White Sedan", CarShape.Sedan, Color.Hex("#ECEFF1"), RoadType.MainRoad),
        ];
        // Both entries lie on the west straight of their own lane and face their loop's first
        // point: yaw 0 looks along +z, yaw 180 along -z.
        spawner.SquareRoadSpawnPoint = Entry("Square Road Entry", new Vector3(-Inner, 0f, -6f), 0f);
        spawner.MainRoadSpawnPoint = Entry("Main Road Entry", new Vector3(-Outer, 0f, 6f), 180f);
        spawner.FlyOverSpawnPoint = spawner.MainRoadSpawnPoint;
    }

    static Transform Entry(string name, Vector3 at, float yaw)
    {
        var entry = new GameObject(name);
        entry.transform.position = at;
        entry.transform.rotation = Mathq.Euler(0f, yaw, 0f);
        return entry.transform;
    }

    /// <summary>Someone stepping into the inner lane of the west side and back; the cars there wait for them.</summary>
    static void Crosser()
    {
        var walker = Primitives.Create(PrimitiveType.Capsule, "Pedestrian", Color.Hex("#8E44AD"), null, new Vector3(-11f, 1f, 2f), new Vector3(0.8f, 1f, 0.8f));
        walker.tag = "Player";
        var rb = walker.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 2f;
        // The scale undoes the body's 0.8 in x and z: 0.7 × 0.8 = 0.56, the same as y, which keeps
        // the head round.
        Primitives.Create(PrimitiveType.Sphere, "Head", Color.Hex("#F1C27D"), walker.transform, new Vector3(0f, 1.15f, 0f), new Vector3(0.7f, 0.56f, 0.7f));
        var cross = walker.AddComponent<TrafficShowcaseCrosser>();
        // The walk goes from the island to x = -18.5: past the inner lane at -16 and the middle
        // line at -18, but 1.5 short of the outer lane's centre.
        cross.from = new Vector3(-11f, 1f, 2f);
        cross.to = new Vector3(-18.5f, 1f, 2f);
        cross.speed = 3f;
        cross.pause = 2.5f;
        cross.startDelay = 2.3f;
    }

    static void Ambience()
    {
        // The water at 0.09 lies just over the rim's top, 0.04 + 0.03 = 0.07. The rim is 12.8 wide
        // against the pool's 12, which leaves a border of 0.4 all round.
        var pool = Primitives.Create(PrimitiveType.Plane, "Water", Color.Hex("#5DADE2"), null, new Vector3(3f, 0.09f, -2f), new Vector3(1.2f, 1f, 1.2f));
        CityLayout.Textured(pool, TextureKeys.Water, new Vector2(3f, 3f));
        pool.tag = "Water";
        pool.AddComponent<TextureOffsetController>().Y = true;
        Primitives.Create(PrimitiveType.Cube, "Pool Rim", Color.Hex("#D5D8DC"), null, new Vector3(3f, 0.04f, -2f), new Vector3(12.8f, 0.06f, 12.8f));

        Primitives.Create(PrimitiveType.Cylinder, "Sign Pole", Color.Hex("#7F8C8D"), null, new Vector3(-7f, 2.5f, 6f), new Vector3(0.3f, 2.5f, 0.3f));
        // Board and stripe hang on an empty parent so one rotation turns both, while the pole
        // stays outside it and stands still. The stripe is 0.02 wider and deeper than the board,
        // so their faces don't share a plane.
        var sign = new GameObject("Spinning Sign");
        sign.transform.position = new Vector3(-7f, 5.6f, 6f);
        Primitives.Create(PrimitiveType.Cube, "Board", Color.Hex("#E67E22"), sign.transform, Vector3.Zero, new Vector3(3.2f, 1.2f, 0.2f));
        Primitives.Create(PrimitiveType.Cube, "Stripe", Color.Hex("#FDFEFE"), sign.transform, Vector3.Zero, new Vector3(3.22f, 0.3f, 0.22f));
        sign.AddComponent<BaseRotate>().rotaion = new Vector3(0f, 90f, 0f);

        var gate = new GameObject("Turning Gate");
        gate.transform.position = new Vector3(8f, 0f, 8f);
        Primitives.Create(PrimitiveType.Cylinder, "Hub", Color.Hex("#34495E"), gate.transform, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.6f, 0.5f));
        Primitives.Create(PrimitiveType.Cube, "Arm A", Color.Hex("#E74C3C"), gate.transform, new Vector3(0f, 0.9f, 0f), new Vector3(4f, 0.25f, 0.25f));
        Primitives.Create(PrimitiveType.Cube, "Arm B", Color.Hex("#E74C3C"), gate.transform, new Vector3(0f, 0.9f, 0f), new Vector3(0.25f, 0.25f, 4f));
        gate.AddComponent<moveObstacle>().speed = 40f;
    }
}
