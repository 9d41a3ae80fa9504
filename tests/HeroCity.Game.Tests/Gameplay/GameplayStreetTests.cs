/*
 * Plays the real city in open world (mode 1) and checks cars, the boundary, climbing and the
 * camera by their positions and speeds after stretches of simulated time. Each test first loads
 * the scene through StartRun, directly or by way of CarStoppedByTheHero, because Hero, HeroMotor
 * and keys only mean something once it has run. The hero is then made immortal, so that blows
 * cannot end the run halfway. Bodies are put in place with Teleport, time passes in 0.02 s frames,
 * and keys held down stay down for the rest of the test.
 */
using System.Numerics;
using HeroCity.Engine;
using HeroCity.Game.Enemies;
using HeroCity.Game.Hero;
using HeroCity.Game.Scenes.City;
using HeroCity.Game.Traffic;

namespace HeroCity.Game.Tests.Gameplay;

/// <summary>The streets of the real city: the traffic stopping for people, and walls that keep a walker inside.</summary>
public class GameplayStreetTests : GameplaySceneTest
{
    /// <summary>A car driving the ground ring road (the fly-over is out of the walkers' reach).</summary>
    static Movement DrivingCar() =>
        Object.FindObjectsOfType<Movement>().First(m => m.wayPoint != null && m.wayPoint.wayPointType == wayPointType.MainRoad && m.speed > 0f);

    /// <summary>
    /// The car's speed is taken before the stop and compared for exact equality afterwards, so the
    /// car has to get back the very value it had, not just start moving.
    /// </summary>
    [Theory]
    [InlineData("Player")]
    [InlineData("Enemy")]
    public void A_car_stops_while_someone_stands_in_front_of_it_and_drives_on_at_its_own_speed(string who)
    {
        StartRun(mode: 1, launches: 1);
        HeroMotor.health.isImmortal = true;
        // The lookups below use First, which throws if no car drives the main road yet or no enemy
        // is alive, so the city gets 12 s to come to life.
        Run(12f);
        var car = DrivingCar();
        var own = car.speed;
        GameObject walker;
        if (who == "Player")
        {
            walker = PlayerController.instance.gameObject;
        }
        else
        {
            var enemy = LivingEnemies().First();
            // The enemy has to keep its place in the lane for the 1.3 s during which the car is
            // watched.
            enemy.StopMe();
            walker = enemy.gameObject;
        }

        // Only X and Z of the point 4.5 m ahead are used; the height is fixed at 0.05, whatever
        // the height of the car's own origin.
        var ahead = car.transform.position + (car.transform.forward * 4.5f);
        Teleport(walker, new Vector3(ahead.X, 0.05f, ahead.Z));
        Run(0.3f);
        Assert.Equal(0f, car.speed);
        var stoppedAt = car.transform.position;
        // A speed of 0 is only a field, so the position is compared over another second too, with
        // 5 cm allowed.
        Run(1f);
        Assert.True(Vector3.Distance(stoppedAt, car.transform.position) < 0.05f, "the car crept on");

        // 40 m on both axes is about 57 m from the old spot, which clears the lane whichever way
        // the car faces.
        Teleport(walker, new Vector3(ahead.X + 40f, 0.05f, ahead.Z + 40f));
        Run(0.3f);
        Assert.Equal(own, car.speed);
    }

