/*
 * Boots the city scene and checks facts that other parts of the game lean on. One test pins the
 * build indices of two scenes and shows that the launch mode reaches ModeManager on the first
 * start but not on a later load. The other bakes the walkable ground, snaps the revive point onto
 * it and asks for a path from there to a list of gathered places.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Game.Frontend;
using HeroCity.Game.Run;
using HeroCity.Game.Scenes;
using HeroCity.Game.Scenes.Gameplay;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>The city scene as scene data: where it sits in the build, the mode it starts in, and that its ground can be walked.</summary>
public class GameplayWorldTests : GameTest
{
    [Fact]
    public void The_city_and_the_wave_scene_have_their_build_indices_and_the_launch_mode_is_taken_once()
    {
        LaunchOptions.ModeIndex = 2;
        Bootstrap.Start(GameplayScene.Name);

        Assert.Equal(4, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(5, SceneManager.Find(WavesScene.Name)!.BuildIndex);
        Assert.Equal(2, ModeManager.ModeIndex);

        // A later load (a restart after the mode screen set another mode) keeps the menu's choice.
        ModeManager.ModeIndex = 1;
        SceneManager.LoadNow(GameplayScene.Name);
        Assert.Equal(1, ModeManager.ModeIndex);
    }

    [Fact]
    public void Every_spawn_point_and_every_street_waypoint_can_be_walked_to_from_the_revive_point()
    {
        Bootstrap.Start(GameplayScene.Name);
        NavMesh.Bake();
        var from = GameManager.instance.RevivePos.position;
        // The snapped position in start, at most 2 units from the revive point, is where the paths
        // below begin.
        Assert.True(NavMesh.SamplePosition(from, out var start, 2f, NavMesh.AllAreas), "the revive point is off the walkable ground");

        var targets = new List<(string name, Vector3 at)>();
        foreach (var spawn in GameObject.FindGameObjectsWithTag("SpawnPoint"))
        {
            targets.Add((spawn.name, spawn.transform.position));
        }

        // Fly-over routes are left out, as their points need not be reachable on foot.
        foreach (var road in Object.FindObjectsOfType<Waypoint>().Where(w => w.wayPointType != wayPointType.FlyOver))
        {
            targets.AddRange(road.points.Select(p => ($"{road.name}/{p.name}", p.position)));
        }

        targets.AddRange(GameplaySpawners.Crossings(from).Select((p, i) => ($"crossing {i}", p)));
        // Guards against an empty pass: with no targets gathered, the loop below would find
        // nothing unreachable.
        Assert.True(targets.Count > 40, $"only {targets.Count} targets");

        var path = new NavMeshPath();
        var unreachable = new List<string>();
        foreach (var (name, at) in targets)
        {
            // A path that stops short still counts as unreachable, so the status must be complete.
            // Failures are collected so that one run names them together.
            if (!NavMesh.CalculatePath(start.position, at, NavMesh.AllAreas, path) || path.status != NavMeshPathStatus.PathComplete)
            {
                unreachable.Add($"{name} {at}: {path.status}");
            }
        }

        Assert.True(unreachable.Count == 0, string.Join(Environment.NewLine, unreachable));
    }
}
