/*
 * Checks that a traffic car stops for what stands in its way and regains its own speed afterwards.
 * The tests place a car and one or more tagged walkers through TrafficWorld.Load, advance
 * simulated time and read the car's speed or position. A walker's tag decides whether it can
 * block, and its position whether it counts as ahead.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Tests.Traffic;

public class NpcVehicleControllerTests : GameTest
{
    static readonly Vector3 InFront = new(0f, 1f, 4f);
    static readonly Vector3 Away = new(30f, 1f, 4f);

    static GameObject Walker(string tag)
    {
        var walker = new GameObject("Walker") { tag = tag };
        walker.transform.position = InFront;
        // Kinematic, so the walker stays where a test puts it instead of being moved by physics
        // forces.
        walker.AddComponent<Rigidbody>().isKinematic = true;
        walker.AddComponent<CapsuleCollider>();
        return walker;
    }

    [Theory]
    [InlineData("Player", "moved away", 0f)]
    [InlineData("Enemy", "moved away", 0f)]
    [InlineData("Enemy", "destroyed", 0f)]
    [InlineData("Enemy", "deactivated", 0f)]
    [InlineData("AiCar", "moved away", 0f)]
    [InlineData("AiCar", "destroyed", 0f)]
    [InlineData("Untagged", "moved away", 6f)]
    public void A_car_waits_while_the_hero_an_enemy_or_a_car_is_ahead_and_drives_on_at_its_own_speed_once_it_is_gone(string tag, string gone, float whileThere)
    {
        // A car parked on its only point, so what stands ahead stays in its volume.
        Movement car = null!;
        GameObject walker = null!;
        TrafficWorld.Load(() =>
        {
            car = TrafficWorld.Car(Vector3.Zero, TrafficWorld.Path(Vector3.Zero), speed: 6f);
            walker = Walker(tag);
        });

        EngineLoop.Advance(0.5f);
        Assert.Equal(whileThere, car.speed);
        // Destroying or deactivating takes the walker away without it ever moving out of the car's
        // way, so the car must notice that too, not just a departure.
        switch (gone)
        {
            case "destroyed":
                Object.Destroy(walker);
                break;
            case "deactivated":
                walker.SetActive(false);
                break;
            default:
                walker.transform.position = Away;
                break;
        }

        EngineLoop.Advance(0.2f);
        Assert.Equal(6f, car.speed);
    }

    [Fact]
    public void A_driving_car_stops_short_of_the_hero_and_goes_on_once_they_have_crossed()
    {
        Movement car = null!;
        GameObject walker = null!;
        TrafficWorld.Load(() =>
        {
            car = TrafficWorld.Car(Vector3.Zero, TrafficWorld.Path(new Vector3(0f, 0f, 100f)), speed: 6f);
            walker = Walker("Player");
            walker.transform.position = new Vector3(0f, 1f, 12f);
        });

        EngineLoop.Advance(2f);
        var stoppedAt = car.transform.position.Z;
        // Unhindered, 2 s at 6 per second would bring the car to 12, right where the hero stands;
        // this range leaves a gap of 4 to 7.
        Assert.InRange(stoppedAt, 5f, 8f);
        EngineLoop.Advance(1f);
        Assert.Equal(stoppedAt, car.transform.position.Z, 3);

        walker.transform.position = Away;
        EngineLoop.Advance(1f);
        // A full second at 6 per second adds 6 units; the lower bound allows about 0.2 s for the
        // car to notice the clear road.
        Assert.InRange(car.transform.position.Z, stoppedAt + 4.8f, stoppedAt + 6.3f);
    }

    [Fact]
    public void People_beside_or_behind_the_car_do_not_stop_it()
    {
        Movement car = null!;
        TrafficWorld.Load(() =>
        {
            car = TrafficWorld.Car(new Vector3(0f, 0f, 0f), TrafficWorld.Path(new Vector3(0f, 0f, 100f)), speed: 6f);
            // Both walkers carry tags that stop a car when ahead, so only their places, 4 behind
            // and 3 to the side, let it drive on.
            Walker("Player").transform.position = new Vector3(0f, 1f, -4f);
            Walker("Enemy").transform.position = new Vector3(3f, 1f, 0f);
        });

        EngineLoop.Advance(0.3f);
        Assert.Equal(6f, car.speed);
    }
}
