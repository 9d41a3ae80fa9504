using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Enemies;

namespace HeroCity.Game.Scenes;

/// <summary>Places the enemy spawners in the city: slots on the spawn points and a population keeper on the street crossings.</summary>
public static class GameplaySpawners
{
    /// <summary>Crossings closer than this to the hero's start point are left out, so no enemy appears on top of the hero.</summary>
    const float ClearOfStart = 30f;

    public static void Build(CityLayout.Result city, StoryManager story)
    {
        _ = city;
        _ = story;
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
