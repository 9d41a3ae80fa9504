using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Scenes.City;

namespace HeroCity.Game.Showcases.Playground;

/// <summary>
/// The playground's ground and buildings: a grass field with a plaza, a ring of blocks to run between, a
/// climbing wall and a tall climbable tower to jump from. Every solid thing has a static collider, so the
/// hero stands on it, the camera stays out of it and the navigation grid walks round it.
/// </summary>
public static class KitPlaygroundWorld
{
    public const string ClimbTag = "FreeClimb";

    /// <summary>The climbing wall: its south face (toward −Z) is where the hero starts a climb.</summary>
    public static readonly Vector3 ClimbWallCentre = new(0f, 0f, 34f);
    public static readonly Vector3 ClimbWallSize = new(12f, 12f, 5f);

    /// <summary>The tower to climb and jump from.</summary>
    public static readonly Vector3 TowerCentre = new(-34f, 0f, -30f);
    public static readonly Vector3 TowerSize = new(7f, 34f, 7f);

    static readonly Color[] Walls =
    [
        Color.Hex("#C9D6E3"), Color.Hex("#E8D9C0"), Color.Hex("#D7C4D9"), Color.Hex("#C7DCC8"), Color.Hex("#E6C9B5"), Color.Hex("#BFCFE0"),
    ];

    /// <summary>Footprint centre, footprint size and height of the plain blocks.</summary>
    static readonly (float x, float z, float size, float height)[] Blocks =
    [
        (-28f, 18f, 12f, 18f), (28f, 22f, 14f, 24f), (30f, -22f, 12f, 14f), (-6f, -42f, 14f, 20f), (40f, 4f, 10f, 30f), (-44f, 2f, 10f, 12f),
    ];

    public static void Build()
    {
        Ground();
        for (var i = 0; i < Blocks.Length; i++)
        {
            var (x, z, size, height) = Blocks[i];
            Block($"Building {i}", new Vector3(x, 0f, z), new Vector3(size, height, size), Walls[i % Walls.Length], climbable: false);
        }

        Block("Climbing Wall", ClimbWallCentre, ClimbWallSize, Color.Hex("#F08A3C"), climbable: true);
        Holds(ClimbWallCentre, ClimbWallSize);
        Block("Tower", TowerCentre, TowerSize, Color.Hex("#8FA3C8"), climbable: true);
        Holds(TowerCentre, TowerSize);
        Steps(new Vector3(12f, 0f, -32f));
    }

    /// <summary>Where the top of a block's roof is, for placing things on it.</summary>
    public static float RoofHeight(Vector3 size) => size.Y;

    static void Ground()
    {
        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", Color.white);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.transform.localScale = new Vector3(300f, 1f, 300f);
        CityLayout.Textured(ground, TextureKeys.Grass, new Vector2(75f, 75f));
        ground.AddComponent<BoxCollider>();

        var plaza = Primitives.Create(PrimitiveType.Cylinder, "Plaza", Color.Hex("#E9E4DA"));
        plaza.transform.position = new Vector3(0f, 0.01f, 0f);
        plaza.transform.localScale = new Vector3(14f, 0.01f, 14f);
        CityLayout.Textured(plaza, TextureKeys.Pavement, new Vector2(6f, 6f));
    }

    static void Block(string name, Vector3 foot, Vector3 size, Color wall, bool climbable)
    {
        var block = Primitives.Create(PrimitiveType.Cube, name, wall);
        block.transform.position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        block.transform.localScale = size;
        block.AddComponent<BoxCollider>();
        if (climbable)
        {
            block.tag = ClimbTag;
        }
        else
        {
            CityLayout.Textured(block, TextureKeys.Windows, new Vector2(MathF.Round(size.X / 7f), MathF.Round(size.Y / 7f)));
        }

        var roof = Primitives.Create(PrimitiveType.Cube, name + " Roof", (wall * 0.8f) with { a = 1f });
        // The roof slab barely stands proud of the block, so the top edge stays clean to climb over.
        roof.transform.position = foot + new Vector3(0f, size.Y - 0.1f, 0f);
        roof.transform.localScale = new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f);
    }

    /// <summary>Climbing holds dotted over every face, so a climbable surface reads as one at a glance (decoration only).</summary>
    static void Holds(Vector3 foot, Vector3 size)
    {
        var colors = new[] { Color.Hex("#FFD23F"), Color.Hex("#3BCEAC"), Color.Hex("#EE4266"), Color.Hex("#540D6E") };
        var n = 0;
        for (var y = 1.2f; y < size.Y - 0.5f; y += 2.1f)
        {
            for (var face = 0; face < 4; face++)
            {
                var across = face % 2 == 0 ? size.X : size.Z;
                for (var a = -across * 0.5f + 0.9f; a < across * 0.5f - 0.5f; a += 2.1f)
                {
                    var jitter = ((n * 37) % 11 / 11f) - 0.5f;
                    var p = face switch
                    {
                        0 => new Vector3(a + jitter, y, -size.Z * 0.5f),
                        1 => new Vector3(size.X * 0.5f, y, a + jitter),
                        2 => new Vector3(-a - jitter, y, size.Z * 0.5f),
                        _ => new Vector3(-size.X * 0.5f, y, -a - jitter),
                    };
                    var hold = Primitives.Create(PrimitiveType.Sphere, "Hold", colors[n % colors.Length]);
                    hold.transform.position = foot + p + new Vector3(0f, jitter * 0.6f, 0f);
                    hold.transform.localScale = new Vector3(0.32f, 0.26f, 0.32f);
                    n++;
                }
            }
        }
    }

    /// <summary>A short flight of steps the hero walks up without jumping.</summary>
    static void Steps(Vector3 foot)
    {
        for (var i = 0; i < 5; i++)
        {
            var step = Primitives.Create(PrimitiveType.Cube, $"Step {i}", Color.Hex("#B9B2A6"));
            var height = 0.3f * (i + 1);
            step.transform.position = foot + new Vector3(0f, height * 0.5f, i * 0.8f);
            step.transform.localScale = new Vector3(4f, height, 0.8f);
            step.AddComponent<BoxCollider>();
        }
    }
}
