using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Scenes.City;

/// <summary>
/// The playable city as scene data, centred on the world origin: a 6 × 6 grid of blocks between streets, parks,
/// a river along the south edge, a fly-over across the middle, traffic on three roads and walls round the edge.
/// </summary>
public static class CityLayout
{
    /// <summary>Blocks along each side.</summary>
    public const int BlocksPerSide = 6;

    /// <summary>Side of one block.</summary>
    public const float BlockSize = 36f;

    /// <summary>Width of every street.</summary>
    public const float StreetWidth = 12f;

    /// <summary>Distance between neighbouring street centres.</summary>
    public const float Pitch = BlockSize + StreetWidth;

    /// <summary>Half the size of the built-up square, to the outer edge of the ring street.</summary>
    public const float CityHalf = (BlocksPerSide * Pitch * 0.5f) + (StreetWidth * 0.5f);

    /// <summary>Half the size of the walled area (the city, the river and its banks).</summary>
    public const float BoundaryHalf = 180f;

    /// <summary>The key references the game scene wires to.</summary>
    public sealed record Result(
        IReadOnlyList<Transform> SpawnPoints,
        IReadOnlyList<GameObject> Buildings,
        int BlockCount,
        Waypoint MainRoad,
        Waypoint SquareRoad,
        Waypoint FlyOver,
        VehicleSpawner Spawner,
        GameObject Water,
        Vector3 BoundarySize,
        Vector3 PlayerDefaultPosition);

    /// <summary>Where the hero stands when no other start is given: on a street, clear of traffic and pillars.</summary>
    public static readonly Vector3 PlayerDefaultPosition = new(0f, 0f, Pitch * 0.5f);

    /// <summary>Builds the whole city under <paramref name="parent"/> (which should sit at the origin).</summary>
    public static Result Build(Transform parent)
    {
        CityRoads.Ground(parent);
        CityRoads.Streets(parent);
        var (buildings, blocks) = CityBlocks.Build(parent);
        CityRoads.FlyOverDeck(parent);
        var water = CityWater.Build(parent);
        CityProps.Billboards(parent);
        var spawnPoints = CityProps.SpawnPoints(parent);
        var boundary = CityProps.Boundary(parent);
        var main = CityRoads.MainRoadPath(parent);
        var square = CityRoads.SquareRoadPath(parent);
        var flyOver = CityRoads.FlyOverPath(parent);
        var spawner = CityRoads.Spawner(parent, main, square, flyOver);

        // A block a cell: what stands in view is drawn in a few calls, what is behind the camera drops out whole.
        StaticBatchingUtility.Combine(parent.gameObject, Pitch);
        return new Result(spawnPoints, buildings, blocks, main, square, flyOver, spawner, water, boundary, PlayerDefaultPosition);
    }

    /// <summary>A primitive under <paramref name="parent"/>; with <paramref name="solid"/> it gets a static box collider.</summary>
    internal static GameObject Part(PrimitiveType type, string name, Color color, Transform parent, Vector3 at, Vector3 scale, bool solid = false)
    {
        var go = Primitives.Create(type, name, color, parent, at, scale);
        if (solid)
        {
            go.AddComponent<BoxCollider>();
        }

        return go;
    }

    internal static void Textured(GameObject go, string key, Vector2 scale)
    {
        var material = go.GetComponent<MeshRenderer>()!.material;
        material.mainTexture = key;
        material.mainTextureScale = scale;
    }

    /// <summary>An empty object under <paramref name="parent"/>.</summary>
    internal static GameObject Empty(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>Centre of block <paramref name="i"/> (0..5) along one axis.</summary>
    internal static float BlockCentre(int i) => (i - ((BlocksPerSide - 1) * 0.5f)) * Pitch;
}
