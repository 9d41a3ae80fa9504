/*
 * Builds the whole city and checks the properties the game relies on: size and variety, tags,
 * roads, walkable spawn points and merged static meshes. Each test calls BuildCity, which runs the
 * layout inside a loaded scene and hands back the result object whose references the assertions
 * follow.
 */
using HeroCity.Engine;
using HeroCity.Game.Scenes.City;

namespace HeroCity.Game.Tests.City;

public class CityLayoutTests : GameTest
{
    static CityLayout.Result BuildCity()
    {
        // The scene's build callback fills this in. LoadNow has run the callback by the time it
        // returns, which the null-forgiving return depends on.
        CityLayout.Result? result = null;
        SceneManager.Register(new SceneDefinition("City Test", 900, _ => result = CityLayout.Build(new GameObject("City").transform)));
        SceneManager.LoadNow("City Test");
        return result!;
    }

    [Fact]
    public void The_city_has_enough_blocks_and_buildings_of_varied_heights()
    {
        var city = BuildCity();

        Assert.True(city.BlockCount >= 36, $"{city.BlockCount} blocks");
        Assert.True(city.Buildings.Count >= 40, $"{city.Buildings.Count} buildings");
        // A building's height is read from its vertical scale, so Distinct counts the different
        // heights.
        var heights = city.Buildings.Select(b => b.transform.localScale.Y).Distinct().ToList();
        Assert.True(heights.Count >= 5, $"{heights.Count} heights");
        Assert.All(heights, h => Assert.InRange(h, 10f, 60f));
        Assert.All(city.Buildings, b => Assert.NotNull(b.GetComponent<BoxCollider>()));
    }

    [Theory]
    [InlineData("Road")]
    [InlineData("FreeClimb")]
    [InlineData("Water")]
    [InlineData("SpawnPoint")]
    public void Every_tag_the_game_looks_for_is_present(string tag)
    {
        BuildCity();

        Assert.NotNull(GameObject.FindWithTag(tag));
    }

    [Fact]
    public void The_water_is_a_trigger_and_the_traffic_has_three_roads()
    {
        var city = BuildCity();

        Assert.True(city.Water.GetComponent<BoxCollider>()!.isTrigger);
        // The order counts as well: main road, square road, then fly-over.
        Assert.Equal([city.MainRoad, city.SquareRoad, city.FlyOver], city.Spawner.Waypoints);
        Assert.All(city.Spawner.Waypoints, w => Assert.True(w.points.Length >= 4));
        Assert.NotEmpty(city.Spawner.vehicleTemplates);
    }

    [Fact]
    public void Every_spawn_point_can_be_walked_to_from_the_default_player_position()
    {
        var city = BuildCity();
        // Has to follow the build, since the paths are searched on what was baked from the
        // finished city.
        NavMesh.Bake();

        Assert.NotEmpty(city.SpawnPoints);
        foreach (var spawn in city.SpawnPoints)
        {
            var path = new NavMeshPath();
            NavMesh.CalculatePath(city.PlayerDefaultPosition, spawn.position, NavMesh.AllAreas, path);
            // PathComplete rules out a partial path that stops short of the spawn point.
            Assert.True(path.status == NavMeshPathStatus.PathComplete, $"{spawn.gameObject.name}: {path.status}");
        }
    }

    [Fact]
    public void The_static_city_is_drawn_in_few_merged_meshes_that_keep_every_part_and_leave_out_what_moves()
    {
        var city = BuildCity();
        var root = GameObject.Find("City")!;
        var all = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var merged = all.Where(r => r.gameObject.name.StartsWith("Merged", StringComparison.Ordinal)).ToList();
        // A part taken into a merged mesh is either switched off or left to cast shadows only. The
        // buildings are of the second kind, as the last assertion shows.
        var folded = all.Where(r => !r.enabled || r.shadowsOnly).ToList();
        var drawn = all.Where(r => r.enabled && !r.shadowsOnly).ToList();

        Assert.True(folded.Count > 300, $"{folded.Count} parts merged");
        // The limit grows with the city: 36 blocks allow 144 drawn renderers.
        Assert.True(drawn.Count <= 4 * city.BlockCount, $"{drawn.Count} renderers still drawn for {city.BlockCount} blocks");
        var before = Render.StaticBatchingTests.AreaByLook(folded);
        var after = Render.StaticBatchingTests.AreaByLook(merged);
        // Comparing the keys first catches a look that was lost or added. The ratio then catches
        // missing or doubled parts: 99.9 left of 100 gives 0.999, which fails at four decimals.
        Assert.Equal(before.Keys.OrderBy(k => k.Item1), after.Keys.OrderBy(k => k.Item1));
        Assert.All(before, kv => Assert.Equal(1.0, after[kv.Key] / kv.Value, 4));

        // The flowing river and the ad boards change their look as they play: they keep their own renderers.
        var water = city.Water.GetComponent<MeshRenderer>()!;
        Assert.True(water.enabled && !water.shadowsOnly);
        var screens = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name == "Screen").ToList();
        Assert.NotEmpty(screens);
        Assert.All(screens, r => Assert.True(r.enabled));
        Assert.All(city.Buildings, b => Assert.True(b.GetComponent<MeshRenderer>()!.shadowsOnly));
    }
}
