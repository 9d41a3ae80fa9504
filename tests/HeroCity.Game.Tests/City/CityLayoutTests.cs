using HeroCity.Engine;
using HeroCity.Game.Scenes.City;

namespace HeroCity.Game.Tests.City;

public class CityLayoutTests : GameTest
{
    static CityLayout.Result BuildCity()
    {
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
        Assert.Equal([city.MainRoad, city.SquareRoad, city.FlyOver], city.Spawner.Waypoints);
        Assert.All(city.Spawner.Waypoints, w => Assert.True(w.points.Length >= 4));
        Assert.NotEmpty(city.Spawner.vehicleTemplates);
    }

    [Fact]
    public void Every_spawn_point_can_be_walked_to_from_the_default_player_position()
    {
        var city = BuildCity();
        NavMesh.Bake();

        Assert.NotEmpty(city.SpawnPoints);
        foreach (var spawn in city.SpawnPoints)
        {
            var path = new NavMeshPath();
            NavMesh.CalculatePath(city.PlayerDefaultPosition, spawn.position, NavMesh.AllAreas, path);
            Assert.True(path.status == NavMeshPathStatus.PathComplete, $"{spawn.gameObject.name}: {path.status}");
        }
    }
}
