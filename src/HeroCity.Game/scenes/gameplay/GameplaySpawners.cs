using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Enemies;
using HeroCity.Game.Frontend;
using HeroCity.Game.Scenes.City;

namespace HeroCity.Game.Scenes.Gameplay;

/// <summary>Places the enemy spawners in the city: slots on the spawn points and a population keeper on the street crossings.</summary>
public static class GameplaySpawners
{
    /// <summary>Crossings closer than this to the hero's start point are left out, so no enemy appears on top of the hero.</summary>
    const float ClearOfStart = 30f;

    /// <summary>Places kept by the population keeper in the free-play modes.</summary>
    public const int PopulationSize = 10;

    /// <summary>
    /// The slot spawner on every spawn point (open world and the other free modes use the same points), and,
    /// outside story mode, the population keeper on the crossings with the boss it brings in after kills.
    /// </summary>
    public static void Build(CityLayout.Result city)
    {
        Transform[] points = [.. city.SpawnPoints, .. StartCorners(city.PlayerDefaultPosition)];
        var enemy = GameplayEnemies.Enemy(points);

        var slots = new GameObject("Enemy Slots").AddComponent<NavMeshTrigger>();
        slots.SpawnObject = [enemy];
        slots.SpawnPoints = points;
        slots.SpawnPointsForOpenWorld = points;
        slots.refSpawnObject = new GameObject?[points.Length];
        slots.refSpawnObjectForOpenWorld = new GameObject?[points.Length];
        slots.LimitOfEnemy = points.Length;

        // In story mode only the story's own waves fight.
        if (ModeManager.ModeIndex == 0)
        {
            return;
        }

        var population = new GameObject("Population").AddComponent<PopulationSystem>();
        population.characterTemplate = [enemy];
        population.BossCharacter = GameplayEnemies.Boss(points);
        population.populationSize = PopulationSize;
        population.WaypointCoordinates = Crossings(city.PlayerDefaultPosition);
    }

    /// <summary>
    /// Two spawn areas on the street a little ahead of the start point, so the first enemies of the slot spawner
    /// come into sight (and into reach) soon after the hero lands.
    /// </summary>
    static Transform[] StartCorners(Vector3 start)
    {
        var corners = new Transform[2];
        for (var i = 0; i < corners.Length; i++)
        {
            var go = new GameObject($"Start Corner {i + 1}") { tag = "SpawnPoint" };
            go.transform.position = start + new Vector3(i == 0 ? -4f : 4f, 0f, 16f);
            var area = go.AddComponent<BoxCollider>();
            area.isTrigger = true;
            area.size = new Vector3(4f, 3f, 4f);
            area.center = new Vector3(0f, 1.5f, 0f);
            corners[i] = go.transform;
        }

        return corners;
    }

    /// <summary>The population keeper's spawn positions: every street crossing of the city clear of the start point.</summary>
    public static Vector3[] Crossings(Vector3 start)
    {
        var points = new List<Vector3>();
        for (var x = 0; x <= CityLayout.BlocksPerSide; x++)
        {
            for (var z = 0; z <= CityLayout.BlocksPerSide; z++)
            {
                var p = new Vector3((x - (CityLayout.BlocksPerSide * 0.5f)) * CityLayout.Pitch, 0f, (z - (CityLayout.BlocksPerSide * 0.5f)) * CityLayout.Pitch);
                if (Vector3.Distance(p, start) > ClearOfStart)
                {
                    points.Add(p);
                }
            }
        }

        return points.ToArray();
    }
}
