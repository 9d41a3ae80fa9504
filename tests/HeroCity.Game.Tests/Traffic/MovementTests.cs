/*
 * Drives a traffic vehicle along a path of points in simulated time and checks where it heads, how
 * it turns and where it comes to rest. Each test builds a scene through TrafficWorld.Load, sets
 * the vehicle's options inside the build callback, then steps the engine loop and reads the
 * vehicle's state. The route tests sample the current point after each fixed step, so a change of
 * target is seen as it happens.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Tests.Traffic;

public class MovementTests : GameTest
{
    /// <summary>
    /// The corners lie 10 apart and the last one is the origin, where the car starts, so the first
    /// leg is as long as the others.
    /// </summary>
    static readonly Vector3[] Square = [new(0f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, 0f), new(0f, 0f, 0f)];

    /// <summary>The points a vehicle heads for, in the order it picks them, over <paramref name="seconds"/>.</summary>
    static List<int> Targets(Movement m, float seconds)
    {
        // Starting with the current point means only changes are added; a pick that lands on the
        // same index again leaves no trace.
        var seen = new List<int> { m.currentPoint };
        for (var t = 0f; t < seconds; t += Time.fixedDeltaTime)
        {
            EngineLoop.Step(1, Time.fixedDeltaTime);
            if (m.currentPoint != seen[^1])
            {
                seen.Add(m.currentPoint);
            }
        }

        return seen;
    }

    [Fact]
    public void A_car_drives_its_points_in_order_and_loops_back_to_the_first()
    {
        Movement car = null!;
        TrafficWorld.Load(() => car = TrafficWorld.Car(Vector3.Zero, TrafficWorld.Path(Square)));

        // 40 units of loop at 10 per second: one lap in 4 s, then on past the first point.
        Assert.Equal([0, 1, 2, 3, 0, 1], Targets(car, 5f));
        Assert.True(Vector3.Distance(car.transform.position, Square[0]) < 3f, $"at {car.transform.position}");
    }

    [Fact]
    public void A_car_keeps_its_height_and_turns_towards_its_point()
    {
        Movement car = null!;
        TrafficWorld.Load(() =>
        {
            car = TrafficWorld.Car(new Vector3(0f, 2f, 0f), TrafficWorld.Path(new Vector3(10f, 0f, 0f)));
            car.smoothRotationSpeed = 90f;
        });

        EngineLoop.Advance(0.5f);
        var p = car.transform.position;
        Assert.Equal(2f, p.Y, 3);
        // Half a second at 10 per second covers 5 units, and at 90 degrees per second it turns 45
        // degrees; precision 0 compares whole units.
        Assert.Equal(5f, p.X, 0);
        var heading = Mathq.ToEuler(car.transform.rotation).Y;
        Assert.InRange(heading, 40f, 50f);
    }

    [Fact]
    public void A_one_point_path_is_reached_and_held()
    {
        Movement car = null!;
        TrafficWorld.Load(() => car = TrafficWorld.Car(Vector3.Zero, TrafficWorld.Path(new Vector3(0f, 0f, 3f))));

        EngineLoop.Advance(2f);
        Assert.Equal(0, car.currentPoint);
        Assert.True(Vector3.Distance(car.transform.position, new Vector3(0f, 0f, 3f)) < 0.01f);
    }

    [Theory]
    [InlineData(false, false, new[] { 0 })]
    [InlineData(true, false, new[] { 0, 1, 2 })]
    public void Without_order_a_vehicle_stays_on_its_point_unless_it_jumps_at_random(bool random, bool sequence, int[] expected)
    {
        Movement car = null!;
        TrafficWorld.Load(() =>
        {
            // All three points share one place, so after the first 1 unit of travel the car has no
            // distance left to cover between picks.
            car = TrafficWorld.Car(Vector3.Zero, TrafficWorld.Path(new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 1f)));
            car.sequence = sequence;
            car.random = random;
        });

        // A fixed seed makes the random picks the same on each run.
        Random.InitState(7);
        var picked = new HashSet<int>(Targets(car, 3f));
        Assert.Equal(expected, picked.Order());
    }

    [Fact]
    public void A_spaceship_stops_at_its_last_point_and_reports_every_step_there()
    {
        Movement ship = null!;
        var reports = 0;
        TrafficWorld.Load(() =>
        {
            ship = TrafficWorld.Car(Vector3.Zero, TrafficWorld.Path(new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 2f)));
            ship.vehicleType = VehicleType.SpaceShip;
            ship.OnReachPoint = () => reports++;
        });

        EngineLoop.Step(50, Time.fixedDeltaTime);
        Assert.Equal(1, ship.currentPoint);
        // The 2 units of travel take about 0.2 s; from then on each step reports, so the bulk of
        // the 50 steps count.
        Assert.InRange(reports, 38, 46);
        var before = reports;
        EngineLoop.Step(10, Time.fixedDeltaTime);
        Assert.Equal(before + 10, reports);
    }
}
