using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Tests.Traffic;

/// <summary>A bare scene for traffic tests, built through a scene builder as the game builds its scenes.</summary>
internal static class TrafficWorld
{
    const string SceneName = "Traffic Test Field";

    public static void Load(Action build)
    {
        SceneManager.Register(new SceneDefinition(SceneName, -1, _ => build()));
        SceneManager.LoadNow(SceneName);
    }

    /// <summary>A path through <paramref name="points"/> in order.</summary>
    public static Waypoint Path(params Vector3[] points)
    {
        var path = new GameObject("Path").AddComponent<Waypoint>();
        path.points = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var p = new GameObject($"Point {i}");
            p.transform.position = points[i];
            path.points[i] = p.transform;
        }

        return path;
    }

    /// <summary>A traffic car at <paramref name="at"/> facing +Z, on <paramref name="path"/> (used when no spawner gives one).</summary>
    public static Movement Car(Vector3 at, Waypoint? path, float speed = 10f)
    {
        var car = CarModel.Build("Car", CarShape.Sedan, Color.white);
        car.transform.position = at;
        var movement = car.GetComponent<Movement>()!;
        movement.wayPoint = path;
        movement.speed = speed;
        return movement;
    }
}
