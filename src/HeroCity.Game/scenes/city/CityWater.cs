using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Scenes.City;

/// <summary>The river along the south edge: a flowing surface over a trigger volume, between stone banks.</summary>
internal static class CityWater
{
    internal const string WaterTag = "Water";

    /// <summary>Centre line of the river.</summary>
    internal const float RiverZ = -(CityLayout.CityHalf + 15f);

    const float Width = 16f;

    public static GameObject Build(Transform parent)
    {
        var length = CityLayout.BoundaryHalf * 2f;
        var water = CityLayout.Part(PrimitiveType.Plane, "River", Color.Hex("#5DADE2"), parent, new Vector3(0f, 0.06f, RiverZ), new Vector3(length / 10f, 1f, Width / 10f));
        water.tag = WaterTag;
        CityLayout.Textured(water, TextureKeys.Water, new Vector2(length / 12f, 1.5f));
        water.AddComponent<TextureOffsetController>().X = true;
        // Deep enough that a hero standing in it is inside.
        var volume = water.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(10f, 3f, 10f);
        volume.center = new Vector3(0f, 0f, 0f);

        foreach (var side in new[] { -1f, 1f })
        {
            CityLayout.Part(PrimitiveType.Cube, "River Bank", Color.Hex("#B9B2A6"), parent, new Vector3(0f, 0.15f, RiverZ + (side * ((Width * 0.5f) + 0.5f))), new Vector3(length, 0.3f, 1f));
        }

        return water;
    }
}
