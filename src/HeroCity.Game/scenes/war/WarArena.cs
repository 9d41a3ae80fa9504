/*
 * Assembles the war yard from primitives and returns the transforms where enemies appear and the
 * boss can stand. Build makes one root, runs the ground, wall, cover and tower steps under it,
 * merges their meshes and only then adds the markers. Block makes the solid pieces, with a
 * collider and the cover layer, while painted details come straight from Primitives. Sandbags,
 * barriers and boss places are laid out by Around, on circles centred on PlayerStart and not on
 * the middle of the yard.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.War;

/// <summary>
/// The war arena: a walled concrete yard with sandbag rings, crates and barriers to take cover behind, floodlight
/// towers at the corners, spawn gates along the walls and the rooftops the boss jumps between.
/// </summary>
public static class WarArena
{
    /// <summary>
    /// Block gives this layer to walls and towers as well as to bags, crates and barriers, so a
    /// test against it meets all of them.
    /// </summary>
    public const int CoverLayer = 10;
    public const string CoverLayerName = "Cover";
    /// <summary>
    /// Distance from the middle of the yard to the centre line of each wall; the walls are 1.2
    /// thick, so their inner faces are at 35.4. Crate positions, gate offsets and circle radii are
    /// fixed numbers that do not follow a change here.
    /// </summary>
    public const float HalfSize = 36f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -6f);

    // A quarter of the yard a cell: the half of the arena behind the player's eye drops out whole.
    const float MergeCell = HalfSize;

    static readonly Color Concrete = Color.Hex("#A7A39B");
    static readonly Color Wall = Color.Hex("#7D756B");
    static readonly Color Sand = Color.Hex("#C9B27C");
    static readonly Color Crate = Color.Hex("#9B6B3D");
    static readonly Color Stripe = Color.Hex("#F2C230");

    /// <summary>
    /// Eight spawn points, two for each wall in wall order, and six boss places going round the
    /// circle.
    /// </summary>
    public sealed record Parts(Transform[] SpawnPoints, Transform[] BossPlaces);

    public static Parts Build()
    {
        var root = new GameObject("Arena").transform;
        Ground(root);
        Walls(root);
        Cover(root);
        Towers(root);

        // Nothing here moves: drawn as a few merged meshes instead of some eighty boxes. Sandbags and crate tops
        // merge too: in a yard this size they never shrink to a few pixels.
        StaticBatchingUtility.Combine(root.gameObject, MergeCell, minRadius: 0f);
        // The markers hold only a transform and no mesh, so they are added after the merge.
        return new Parts(SpawnPoints(root), BossPlaces(root));
    }

    static void Ground(Transform root)
    {
        // A plane is 10 units wide at scale 1, so dividing by 5 gives a scale of 7.2 and a yard 72
        // units wide, twice HalfSize.
        var ground = Primitives.Create(PrimitiveType.Plane, "Yard", Concrete, root, Vector3.Zero, new Vector3(HalfSize / 5f, 1f, HalfSize / 5f));
        var look = ground.GetComponent<MeshRenderer>()!.material;
        look.mainTexture = TextureKeys.Pavement;
        look.mainTextureScale = new Vector2(24f, 24f);
        // The size is in the plane's local units: 10 times the 7.2 scale covers the same 72 units,
        // and the box's top lies 0.01 above the plane.
        ground.AddComponent<BoxCollider>().size = new Vector3(10f, 0.02f, 10f);

        // A painted target ring where the player starts, so the middle of the yard reads at a glance.
        var ring = Primitives.Create(PrimitiveType.Cylinder, "Start Ring", Stripe, root, new Vector3(0f, 0.01f, PlayerStart.Z), new Vector3(5f, 0.005f, 5f));
        // Sizes are relative to the outer disc: 0.86 of 5 leaves a stripe 0.35 wide, and the 0.2
        // lift is only 0.001 units, just enough to keep the two tops from coinciding.
        Primitives.Create(PrimitiveType.Cylinder, "Start Ring Inside", Concrete, ring.transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.86f, 1f, 0.86f));
    }

    static void Walls(Transform root)
    {
        // Each wall is laid out as if it were the +Z one, and its parent's yaw turns it into
        // place. The extra 2 units of width make neighbouring walls overlap at the corners.
        for (var side = 0; side < 4; side++)
        {
            var yaw = side * 90f;
            var wall = new GameObject("Wall " + side);
            wall.transform.SetParent(root, false);
            wall.transform.localRotation = Mathq.Euler(0f, yaw, 0f);
            Block("Wall", wall.transform, new Vector3(0f, 3f, HalfSize), new Vector3(HalfSize * 2f + 2f, 6f, 1.2f), Wall);
            Block("Cap", wall.transform, new Vector3(0f, 6.15f, HalfSize), new Vector3(HalfSize * 2f + 2.4f, 0.3f, 1.6f), Stripe);
            for (var gate = -1; gate <= 1; gate += 2)
            {
                // Dark gate openings painted on the wall: where the enemies come in.
                Primitives.Create(PrimitiveType.Cube, "Gate", Color.Hex("#2B2D33"), wall.transform, new Vector3(gate * 18f, 1.8f, HalfSize - 0.62f), new Vector3(4f, 3.6f, 0.05f));
            }
        }
    }

    static void Cover(Transform root)
    {
        // Sandbag half-rings in a loose circle round the start, with gaps to shoot through.
        for (var k = 0; k < 6; k++)
        {
            // The nest is turned by the same angle that places it, so its local +Z points away
            // from the start. The five bags span about 4.7 units while neighbouring nests are 12
            // apart, which leaves the gaps.
            var angle = (k * 60f) + 30f;
            var at = Around(angle, 12f);
            var nest = new GameObject("Sandbags " + k);
            nest.transform.SetParent(root, false);
            nest.transform.localPosition = at;
            nest.transform.localRotation = Mathq.Euler(0f, angle, 0f);
            for (var b = -2; b <= 2; b++)
            {
                // The outer bags step back along -Z, up to 0.7 for the last ones, so the row
                // curves round the player's side.
                var bag = Block("Bag", nest.transform, new Vector3(b * 0.95f, 0.35f, -MathF.Abs(b) * 0.35f), new Vector3(0.9f, 0.7f, 0.6f), Sand);
                bag.transform.localRotation = Mathq.Euler(0f, b * 14f, 0f);
            }
        }

        Vector3[] crates = [new(-20f, 0f, 8f), new(21f, 0f, -4f), new(-8f, 0f, 24f), new(14f, 0f, 22f), new(-23f, 0f, -20f), new(24f, 0f, -22f)];
        for (var c = 0; c < crates.Length; c++)
        {
            var stack = Block("Crate", root, crates[c] + new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), Crate);
            stack.transform.localRotation = Mathq.Euler(0f, c * 23f, 0f);
            // Local to the 2 unit crate: a centre at 0.75 with height 0.5 starts exactly at the
            // crate's top face, giving a box 1.2 wide and 1 high.
            Block("Crate Top", stack.transform, new Vector3(0.1f, 0.75f, 0f), new Vector3(0.6f, 0.5f, 0.6f), Shade(Crate, 0.85f));
        }

        for (var k = 0; k < 4; k++)
        {
            // The barriers stand at 75, 165, 255 and 345 degrees, each with its long side across
            // the line from the start. The one at 165 lies furthest back, at z = -30.1, still
            // inside the wall.
            var at = Around((k * 90f) + 75f, 25f);
            var barrier = Block("Barrier", root, at + new Vector3(0f, 0.6f, 0f), new Vector3(4f, 1.2f, 0.5f), Shade(Concrete, 0.9f));
            barrier.transform.localRotation = Mathq.Euler(0f, (k * 90f) + 75f, 0f);
            Block("Barrier Stripe", barrier.transform, new Vector3(0f, 0.3f, 0f), new Vector3(1.01f, 0.18f, 1.02f), Stripe);
        }
    }

    static void Towers(Transform root)
    {
        for (var k = 0; k < 4; k++)
        {
            // The bits of k pick the signs, so the four towers take the four corners at 33 units.
            // They are 3 wide and stop 0.9 short of the wall's inner face.
            var corner = new Vector3(k % 2 == 0 ? -1f : 1f, 0f, k < 2 ? -1f : 1f) * (HalfSize - 3f);
            var tower = Block("Tower", root, corner + new Vector3(0f, 4f, 0f), new Vector3(3f, 8f, 3f), Shade(Wall, 0.85f));
            // In tower units of 8 per 1: the roof spans heights 8 to 8.48, and the lamp below
            // starts where it ends.
            Block("Roof", tower.transform, new Vector3(0f, 0.53f, 0f), new Vector3(1.3f, 0.06f, 1.3f), Stripe);
            var lamp = Primitives.Create(PrimitiveType.Cube, "Floodlight", Color.Hex("#FFF6C2"), tower.transform, new Vector3(0f, 0.62f, 0f), new Vector3(0.6f, 0.12f, 0.6f));
            lamp.GetComponent<MeshRenderer>()!.material.emission = Color.Hex("#FFE9A0");
        }
    }

    static Transform[] SpawnPoints(Transform root)
    {
        var points = new List<Transform>();
        for (var side = 0; side < 4; side++)
        {
            for (var gate = -1; gate <= 1; gate += 2)
            {
                // Same yaw as the walls, so each point lies 3 units inside its gate's wall: side 1
                // with gate 1 turns (18, 0.1, 33) into (33, 0.1, -18).
                var local = Vector3.Transform(new Vector3(gate * 18f, 0.1f, HalfSize - 3f), Mathq.Euler(0f, side * 90f, 0f));
                points.Add(Marker("Spawn Point", root, local));
            }
        }

        return [.. points];
    }

    static Transform[] BossPlaces(Transform root)
    {
        var places = new List<Transform>();
        for (var k = 0; k < 6; k++)
        {
            // These are at floor height, y 0.1, 22 units from the start, and their angles fall 20
            // degrees short of the sandbag nests'.
            places.Add(Marker("Boss Place", root, Around((k * 60f) + 10f, 22f) + new Vector3(0f, 0.1f, 0f)));
        }

        return [.. places];
    }

    /// <summary>
    /// Zero degrees is +Z and angles grow towards +X, matching a yaw of the same value. Only
    /// PlayerStart's Z is added, which relies on its X being 0.
    /// </summary>
    static Vector3 Around(float degrees, float radius)
    {
        var (s, c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector3(s * radius, 0f, PlayerStart.Z + (c * radius));
    }

    static GameObject Block(string name, Transform parent, Vector3 at, Vector3 size, Color colour)
    {
        var block = Primitives.Create(PrimitiveType.Cube, name, colour, parent, at, size);
        block.AddComponent<BoxCollider>();
        block.layer = CoverLayer;
        return block;
    }

    static Transform Marker(string name, Transform parent, Vector3 at)
    {
        // Spawn points and boss places share this tag, so only the two arrays in Parts tell them
        // apart.
        var go = new GameObject(name) { tag = "SpawnPoint" };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    /// <summary>
    /// The alpha is put back after the multiplication, so only the colour gets darker.
    /// </summary>
    static Color Shade(Color c, float k) => (c * k).WithAlpha(c.a);
}
