/*
 * Checks when a spawner releases cars, where they enter and what happens to the count when cars
 * are destroyed. Load builds a spawner with one template per requested road; the tests then
 * advance simulated time or call ActivateVehicle themselves. They compare the spawner's active and
 * inactive lists with the cars found in the scene, because a destroyed car leaves an entry in the
 * inactive list that a later release uses up.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Tests.Traffic;

public class VehicleSpawnerTests : GameTest
{
    /// <summary>
    /// Entries and paths of the two roads lie on opposite sides of zero, so the sign of X tells
    /// which road a car was given.
    /// </summary>
    static readonly Vector3 SquareEntry = new(-5f, 0f, 0f);
    static readonly Vector3 MainEntry = new(5f, 0f, 0f);

    static VehicleSpawner Load(int count, params RoadType[] roads)
    {
        VehicleSpawner spawner = null!;
        TrafficWorld.Load(() =>
        {
            spawner = new GameObject("Spawner").AddComponent<VehicleSpawner>();
            spawner.numberOfVehicles = count;
            spawner.Waypoints =
            [
                TrafficWorld.Path(new Vector3(50f, 0f, 0f)),
                TrafficWorld.Path(new Vector3(-50f, 0f, 0f)),
                TrafficWorld.Path(new Vector3(0f, 0f, 50f)),
            ];
            spawner.vehicleTemplates = roads.Select(r => CarModel.Template(r.ToString(), CarShape.Sedan, Color.white, r)).ToArray();
            spawner.MainRoadSpawnPoint = Entry(MainEntry);
            spawner.SquareRoadSpawnPoint = Entry(SquareEntry);
        });
        return spawner;
    }

    static Transform Entry(Vector3 at)
    {
        var t = new GameObject("Entry").transform;
        t.position = at;
        return t;
    }

    /// <summary>
    /// Counts released cars only; the templates are not found, as the cases with a set number of 0
    /// expect 0 here.
    /// </summary>
    static int Cars => Object.FindObjectsOfType<Movement>().Length;

    [Theory]
    [InlineData(0, 0.9f, 0)]
    [InlineData(0, 10f, 0)]
    [InlineData(3, 0.9f, 0)]
    [InlineData(3, 1.1f, 1)]
    [InlineData(3, 2.1f, 2)]
    [InlineData(3, 10f, 3)]
    public void Cars_are_released_one_a_second_up_to_the_set_number(int count, float seconds, int expected)
    {
        var spawner = Load(count, RoadType.MainRoad);
        EngineLoop.Advance(seconds);
        Assert.Equal(expected, Cars);
        Assert.Equal(expected, spawner.activeVehicles.Count);
    }

    [Theory]
    [InlineData(RoadType.MainRoad, 5f, 50f)]
    [InlineData(RoadType.SquareRoad, -5f, -50f)]
    public void A_car_enters_at_its_road_entry_and_drives_that_road(RoadType road, float entryX, float pathX)
    {
        // A set number of 0 keeps the timed release out of the way, so the single car comes from
        // the direct call.
        var spawner = Load(0, road);
        spawner.ActivateVehicle();
        var car = spawner.activeVehicles.Single().GetComponent<Movement>()!;
        Assert.Equal(entryX, car.transform.position.X, 3);
        // The entry position is checked before this step because the step may already drive the
        // car on.
        EngineLoop.Step(1);
        Assert.Equal(pathX, car.wayPoint!.points[0].position.X);
    }

    [Fact]
    public void A_destroyed_car_is_not_replaced_and_the_next_release_uses_up_its_entry()
    {
        var spawner = Load(3, RoadType.MainRoad);
        EngineLoop.Advance(1.5f);
        Object.Destroy(spawner.activeVehicles[0]);
        EngineLoop.Advance(0.1f);
        Assert.Single(spawner.inactiveVehicles);

        // The release at 2 s finds the destroyed car's entry and places nothing; the one at 3 s adds a car.
        EngineLoop.Advance(0.5f);
        Assert.Equal(0, Cars);
        Assert.Empty(spawner.inactiveVehicles);
        EngineLoop.Advance(10f);
        // Three releases are all there are: one gave the car that was destroyed, one went on its
        // entry, and the last gave this car.
        Assert.Equal(1, Cars);
        Assert.Single(spawner.activeVehicles);
    }

    [Fact]
    public void Two_cars_destroyed_a_second_apart_leave_the_road_empty_for_good()
    {
        var spawner = Load(2, RoadType.MainRoad);
        EngineLoop.Advance(2.5f);
        var (first, second) = (spawner.activeVehicles[0], spawner.activeVehicles[1]);
        Object.Destroy(first);
        EngineLoop.Advance(1f);
        Object.Destroy(second);
        EngineLoop.Advance(0.1f);
        Assert.Equal(2, spawner.inactiveVehicles.Count);

        // The first pass (5 s after the first loss) uses up both entries; the second finds none.
        EngineLoop.Advance(4.2f);
        // The clock stands at 7.8 s: past the pass due at 7.5 s for the loss at 2.5 s, but before
        // the one due at 8.5 s for the loss at 3.5 s.
        Assert.Empty(spawner.inactiveVehicles);
        EngineLoop.Advance(5f);
        Assert.Equal(0, Cars);
        Assert.Empty(spawner.activeVehicles);
        Assert.Empty(spawner.inactiveVehicles);
    }
}
