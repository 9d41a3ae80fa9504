/*
 * Fills the city grid with blocks, each holding either a park or one, two or four buildings. Build
 * walks the grid row by row, takes a layout from Footprints, raises each building through Building
 * and has Climb put one climbable panel on the block. It returns the buildings in creation order,
 * without the park walls, and a block count that includes the parks.
 */
using System.Numerics;
using HeroCity.Engine;

namespace HeroCity.Game.Scenes.City;

/// <summary>The city's blocks: buildings of several heights and colours, a climbable face on each, and parks.</summary>
internal static class CityBlocks
{
    internal const string ClimbTag = "FreeClimb";

    static readonly float[] Heights = [12f, 18f, 26f, 34f, 44f, 52f, 60f];

    static readonly Color[] Walls =
    [
        Color.Hex("#C9D6E3"), Color.Hex("#E8D9C0"), Color.Hex("#D7C4D9"), Color.Hex("#C7DCC8"),
        Color.Hex("#E6C9B5"), Color.Hex("#9FB7D0"), Color.Hex("#DDD6C8"), Color.Hex("#B8C2CC"),
        Color.Hex("#D98C7A"), Color.Hex("#6FB7AE"), Color.Hex("#E8B86A"), Color.Hex("#8A94C8"),
    ];

    /// <summary>Parks sit on these blocks (column, row): two in the middle, two at opposite corners.</summary>
    static readonly (int col, int row)[] Parks = [(2, 2), (3, 3), (0, 5), (5, 0)];

    public static (List<GameObject> buildings, int blocks) Build(Transform parent)
    {
        var buildings = new List<GameObject>();
        // Draws run in a fixed order: the layout for each block without a park, then height and
        // wall colour for each building. An added or moved draw changes the picks that follow it.
        var rng = Random.Build;
        var blocks = 0;
        for (var row = 0; row < CityLayout.BlocksPerSide; row++)
        {
            for (var col = 0; col < CityLayout.BlocksPerSide; col++)
            {
                var block = CityLayout.Empty($"Block {col}-{row}", parent, new Vector3(CityLayout.BlockCentre(col), 0f, CityLayout.BlockCentre(row)));
                blocks++;
                if (Parks.Contains((col, row)))
                {
                    // The count has already gone up, so the number passed to a park starts at 1,
                    // whereas building indices start at 0 and match their place in the list.
                    CityProps.Park(block.transform, blocks);
                    Climb(block.transform, CityProps.ParkWall(block.transform), 6f);
                    continue;
                }

                var first = true;
                foreach (var (offset, size) in Footprints(rng.Range(0, 3)))
                {
                    var height = Heights[rng.Range(0, Heights.Length)];
                    var building = Building(block.transform, buildings.Count, offset, size, height, Walls[rng.Range(0, Walls.Length)]);
                    buildings.Add(building);
                    // Only the first footprint of a block gets a panel, so in the two- and
                    // four-building layouts it is the one at −X, −Z.
                    if (first)
                    {
                        Climb(block.transform, building, height);
                        first = false;
                    }
                }
            }
        }

        return (buildings, blocks);
    }

    /// <summary>One tower, two buildings on a diagonal, or four in the corners; square footprints keep the window grid even.</summary>
    static (Vector2 offset, float size)[] Footprints(int kind)
    {
        // Offset 9.5 with side 15 makes each building span 2 to 17 units from the block's centre
        // line, leaving a gap of 4 between neighbours.
        const float c = 9.5f;
        const float s = 15f;
        return kind switch
        {
            0 => [(Vector2.Zero, 24f)],
            1 => [(new(-c, -c), s), (new(c, c), s)],
            _ => [(new(-c, -c), s), (new(c, -c), s), (new(-c, c), s), (new(c, c), s)],
        };
    }

    static GameObject Building(Transform block, int index, Vector2 offset, float size, float height, Color wall)
    {
        var foot = new Vector3(offset.X, 0f, offset.Y);
        var building = CityLayout.Part(PrimitiveType.Cube, $"Building {index}", wall, block, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(size, height, size), solid: true);
        // Rounding gives whole window repeats of roughly 7 units: a side of 15 gets 2, a height of
        // 60 gets 9.
        CityLayout.Textured(building, TextureKeys.Windows, new Vector2(MathF.Round(size / 7f), MathF.Round(height / 7f)));
        building.GetComponent<MeshRenderer>()!.castShadow = true;
        // The slab is 0.6 thick and centred 0.3 above the wall top, so it rests on it and
        // overhangs 0.3 on each side. Setting a to 1 keeps the darkened colour opaque.
        CityLayout.Part(PrimitiveType.Cube, $"Roof {index}", (wall * 0.75f) with { a = 1f }, block, foot + new Vector3(0f, height + 0.3f, 0f), new Vector3(size + 0.6f, 0.6f, size + 0.6f));
        return building;
    }

    /// <summary>A climbable panel on the south face of <paramref name="wall"/>.</summary>
    static void Climb(Transform block, GameObject wall, float height)
    {
        var t = wall.transform;
        var width = t.localScale.X - 2f;
        // The wall's local position and scale are reused in the block's space, so it must be an
        // unrotated direct child of the block. South is −Z, and 0.15 is half the panel's
        // thickness, which sets its back flush with the wall: a 24-wide tower at the centre gives
        // z = −12.15.
        var at = new Vector3(t.localPosition.X, height * 0.5f, t.localPosition.Z - (t.localScale.Z * 0.5f) - 0.15f);
        // Taking 1 off the height leaves half a unit free at the bottom and top, so a 12-high wall
        // has its panel from 0.5 to 11.5.
        var face = CityLayout.Part(PrimitiveType.Cube, "Climb Face", Color.Hex("#8D6E63"), block, at, new Vector3(width, height - 1f, 0.3f), solid: true);
        face.tag = ClimbTag;
        CityLayout.Textured(face, TextureKeys.Checker, new Vector2(MathF.Round(width / 2f), MathF.Round(height / 2f)));
    }
}
