/*
 * Builds a static city backdrop out of primitive shapes, with positions and colours taken from the
 * tables and calls below. Build lays the ground and road first, then places the buildings, trees,
 * lamps, pond, cars and clouds through one helper each. The helpers take a point at ground level
 * and add their own heights, except Cloud, which takes its centre in the air. No references are
 * kept, so each call to Build adds another complete set of objects.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes.City;

namespace HeroCity.Game.Scenes.MainMenu;

/// <summary>The toy city block behind the start-up screen and the main menu: grass, a plaza, a road with lane marks, buildings, trees, lamps, a pond, cars and clouds.</summary>
public static class MainMenuCity
{
    static readonly Color[] Walls =
    [
        Color.Hex("#C9D6E3"), Color.Hex("#E8D9C0"), Color.Hex("#D7C4D9"), Color.Hex("#C7DCC8"),
        Color.Hex("#E6C9B5"), Color.Hex("#BFCFE0"), Color.Hex("#DDD6C8"),
    ];

    // x, depth, footprint, height of each building; square footprints keep the window grid even on every side.
    static readonly (float x, float z, float size, float height)[] Buildings =
    [
        (-52f, 32f, 12f, 18f), (-37f, 33f, 12f, 13f), (-22f, 34f, 13f, 22f), (-7f, 33f, 12f, 15f), (8f, 34f, 13f, 19f),
        (23f, 33f, 12f, 13f), (38f, 34f, 13f, 24f), (53f, 33f, 12f, 16f),
        (-46f, 60f, 15f, 28f), (-26f, 62f, 14f, 36f), (-6f, 61f, 16f, 26f), (14f, 60f, 14f, 38f), (34f, 62f, 15f, 30f),
        (-42f, -4f, 12f, 16f), (-42f, -20f, 12f, 22f), (44f, -6f, 12f, 18f), (44f, -22f, 12f, 14f),
    ];

    /// <summary>
    /// Ground positions, with Y holding the world Z. Order matters: Build turns every third entry
    /// into a pine, here the two at (13, 21.5) and (13, 3).
    /// </summary>
    static readonly Vector2[] Trees =
    [
        new(-26f, 21.5f), new(-13f, 21.5f), new(13f, 21.5f), new(26f, 21.5f), new(-13f, 3f), new(13f, 3f), new(-30f, -8f), new(30f, -10f),
    ];

    public static void Build()
    {
        Ground();
        Road();
        for (var i = 0; i < Buildings.Length; i++)
        {
            var (x, z, size, height) = Buildings[i];
            // The modulo lets the 17 buildings share 7 wall colours: building 7 starts again at
            // the first, and either table can grow without the other.
            BackdropBuilding.Build(i, new Vector3(x, 0f, z), size, height, Walls[i % Walls.Length], 7f);
        }

        for (var i = 0; i < Trees.Length; i++)
        {
            Tree(i, new Vector3(Trees[i].X, 0f, Trees[i].Y), i % 3 == 2);
        }

        Lamp(new Vector3(-6f, 0f, 8.5f));
        Lamp(new Vector3(6f, 0f, 8.5f));
        Pond(new Vector3(-15f, 0f, -4f));
        Car(new Vector3(-12f, 0f, 15f), Color.Hex("#1E88E5"), 1f);
        Car(new Vector3(17f, 0f, 11f), Color.Hex("#43A047"), -1f);
        Cloud(new Vector3(-60f, 58f, 120f), 1.2f);
        Cloud(new Vector3(20f, 66f, 140f), 1.6f);
        Cloud(new Vector3(75f, 52f, 110f), 1f);
    }

    static void Ground()
    {
        var grass = Primitives.Create(PrimitiveType.Plane, "Ground", Color.white);
        // With the usual 10-unit plane this gives 160 units a side, matching the length of the
        // road and pavements; 40 texture repeats then make each grass tile 4 units wide.
        grass.transform.localScale = new Vector3(16f, 1f, 16f);
        CityLayout.Textured(grass, TextureKeys.Grass, new Vector2(40f, 40f));

        var plaza = Primitives.Create(PrimitiveType.Cylinder, "Plaza", Color.Hex("#E9E4DA"));
        plaza.transform.position = new Vector3(0f, 0.02f, 0f);
        // A cylinder is 2 units high before scaling, so a Y scale equal to the centre height rests
        // it on the ground: this one spans 0 to 0.04. The trunks, lamp posts and pond rim use the
        // same rule.
        plaza.transform.localScale = new Vector3(9f, 0.02f, 9f);
        CityLayout.Textured(plaza, TextureKeys.Pavement, new Vector2(4f, 4f));
    }

    static void Road()
    {
        // A box lying along X: its length runs on local Z, where the texture's lane marks run.
        var road = Primitives.Create(PrimitiveType.Cube, "Road", Color.white);
        road.transform.position = new Vector3(0f, 0.02f, 13f);
        road.transform.rotation = Mathq.Euler(0f, 90f, 0f);
        // The 8-unit width covers z 9 to 17, and 20 repeats over 160 units keep each texture tile
        // 8 by 8. The top lies at 0.04, just above the grass, so the two surfaces do not flicker.
        road.transform.localScale = new Vector3(8f, 0.04f, 160f);
        CityLayout.Textured(road, TextureKeys.Road, new Vector2(1f, 20f));

        // Each strip is 2 wide, covering z 7 to 9 and 17 to 19, so it meets the road's edge
        // exactly. Moving or widening the road means changing these centres too.
        foreach (var z in new[] { 8f, 18f })
        {
            var kerb = Primitives.Create(PrimitiveType.Cube, "Pavement", Color.white);
            kerb.transform.position = new Vector3(0f, 0.08f, z);
            kerb.transform.localScale = new Vector3(160f, 0.16f, 2f);
            CityLayout.Textured(kerb, TextureKeys.Pavement, new Vector2(80f, 1f));
        }
    }

    static void Tree(int index, Vector3 foot, bool pine)
    {
        var trunk = Primitives.Create(PrimitiveType.Cylinder, $"Trunk {index}", Color.Hex("#8D5A3B"));
        trunk.transform.position = foot + new Vector3(0f, 0.9f, 0f);
        trunk.transform.localScale = new Vector3(0.45f, 0.9f, 0.45f);
        trunk.GetComponent<MeshRenderer>()!.castShadow = true;

        var crown = pine
            ? Primitives.Create(PrimitiveType.Cone, $"Crown {index}", Color.Hex("#2E8B57"))
            : Primitives.Create(PrimitiveType.Sphere, $"Crown {index}", Color.Hex("#5DBB4A"));
        // The round crown is 2.7 high around 3.0, so it starts at 1.65 and hides the top of the
        // trunk, which ends at 1.8.
        crown.transform.position = foot + new Vector3(0f, pine ? 3.6f : 3.0f, 0f);
        crown.transform.localScale = pine ? new Vector3(2.6f, 3.6f, 2.6f) : new Vector3(3f, 2.7f, 3f);
    }

    static void Lamp(Vector3 foot)
    {
        var post = Primitives.Create(PrimitiveType.Cylinder, "Lamp post", Color.Hex("#4A5060"));
        post.transform.position = foot + new Vector3(0f, 2.2f, 0f);
        post.transform.localScale = new Vector3(0.16f, 2.2f, 0.16f);
        var bulb = Primitives.Create(PrimitiveType.Sphere, "Lamp", Color.Hex("#FFF2B0"));
        // The bulb spans 4.2 to 4.8 and so overlaps the top of the post at 4.4. Unlit keeps its
        // colour the same whatever the scene's light.
        bulb.transform.position = foot + new Vector3(0f, 4.5f, 0f);
        bulb.transform.localScale = new Vector3(0.6f);
        bulb.GetComponent<MeshRenderer>()!.material.unlit = true;
    }

    static void Pond(Vector3 centre)
    {
        var rim = Primitives.Create(PrimitiveType.Cylinder, "Pond rim", Color.Hex("#B9B2A6"));
        rim.transform.position = centre + new Vector3(0f, 0.12f, 0f);
        rim.transform.localScale = new Vector3(10f, 0.12f, 7f);
        var water = Primitives.Create(PrimitiveType.Cylinder, "Water", Color.white);
        // The rim is a solid disc, not a ring, with its top at 0.24. The water reaches 0.26 and
        // would vanish inside the rim if lowered; being 1 unit smaller each way, it leaves a 0.5
        // border showing.
        water.transform.position = centre + new Vector3(0f, 0.2f, 0f);
        water.transform.localScale = new Vector3(9f, 0.06f, 6f);
        CityLayout.Textured(water, TextureKeys.Water, new Vector2(3f, 2f));
        water.AddComponent<TextureScroll>();
    }

    /// <summary>
    /// Facing is 1 or -1 and turns the car to either direction along the road. The z values passed
    /// in, 15 and 11, are the middles of the two 4-unit lanes.
    /// </summary>
    static void Car(Vector3 position, Color paint, float facing)
    {
        var car = new GameObject("Car");
        car.transform.position = position;
        car.transform.rotation = Mathq.Euler(0f, 90f * facing, 0f);
        var t = car.transform;
        var body = Primitives.Create(PrimitiveType.Cube, "Body", paint, t, new Vector3(0f, 0.55f, 0f), new Vector3(1.9f, 0.7f, 4f));
        body.GetComponent<MeshRenderer>()!.castShadow = true;
        // Parts are placed relative to the car. The cabin starts at 0.85, slightly inside the body
        // that ends at 0.9, so no gap shows.
        Primitives.Create(PrimitiveType.Cube, "Cabin", Color.Hex("#D8ECF7"), t, new Vector3(0f, 1.15f, -0.2f), new Vector3(1.6f, 0.6f, 2f));
        foreach (var (x, z) in new[] { (-0.95f, 1.3f), (0.95f, 1.3f), (-0.95f, -1.3f), (0.95f, -1.3f) })
        {
            var wheel = Primitives.Create(PrimitiveType.Cylinder, "Wheel", Color.Hex("#2B2B30"), t, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.12f, 0.7f));
            // Tips the cylinder's axis from vertical to sideways. The 0.7 diameter around 0.35
            // brings the wheel down to the car's origin, and centring it on the body's side at
            // 0.95 leaves half its width sticking out.
            wheel.transform.localRotation = Mathq.Euler(0f, 0f, 90f);
        }
    }

    static void Cloud(Vector3 centre, float size)
    {
        var cloud = new GameObject("Cloud");
        cloud.transform.position = centre;
        cloud.transform.localScale = new Vector3(size);
        // Offsets and puff sizes are multiplied by the parent's scale, so size 1.6 makes the
        // 12-wide middle puff 19.2 wide.
        foreach (var (x, y, s) in new[] { (0f, 0f, 12f), (-8f, -1.5f, 8f), (8f, -1f, 9f), (3f, 3f, 8f) })
        {
            var puff = Primitives.Create(PrimitiveType.Sphere, "Puff", new Color(1f, 1f, 1f), cloud.transform, new Vector3(x, y, 0f), new Vector3(s, s * 0.6f, s * 0.7f));
            puff.GetComponent<MeshRenderer>()!.material.unlit = true;
        }
    }
}