    /// <summary>The first driving car, stopped by the hero standing in its lane <paramref name="gap"/> m ahead of its centre, <paramref name="offset"/> m to its right.</summary>
    Movement CarStoppedByTheHero(float gap = 6f, float offset = 0f)
    {
        StartRun(mode: 1, launches: 1);
        HeroMotor.health.isImmortal = true;
        // Switched off before the enemies are destroyed, so that only the hero and the traffic are
        // left to influence the car.
        Object.FindObjectOfType<PopulationSystem>()!.enabled = false;
        Object.FindObjectOfType<NavMeshTrigger>()!.gameObject.SetActive(false);
        foreach (var enemy in Object.FindObjectsOfType<MeleeEnemy>())
        {
            Object.Destroy(enemy.gameObject);
        }

        Run(12f);
        var car = DrivingCar();
        var forward = car.transform.forward;
        // (forward.Z, 0, -forward.X) is forward turned 90 degrees to the right: a car facing (0,
        // 0, 1) gets (1, 0, 0), so gap 6 and offset 0.6 put the hero 6 m along Z and 0.6 m along X
        // from it.
        var at = car.transform.position + (forward * gap) + (new Vector3(forward.Z, 0f, -forward.X) * offset);
        Teleport(Hero.gameObject, new Vector3(at.X, 0.05f, at.Z));
        Run(0.5f);
        // Checked here so that callers can take a later speed above 0 as proof that the car
        // started again.
        Assert.Equal(0f, car.speed);
        return car;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.6f)]
    [InlineData(10f, 0f)]
    public void A_hero_walking_into_a_car_that_waits_for_him_slides_round_it_and_the_car_drives_on(float angle, float offset)
    {
        var car = CarStoppedByTheHero(offset: offset);
        var ahead = car.transform.forward;
        // The yaw that looks back at the car, plus the tested angle: a car facing +X gives
        // Atan2(-1, 0), which is -90 degrees, and an angle of 10 makes it -80, slightly off a
        // head-on walk.
        var heading = (MathF.Atan2(-ahead.X, -ahead.Z) * 180f / MathF.PI) + angle;
        Hero.transform.rotation = Mathq.Euler(0f, heading, 0f);
        // Body and camera get the same heading, so that forward means the same to both when W goes
        // down.
        Hero.thirdPersonCamera.SetHeading(heading, 10f);
        keys.Press(KeyCode.W);

        // The dot product is the hero's distance ahead of the car's centre along its forward axis.
        // It starts near 6 and turns negative once he has got past the centre.
        Assert.True(RunUntil(() => Vector3.Dot(Hero.transform.position - car.transform.position, ahead) < 0f, 3f), "the hero stays stuck on the car's nose");
        Assert.True(RunUntil(() => car.speed > 0f, 1f), "the car still waits once the hero is beside it");
    }

    [Theory]
    [InlineData(1.4f)]
    [InlineData(-1.4f)]
    public void A_car_drives_past_someone_pressed_against_the_front_of_its_side(float side)
    {
        var car = CarStoppedByTheHero();
        var forward = car.transform.forward;
        // Moves him from the lane to 1.9 m ahead of the centre and 1.4 m to one side, still close
        // to the car's front but beside its path.
        var at = car.transform.position + (forward * 1.9f) + (new Vector3(forward.Z, 0f, -forward.X) * side);
        Teleport(Hero.gameObject, new Vector3(at.X, 0.05f, at.Z));
        Assert.True(RunUntil(() => car.speed > 0f, 0.5f), "the car waits for someone beside its path");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void A_bot_sprinting_for_60_s_in_one_direction_stays_inside_the_boundary(float heading)
    {
        StartRun(mode: 1, launches: 1);
        HeroMotor.health.isImmortal = true;
        Hero.GetComponent<PlayerCollisionChecker>()!.enabled = false;

        // A walk, not a fight: the enemies would stop the bot with their blows.
        Object.FindObjectOfType<PopulationSystem>()!.enabled = false;
        Object.FindObjectOfType<NavMeshTrigger>()!.gameObject.SetActive(false);
        foreach (var enemy in Object.FindObjectsOfType<MeleeEnemy>())
        {
            Object.Destroy(enemy.gameObject);
        }

        // From a crossing, so every heading runs down a street to the edge of the city and on to the wall.
        var crossing = new Vector3(CityLayout.Pitch, 0.05f, CityLayout.Pitch);
        Teleport(Hero.gameObject, crossing);
        Hero.transform.rotation = Mathq.Euler(0f, heading, 0f);
        Hero.thirdPersonCamera.SetHeading(heading, 10f);
        keys.Press(KeyCode.W);
        keys.Press(KeyCode.LeftShift);
        var farthest = 0f;
        // Checking after each of the 60 seconds makes a failure name the second of the escape; the
        // height limit of -2 also catches a fall through the ground.
        for (var t = 0f; t < 60f; t += 1f)
        {
            Run(1f);
            var p = Hero.transform.position;
            farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
            Assert.True(MathF.Abs(p.X) < CityLayout.BoundaryHalf && MathF.Abs(p.Z) < CityLayout.BoundaryHalf && p.Y > -2f, $"the hero got out at {p} after {t + 1} s");
        }

        // Without this, a bot stuck at the crossing would pass. Its largest X or Z distance has to
        // exceed the city's half size, so it really reached the strip before the wall.
        Assert.True(farthest > CityLayout.CityHalf, $"the bot only got {farthest} from the centre");
    }

    [Fact]
    public void A_walker_pressing_into_a_climbing_face_stays_on_the_street_and_a_jump_at_it_climbs_to_the_roof()
    {
        StartRun(mode: 1, launches: 1);
        HeroMotor.health.isImmortal = true;
        // The lowest face is chosen, which keeps the climb short enough for the 15 s limit below.
        var face = Object.FindObjectsOfType<BoxCollider>().Where(b => b.name == "Climb Face").MinBy(b => b.transform.lossyScale.Y)!.transform;
        // Centre plus half the height is the face's top edge, and the roof is taken 0.5 above it:
        // a centre at 10 and a height of 20 give 20.5.
        var roof = face.position.Y + (face.lossyScale.Y * 0.5f) + 0.5f;
        Teleport(Hero.gameObject, new Vector3(face.position.X, 0.05f, face.position.Z - 3f));
        Hero.transform.rotation = Quaternion.Identity;
        Hero.thirdPersonCamera.SetHeading(0f, 10f);
        keys.Press(KeyCode.W);
        keys.Press(KeyCode.LeftShift);
        Run(3f);
        Assert.False(Hero.wallClimb.isClimbing, "walking into the face grabbed it");
        Assert.True(Hero.transform.position.Y < 0.5f, $"the walker rose to {Hero.transform.position.Y}");
        // Shows that he did walk up to the face; otherwise the two checks above would hold for a
        // hero who never moved.
        Assert.True(face.position.Z - Hero.transform.position.Z < 1.2f, "the walker never reached the face");

        keys.Tap(KeyCode.Space);
        Assert.True(RunUntil(() => Hero.wallClimb.isClimbing, 1.5f), "a jump at the face did not grab it");
        // Both flags are awaited, so the height is read only after the climbing state has ended.
        Assert.True(RunUntil(() => Hero.wallClimb.topReached && !Hero.wallClimb.isClimbing, 15f), "the climb never went over the top");
        Assert.InRange(Hero.transform.position.Y, roof - 0.2f, roof + 0.4f);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_minute_of_open_world_fighting_without_input_never_swings_the_camera_far_within_a_second(int seed)
    {
        StartRun(mode: 1, launches: 1, seed: seed);
        HeroMotor.health.isImmortal = true;
        var view = Hero.thirdPersonCamera.transform;
        var yaws = new List<float>();
        var locks = 0;
        Hero.lockOn.onLockOnTarget.AddListener(_ => locks++);
        // 60 * 50 frames of 0.02 s make the minute, with one yaw sample for each frame.
        for (var i = 0; i < 60 * 50; i++)
        {
            EngineLoop.Step(1, Frame);
            yaws.Add(MathF.Atan2(view.forward.X, view.forward.Z) * 180f / MathF.PI);
        }

        Assert.True(locks > 0, "no enemy came within reach: the fight under test never happened");
        var perSecond = (int)(1f / Frame);
        // Each yaw is compared with the one 50 frames, or 1 s, earlier, which gives 2950 pairs.
        // DeltaAngle takes the short way round, so 179 to -179 counts as 2 degrees and not 358.
        var widest = Enumerable.Range(perSecond, yaws.Count - perSecond).Max(i => MathF.Abs(Mathf.DeltaAngle(yaws[i - perSecond], yaws[i])));
        // Following the enemy it is locked on stays under 75 degrees a second; a lock that flips to another enemy swung it 90 to 170.
        Assert.True(widest < 75f, $"the camera turned {widest:0} degrees within a second by itself");
    }
}
