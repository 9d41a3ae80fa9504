/*
 * Lays the ground, the street strips and the fly-over as tagged, collidable geometry, and
 * separately builds the routes that traffic follows over them. Each route is a Waypoint whose
 * points are child transforms; Loop shapes the two ground circuits, FlyOverPath lists its own
 * points, and both end in Path. Spawner must come after the three routes, because it stores them
 * and Entry reads their first two points to place the spawn transforms. Geometry and routes are
 * not linked in code, so a change to street or deck positions has to be matched in the routes.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Scenes.City;

/// <summary>The ground, the street grid, the fly-over on its pillars, and the traffic's three paths and spawner.</summary>
internal static class CityRoads
{
    internal const string RoadTag = "Road";

    /// <summary>Top of the fly-over deck.</summary>
    internal const float FlyOverHeight = 12f;

    /// <summary>Half the fly-over's length; it ends short of the ring street.</summary>
    const float FlyOverHalf = 132f;

    /// <summary>
    /// These equal the block centres along X, such as (0 - 2.5) × 48 = -120, so each pillar stands
    /// midway between two crossings. They are literals and do not follow a change of Pitch.
    /// </summary>
    static readonly float[] PillarsX = [-120f, -72f, -24f, 24f, 72f, 120f];

    public static void Ground(Transform parent)
    {
        var size = CityLayout.BoundaryHalf * 2f;
        var ground = CityLayout.Part(PrimitiveType.Plane, "Ground", Color.Hex("#C9CDD2"), parent, Vector3.Zero, new Vector3(size / 10f, 1f, size / 10f));
        CityLayout.Textured(ground, TextureKeys.Pavement, new Vector2(size / 4f, size / 4f));
        // The box is in the plane's local units, so 10 × 10 grows with the scale to the full 360.
        // Lowering it by half its height puts its top at y = 0, level with the drawn surface.
        var box = ground.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 1f, 10f);
        box.center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>Seven streets each way; the crossing ones sit a hair higher so the two never fight for a pixel.</summary>
    public static void Streets(Transform parent)
    {
        var length = CityLayout.CityHalf * 2f;
        for (var k = -3; k <= 3; k++)
        {
            // k from -3 to 3 gives street centres from -144 to 144. Half a street width more
            // reaches 150, which is CityHalf, so every strip ends at the ring street's outer edge.
            var at = k * CityLayout.Pitch;
            Street($"Street NS {k + 3}", parent, new Vector3(at, 0.02f, 0f), 0f, length);
            Street($"Street EW {k + 3}", parent, new Vector3(0f, 0.04f, at), 90f, length);
        }
    }

    /// <summary>A strip of road, its lane marks along its length.</summary>
    static void Street(string name, Transform parent, Vector3 at, float yaw, float length)
    {
        // Every strip is built along Z and then turned as a whole, so the lane texture runs
        // lengthwise in both directions. It repeats once per 8 units: 300 / 8 = 37.5 times.
        var road = CityLayout.Part(PrimitiveType.Plane, name, Color.Hex("#5B5F66"), parent, at, new Vector3(CityLayout.StreetWidth / 10f, 1f, length / 10f));
        road.transform.localRotation = Mathq.Euler(0f, yaw, 0f);
        road.tag = RoadTag;
        CityLayout.Textured(road, TextureKeys.Road, new Vector2(1f, length / 8f));
        road.AddComponent<BoxCollider>().size = new Vector3(10f, 0.04f, 10f);
    }

    /// <summary>A raised road along the middle east-west street, on pillars between the crossings.</summary>
    public static void FlyOverDeck(Transform parent)
    {
        var width = CityLayout.StreetWidth;
        // A cube is centred on its position, so a deck 1 thick at 11.5 has its top at 12 and its
        // underside at 11. Like the streets, it is built along Z and turned to lie along X.
        var deck = CityLayout.Part(PrimitiveType.Cube, "Fly-over", Color.Hex("#6A6E75"), parent, new Vector3(0f, FlyOverHeight - 0.5f, 0f), new Vector3(width, 1f, FlyOverHalf * 2f), solid: true);
        deck.transform.localRotation = Mathq.Euler(0f, 90f, 0f);
        deck.tag = RoadTag;
        // FlyOverHalf / 4 is the full length of 264 divided by 8, which keeps the lane marks at
        // the same spacing as on the streets.
        CityLayout.Textured(deck, TextureKeys.Road, new Vector2(1f, FlyOverHalf / 4f));
        foreach (var side in new[] { -1f, 1f })
        {
            // The rails are built straight along X and need no turn. At 6 - 0.2 = 5.8 from the
            // middle, a rail 0.4 wide ends flush with the deck's edge.
            CityLayout.Part(PrimitiveType.Cube, "Fly-over Rail", Color.Hex("#B0B6BE"), parent, new Vector3(0f, FlyOverHeight + 0.5f, side * ((width * 0.5f) - 0.2f)), new Vector3(FlyOverHalf * 2f, 1f, 0.4f), solid: true);
        }

        foreach (var x in PillarsX)
        {
            // The height of 11 reaches from the ground to the deck's underside; centre and Y scale
            // are both 5.5 because an unscaled cylinder is 2 tall.
            var pillar = CityLayout.Part(PrimitiveType.Cylinder, "Fly-over Pillar", Color.Hex("#9EA3A8"), parent, new Vector3(x, (FlyOverHeight - 1f) * 0.5f, 0f), new Vector3(3f, (FlyOverHeight - 1f) * 0.5f, 3f));
            // The box is 0.8 × 3 = 2.4 wide, narrower than the round pillar, so its corners stick
            // out less than those of a full-width box would.
            pillar.AddComponent<BoxCollider>().size = new Vector3(0.8f, 2f, 0.8f);
        }
    }

    /// <summary>The ring street's inner lane, anticlockwise seen from above.</summary>
    public static Waypoint MainRoadPath(Transform parent) => Loop("Main Road", wayPointType.MainRoad, parent, (3f * CityLayout.Pitch) - 3f, 6f, clockwise: false);

    /// <summary>Round the four middle blocks, clockwise.</summary>
    public static Waypoint SquareRoadPath(Transform parent) => Loop("Square Road", wayPointType.SquareRoad, parent, CityLayout.Pitch - 3f, 4f, clockwise: true);

    /// <summary>Out along one lane of the fly-over, a turn at the end, back along the other.</summary>
    public static Waypoint FlyOverPath(Transform parent)
    {
        var h = FlyOverHeight;
        // The lanes run to x = ±124 and the turning points to ±127, which leaves 5 units of deck
        // beyond each turn.
        var end = FlyOverHalf - 8f;
        Vector3[] points = [new(-end, h, -3f), new(end, h, -3f), new(end + 3f, h, 0f), new(end, h, 3f), new(-end, h, 3f), new(-end - 3f, h, 0f)];
        return Path("Fly-over Road", wayPointType.FlyOver, parent, points);
    }

    /// <summary>
    /// Makes an eight-point square of half-size r with its corners cut by chamfer, so a turn is
    /// taken in two 45° steps. The order of the points sets the driving direction. With r = 141 and
    /// chamfer = 6, the anticlockwise loop starts (-141, -135), (-135, -141), (135, -141). The
    /// first point is not repeated at the end.
    /// </summary>
    static Waypoint Loop(string name, wayPointType kind, Transform parent, float r, float chamfer, bool clockwise)
    {
        Vector2[] c = clockwise
            ? [new(-r, r - chamfer), new(-r + chamfer, r), new(r - chamfer, r), new(r, r - chamfer), new(r, -r + chamfer), new(r - chamfer, -r), new(-r + chamfer, -r), new(-r, -r + chamfer)]
            : [new(-r, -r + chamfer), new(-r + chamfer, -r), new(r - chamfer, -r), new(r, -r + chamfer), new(r, r - chamfer), new(r - chamfer, r), new(-r + chamfer, r), new(-r, r - chamfer)];
        return Path(name, kind, parent, [.. c.Select(p => new Vector3(p.X, 0f, p.Y))]);
    }

    /// <summary>
    /// The root stays at the parent's origin, so a point's localPosition is also its position in
    /// the parent's space. Entry relies on this when it reuses those positions under the spawner,
    /// which sits at zero too.
    /// </summary>
    static Waypoint Path(string name, wayPointType kind, Transform parent, Vector3[] points)
    {
        var root = CityLayout.Empty(name, parent, Vector3.Zero);
        var path = root.AddComponent<Waypoint>();
        path.wayPointType = kind;
        path.points = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            path.points[i] = CityLayout.Empty($"Point {i}", root.transform, points[i]).transform;
        }

        return path;
    }

    public static VehicleSpawner Spawner(Transform parent, Waypoint main, Waypoint square, Waypoint flyOver)
    {
        var go = CityLayout.Empty("Vehicle Spawner", parent, Vector3.Zero);
        var spawner = go.AddComponent<VehicleSpawner>();
        spawner.numberOfVehicles = 14;
        spawner.spawnDelay = 0.8f;
        spawner.Waypoints = [main, square, flyOver];
        // Each road has two templates, so all three routes have vehicles to draw on.
        spawner.vehicleTemplates =
        [
            CarModel.Template("Red Sedan", CarShape.Sedan, Color.Hex("#C0392B"), RoadType.MainRoad, 12f),
            CarModel.Template("Taxi", CarShape.Taxi, Color.Hex("#F4C430"), RoadType.MainRoad, 12f),
            CarModel.Template("Blue Van", CarShape.Van, Color.Hex("#2E86DE"), RoadType.SquareRoad),
            CarModel.Template("Green Pickup", CarShape.Pickup, Color.Hex("#3C9D5D"), RoadType.SquareRoad),
            CarModel.Template("White Sedan", CarShape.Sedan, Color.Hex("#ECEFF1"), RoadType.FlyOver, 14f),
            CarModel.Template("Black Van", CarShape.Van, Color.Hex("#2C3E50"), RoadType.FlyOver, 14f),
        ];
        spawner.MainRoadSpawnPoint = Entry("Main Road Entry", go.transform, main);
        spawner.SquareRoadSpawnPoint = Entry("Square Road Entry", go.transform, square);
        spawner.FlyOverSpawnPoint = Entry("Fly-over Entry", go.transform, flyOver);
        return spawner;
    }

    /// <summary>At a path's first point, facing its second.</summary>
    static Transform Entry(string name, Transform parent, Waypoint path)
    {
        var from = path.points[0].localPosition;
        var to = path.points[1].localPosition;
        var entry = CityLayout.Empty(name, parent, from);
        // The first two points must differ, since a zero vector cannot be normalized into a
        // direction. On the two ground loops they span a cut corner, so those entries face
        // diagonally.
        entry.transform.localRotation = Mathq.LookRotation(Vector3.Normalize(to - from));
        return entry.transform;
    }
}
