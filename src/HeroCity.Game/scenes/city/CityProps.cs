/*
 * Builds the city's park furniture, ad boards, spawn areas and outer walls from primitives and
 * empty objects made through CityLayout.Part and CityLayout.Empty. Park and ParkWall take a
 * block's transform and place things relative to it, while Billboards, SpawnPoints and Boundary
 * take the city root and use coordinates measured from the city's centre. CityLayout.Build runs
 * those three before it combines the static geometry, and hands the spawn list and the walled size
 * on in its Result. No state is kept here between calls; what is built lives in the scene.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Services.Placement;

namespace HeroCity.Game.Scenes.City;

/// <summary>Parks and their furniture, billboards for the placement ads, spawn areas and the walls round the city.</summary>
internal static class CityProps
{
    internal const string SpawnTag = "SpawnPoint";

    /// <summary>Thin street props (trunks, lamp posts, benches): the hero stands on them, the follow camera looks past them.</summary>
    public const int ThinLayer = 10;

    public const string ThinLayerName = "ThinProps";

    /// <summary>
    /// Boundary centres each wall at half this height, so the walls run from y = 0 to 80; the same
    /// number is the Y of the size it returns.
    /// </summary>
    const float WallHeight = 80f;

    /// <summary>Where each board stands and which way it faces (0 = its face looks down −Z, 180 = +Z).</summary>
    static readonly (Vector3 at, float yaw)[] Boards =
    [
        (new(-24f, 0f, -39f), 0f), (new(24f, 0f, 39f), 180f), (new(-120f, 0f, 135f), 180f),
        (new(120f, 0f, -135f), 0f), (new(-60f, 0f, -CityLayout.CityHalf - 3f), 180f), (new(60f, 0f, -CityLayout.CityHalf - 3f), 180f),
    ];

    public static void Park(Transform block, int index)
    {
        // The plane is 10 units wide before scaling, so 36 / 10 = 3.6 makes it fill the block. The
        // 0.04 lift keeps the lawn from sharing a plane with the ground at y = 0.
        var lawn = CityLayout.Part(PrimitiveType.Plane, $"Park {index}", Color.Hex("#7FB069"), block, new Vector3(0f, 0.04f, 0f), new Vector3(CityLayout.BlockSize / 10f, 1f, CityLayout.BlockSize / 10f));
        CityLayout.Textured(lawn, TextureKeys.Grass, new Vector2(8f, 8f));
        for (var i = 0; i < 8; i++)
        {
            // The half step puts the trees at 22.5°, 67.5° and so on, either side of the axes the
            // benches stand on. The pine test holds for i = 0, 3 and 6, giving three pines and
            // five round trees.
            var angle = (i + 0.5f) * MathF.PI / 4f;
            Tree(block, new Vector3(MathF.Cos(angle) * 12f, 0f, MathF.Sin(angle) * 12f), pine: i % 3 == 0);
        }

        for (var i = 0; i < 4; i++)
        {
            var yaw = i * 90f;
            // The offset turns by the same yaw as the bench, so each bench's local +Z, where its
            // back is, points away from the park's middle and the seat faces inward. The lamp's
            // offset turns too, which keeps it 4 units to the side of its bench.
            var facing = Vector3.Transform(new Vector3(0f, 0f, 7f), Mathq.Euler(0f, yaw, 0f));
            Bench(block, facing, yaw);
            Lamp(block, Vector3.Transform(new Vector3(4f, 0f, 7f), Mathq.Euler(0f, yaw, 0f)));
        }
    }

    /// <summary>A bouldering wall on the park's south lawn: the park's climbable face goes on it.</summary>
    public static GameObject ParkWall(Transform block) =>
        CityLayout.Part(PrimitiveType.Cube, "Climbing Wall", Color.Hex("#A1887F"), block, new Vector3(0f, 3f, -15f), new Vector3(12f, 6f, 1f), solid: true);

    static void Tree(Transform block, Vector3 foot, bool pine)
    {
        // A cylinder is 2 units tall before scaling: a Y scale of 1.2 makes a trunk of 2.4, and
        // centring it at 1.2 rests its foot on the ground.
        var trunk = CityLayout.Part(PrimitiveType.Cylinder, "Trunk", Color.Hex("#8D5A3B"), block, foot + new Vector3(0f, 1.2f, 0f), new Vector3(0.5f, 1.2f, 0.5f), solid: true);
        trunk.layer = ThinLayer;
        // The size is in the trunk's own unscaled units, so 2 covers the cylinder's full height.
        // The collider exists only because the trunk was made with solid: true.
        trunk.GetComponent<BoxCollider>()!.size = new Vector3(1f, 2f, 1f);
        var crown = pine
            ? CityLayout.Part(PrimitiveType.Cone, "Crown", Color.Hex("#2E8B57"), block, foot + new Vector3(0f, 4.4f, 0f), new Vector3(3f, 4.4f, 3f))
            : CityLayout.Part(PrimitiveType.Sphere, "Crown", Color.Hex("#5DBB4A"), block, foot + new Vector3(0f, 3.8f, 0f), new Vector3(3.6f, 3.2f, 3.6f));
        crown.GetComponent<MeshRenderer>()!.castShadow = true;
    }

    static void Bench(Transform block, Vector3 at, float yaw)
    {
        var bench = CityLayout.Empty("Bench", block, at);
        bench.transform.localRotation = Mathq.Euler(0f, yaw, 0f);
        // The seat alone gets a collider and the thin layer; the back is only drawn.
        CityLayout.Part(PrimitiveType.Cube, "Seat", Color.Hex("#8E6B4A"), bench.transform, new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 0.12f, 0.6f), solid: true).layer = ThinLayer;
        CityLayout.Part(PrimitiveType.Cube, "Back", Color.Hex("#7A5A3C"), bench.transform, new Vector3(0f, 0.85f, 0.28f), new Vector3(2.2f, 0.6f, 0.08f));
    }

    static void Lamp(Transform block, Vector3 foot)
    {
        CityLayout.Part(PrimitiveType.Cylinder, "Lamp Post", Color.Hex("#4A5060"), block, foot + new Vector3(0f, 2.2f, 0f), new Vector3(0.16f, 2.2f, 0.16f), solid: true).layer = ThinLayer;
        var bulb = CityLayout.Part(PrimitiveType.Sphere, "Lamp", Color.Hex("#FFF2B0"), block, foot + new Vector3(0f, 4.5f, 0f), new Vector3(0.6f));
        // Unlit shows the bulb in its full colour whatever the sun does; no light component is
        // added.
        bulb.GetComponent<MeshRenderer>()!.material.unlit = true;
    }

    public static void Billboards(Transform parent)
    {
        for (var i = 0; i < Boards.Length; i++)
        {
            var (at, yaw) = Boards[i];
            // The id is both object name and placement key, and comes from the entry's position in
            // Boards (index 0 gives Billboard_1). Reordering or inserting entries therefore moves
            // placements to other boards.
            var id = $"Billboard_{i + 1}";
            var board = CityLayout.Empty(id, parent, at);
            board.transform.localRotation = Mathq.Euler(0f, yaw, 0f);
            CityLayout.Part(PrimitiveType.Cylinder, "Pole", Color.Hex("#5D6D7E"), board.transform, new Vector3(0f, 4f, 0f), new Vector3(0.5f, 4f, 0.5f), solid: true);
            CityLayout.Part(PrimitiveType.Cube, "Frame", Color.Hex("#34495E"), board.transform, new Vector3(0f, 10.5f, 0f), new Vector3(9f, 5f, 0.3f));
            // The frame is 0.3 deep, so its front face lies at z = -0.15; at -0.17 the screen sits
            // just clear of it.
            var screen = CityLayout.Part(PrimitiveType.Quad, "Screen", Color.white, board.transform, new Vector3(0f, 10.5f, -0.17f), new Vector3(8.4f, 4.6f, 1f));
            var surface = screen.AddComponent<PlacementAdSurface>();
            surface.PlacementId = id;
            surface.FirstCreative = i;
        }
    }

    /// <summary>Spawn areas: the middle of each park and four quiet crossings.</summary>
    public static List<Transform> SpawnPoints(Transform parent)
    {
        // Street centres lie at multiples of Pitch, so 2 × 48 = 96 lands on a crossing.
        var far = 2f * CityLayout.Pitch;

        // The south-west park's middle holds the open world's boss on its plinth: its spawn area is on the lawn beside it.
        Vector3[] spots =
        [
            new(CityLayout.BlockCentre(2) + 7f, 0f, CityLayout.BlockCentre(2) + 7f), new(CityLayout.BlockCentre(3), 0f, CityLayout.BlockCentre(3)),
            new(CityLayout.BlockCentre(0), 0f, CityLayout.BlockCentre(5)), new(CityLayout.BlockCentre(5), 0f, CityLayout.BlockCentre(0)),
            new(-far, 0f, -far), new(far, 0f, -far), new(-far, 0f, far), new(far, 0f, far),
        ];
        var points = new List<Transform>();
        for (var i = 0; i < spots.Length; i++)
        {
            var spawn = CityLayout.Empty($"Spawn Point {i + 1}", parent, spots[i]);
            spawn.tag = SpawnTag;
            // A trigger marks the area without blocking anyone. Its centre is raised by half its
            // height of 3, so the volume starts at the spawn point's own level.
            var area = spawn.AddComponent<BoxCollider>();
            area.isTrigger = true;
            area.size = new Vector3(6f, 3f, 6f);
            area.center = new Vector3(0f, 1.5f, 0f);
            points.Add(spawn.transform);
        }

        return points;
    }

    /// <summary>Invisible walls at the edge of the ground; returns the walled size.</summary>
    public static Vector3 Boundary(Transform parent)
    {
        var half = CityLayout.BoundaryHalf;
        // Each wall is 2 thick and centred 1 beyond the edge, so its inner face lies exactly at
        // 180. The extra 4 in length makes 364, reaching 182 each way, so the corners overlap and
        // leave no gap.
        var size = half * 2f;
        (string name, Vector3 at, Vector3 box)[] walls =
        [
            ("Boundary North", new(0f, WallHeight * 0.5f, half + 1f), new(size + 4f, WallHeight, 2f)),
            ("Boundary South", new(0f, WallHeight * 0.5f, -half - 1f), new(size + 4f, WallHeight, 2f)),
            ("Boundary East", new(half + 1f, WallHeight * 0.5f, 0f), new(2f, WallHeight, size + 4f)),
            ("Boundary West", new(-half - 1f, WallHeight * 0.5f, 0f), new(2f, WallHeight, size + 4f)),
        ];
        foreach (var (name, at, box) in walls)
        {
            CityLayout.Empty(name, parent, at).AddComponent<BoxCollider>().size = box;
        }

        return new Vector3(size, WallHeight, size);
    }
}
