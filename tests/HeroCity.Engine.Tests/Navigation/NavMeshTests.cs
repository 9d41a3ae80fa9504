/*
 * Checks path queries and point sampling on the navigation mesh against small worlds of colliders.
 * The constructor lays the ground, and as xUnit makes a new instance for each case, a case starts
 * from that ground and adds its own blocks. Queries write their status and corners into the one
 * path object, so a test must read a result before it asks again. Blocks made through NavWorld
 * mark the mesh as out of date themselves; the next query then bakes it.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.Navigation;

public class NavMeshTests : EngineTest
{
    readonly NavMeshPath path = new();

    public NavMeshTests() => NavWorld.Ground();

    /// <summary>
    /// A point at y = 0, the top of the ground, so that expected corners can be compared without a
    /// height offset.
    /// </summary>
    static Vector3 V(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// Corners are compared exactly, so the ends must be the points asked for and not the centres
    /// of nearby cells. The last row has its ends only about 0.22 m apart and must still give both
    /// of them.
    /// </summary>
    [Theory]
    [InlineData(-20f, -20f, 20f, 20f)]
    [InlineData(0f, -25f, 0f, 25f)]
    [InlineData(-17.3f, 4.1f, 22.9f, -11.6f)]
    [InlineData(1f, 1f, 1.2f, 1.1f)]
    public void Open_ground_gives_a_straight_line_of_two_corners(float x0, float z0, float x1, float z1)
    {
        Assert.True(NavMesh.CalculatePath(V(x0, z0), V(x1, z1), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal([V(x0, z0), V(x1, z1)], path.corners);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void A_path_round_a_building_turns_at_its_corners_keeps_clear_of_it_and_stays_short(float yaw)
    {
        var building = NavWorld.Building(0f, 0f, 6f, 6f, yaw: yaw);

        Assert.True(NavMesh.CalculatePath(V(0f, -12f), V(0f, 12f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Start and goal count as corners, so this allows one to three turns: one suffices round a
        // building standing corner on, two round one standing square on.
        Assert.InRange(path.cornerCount, 3, 5);
        // The legs are sampled every 5 cm, because a leg could cut a corner of the building while
        // both its ends are clear. The limit is the 0.5 m clearance less 5 cm of slack.
        Assert.All(NavWorld.Along(path.corners), p => Assert.True(building.GroundDistance(p) >= 0.45f, $"{p} is too close to the building"));

        // The tightest way round with 0.5 m of clearance is 25.4 m (square on) to 25.8 m (corner on).
        Assert.InRange(path.length, 25f, 26.5f);
    }

    [Theory]
    [InlineData("ball")]
    [InlineData("pillar")]
    [InlineData("pipe")]
    public void Round_shapes_are_walked_round(string kind)
    {
        var go = new GameObject(kind);
        Func<Vector3, float> clearance;
        switch (kind)
        {
            case "ball":
                go.transform.position = new Vector3(0f, 1f, 0f);
                go.AddComponent<SphereCollider>().radius = 3f;
                // The ball's centre is 1 m up, so it is widest above the ground: 3 m there against
                // about 2.83 m at y = 0. Measuring from the full radius asks the path to clear the
                // bulge too.
                clearance = p => Mathq.Flat(p).Length() - 3f;
                break;
            case "pillar":
                go.transform.position = new Vector3(0f, 3f, 0f);
                var pillar = go.AddComponent<CapsuleCollider>();
                (pillar.radius, pillar.height) = (2f, 6f);
                clearance = p => Mathq.Flat(p).Length() - 2f;
                break;
            default:
                go.transform.position = new Vector3(0f, 1f, 0f);
                var pipe = go.AddComponent<CapsuleCollider>();
                (pipe.radius, pipe.height, pipe.direction) = (1f, 10f, 0);
                // Direction 0 lays the capsule along x. Its height of 10 includes the round ends,
                // so the straight part reaches 10 / 2 - 1 = 4 m to each side. A point at x = 5.5,
                // z = 0 is 1.5 m past that, which leaves 0.5 m after the radius.
                clearance = p => new Vector2(MathF.Max(0f, MathF.Abs(p.X) - 4f), p.Z).Length() - 1f;
                break;
        }

        // These colliders are not made through NavWorld, so the bake has to be requested here.
        NavMesh.MarkDirty();
        Assert.True(NavMesh.CalculatePath(V(0f, -12f), V(0f, 12f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.True(path.cornerCount > 2);
        Assert.All(NavWorld.Along(path.corners), p => Assert.True(clearance(p) >= 0.45f, $"{p} is too close to the {kind}"));
    }

    [Fact]
    public void A_walled_yard_is_reached_only_partly_and_a_point_deep_in_a_block_not_at_all()
    {
        NavWorld.Yard(15f, 0f, inner: 6f);
        NavWorld.Building(-15f, 0f, 12f, 12f);

        // A goal that is walkable but walled off still returns true; only the status tells that
        // the path stops short.
        Assert.True(NavMesh.CalculatePath(V(0f, 0f), V(15f, 0f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        // The larger of the two axis distances measures a square. The walls are centred 3.25 m out
        // and 0.5 m thick, so their outer faces lie at 3.5 m and a greater value is outside the
        // yard.
        Assert.True(MathF.Max(MathF.Abs(end.X - 15f), MathF.Abs(end.Z)) > 3.5f, $"{end} lies inside the yard");

        // The 12 m block leaves its centre 6 m from the nearest side, too far to be moved to
        // walkable ground. The failed query must also clear the corners left by the partial path
        // before it.
        Assert.False(NavMesh.CalculatePath(V(0f, 0f), V(-15f, 0f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Equal(0, path.cornerCount);

        // The ground ends at z = 30, so a start at z = 200 has nothing to stand on.
        Assert.False(NavMesh.CalculatePath(new Vector3(0f, 0f, 200f), V(0f, 0f), NavMesh.AllAreas, path));
    }

    [Theory]
    [InlineData(3f, 0f, 4f, 1f, true, 3f, 0f, 4f)]      // on the ground: the point itself
    [InlineData(3f, 1.5f, 4f, 2f, true, 3f, 0f, 4f)]    // above the ground: straight down
    [InlineData(2f, 0f, 0f, 3f, true, 3.5f, 0f, 0f)]    // inside the building: out through the nearest wall, an agent radius off it
    [InlineData(0f, 0f, 0f, 2f, false, 0f, 0f, 0f)]     // deep inside: nothing within reach
    public void SamplePosition_finds_the_nearest_walkable_point(float x, float y, float z, float reach, bool found, float ex, float ey, float ez)
    {
        NavWorld.Building(0f, 0f, 6f, 6f);

        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, reach, NavMesh.AllAreas));

        Assert.Equal(found, hit.hit);
        if (found)
        {
            // The height is part of the comparison, so a hit on the building's roof would fail.
            Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), hit.position) < 0.3f, $"got {hit.position}");
            Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.position), hit.distance, 4);
        }
    }

    [Theory]
    [InlineData(0.3f, 0.3f, true)]    // a kerb: stepped onto
    [InlineData(1.5f, 1.5f, false)]   // a loading dock: too high to climb
    public void Low_platforms_are_climbed_and_high_ones_are_not(float top, float expectedY, bool reached)
    {
        // Centring the block at half its height puts its top at exactly the tested height, over x
        // from 6 to 14. The goal below is given at y = 0, inside the block, so a complete path has
        // to end on top of it.
        NavWorld.Block(new Vector3(10f, top / 2f, 0f), new Vector3(8f, top, 8f));

        Assert.True(NavMesh.CalculatePath(V(-10f, 0f), V(10f, 0f), NavMesh.AllAreas, path));

        var end = path.corners[^1];
        Assert.Equal(reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.status);
        Assert.Equal(reached, Vector3.Distance(end, new Vector3(10f, expectedY, 0f)) < 0.01f);
    }

    [Fact]
    public void The_street_under_a_bridge_stays_walkable()
    {
        // The deck's underside is at 3.75 m and it spans z from -3 to 3, right across the route.
        // Two corners at y = 0 show that the path neither detours nor climbs.
        NavWorld.Block(new Vector3(0f, 4f, 0f), new Vector3(40f, 0.5f, 6f));

        Assert.True(NavMesh.CalculatePath(V(0f, -10f), V(0f, 10f), NavMesh.AllAreas, path));

        Assert.Equal([V(0f, -10f), V(0f, 10f)], path.corners);
    }

    [Fact]
    public void A_scene_loaded_on_top_adds_its_buildings_and_unloading_it_takes_them_away()
    {
        SceneManager.ClearBuild();
        SceneManager.Register(new SceneDefinition("Street", 0, _ => NavWorld.Ground()));
        SceneManager.Register(new SceneDefinition("Block", 1, _ => NavWorld.Building(0f, 0f, 6f, 6f)));
        SceneManager.LoadNow("Street");
        NavMesh.CalculatePath(V(0f, -12f), V(0f, 12f), NavMesh.AllAreas, path);
        Assert.Equal(2, path.cornerCount);

        SceneManager.LoadScene("Block", LoadSceneMode.Additive);
        EngineLoop.Tick(0.02f);
        // Read after the tick, so that the count covers the two queries alone: the first must bake
        // the added building and the second must reuse that bake.
        var bakes = NavMesh.bakeCount;
        NavMesh.CalculatePath(V(0f, -12f), V(0f, 12f), NavMesh.AllAreas, path);
        NavMesh.CalculatePath(V(0f, -12f), V(0f, 12f), NavMesh.AllAreas, path);
        Assert.Equal(bakes + 1, NavMesh.bakeCount);
        Assert.True(path.cornerCount > 2);

        // Nothing here marks the mesh as out of date, so the unload itself has to cause the bake
        // that opens the straight line again.
        SceneManager.UnloadSceneAsync("Block");
        EngineLoop.Tick(0.02f);
        NavMesh.CalculatePath(V(0f, -12f), V(0f, 12f), NavMesh.AllAreas, path);
        Assert.Equal(2, path.cornerCount);
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("rigid body")]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("layer left out")]
    [InlineData("agent")]
    public void Only_solid_static_colliders_of_no_agent_are_baked(string kind)
    {
        var crate = new GameObject("crate");
        // The crate stands on the ground across the straight line from start to goal, so if it
        // were baked the path would need more than two corners.
        crate.transform.position = new Vector3(0f, 1f, 0f);
        var box = crate.AddComponent<BoxCollider>();
        box.size = new Vector3(6f, 2f, 6f);
        switch (kind)
        {
            case "trigger":
                box.isTrigger = true;
                break;
            case "rigid body":
                // Even a kinematic body, which forces do not move, keeps its collider out of the
                // bake.
                crate.AddComponent<Rigidbody>().isKinematic = true;
                break;
            case "disabled":
                box.enabled = false;
                break;
            case "inactive":
                crate.SetActive(false);
                break;
            case "agent":
                crate.AddComponent<NavMeshAgent>();
                break;
            default:
                crate.layer = 5;
                // The mask has every bit set but bit 5, the crate's layer, so the ground is still
                // baked.
                NavMesh.buildSettings = new NavMeshBuildSettings { includeLayers = ~(1 << 5) };
                break;
        }

        NavMesh.CalculatePath(V(0f, -12f), V(0f, 12f), NavMesh.AllAreas, path);

        Assert.Equal([V(0f, -12f), V(0f, 12f)], path.corners);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    [InlineData(1e30f, 0f)]
    public void Points_that_are_no_places_give_no_path(float x, float z)
    {
        var bad = new Vector3(x, 0f, z);

        Assert.False(NavMesh.CalculatePath(bad, V(5f, 5f), NavMesh.AllAreas, path));
        Assert.False(NavMesh.CalculatePath(V(5f, 5f), bad, NavMesh.AllAreas, path));
        Assert.False(NavMesh.SamplePosition(bad, out _, 10f, NavMesh.AllAreas));
        // An agent refuses only the NaN destination. It accepts the infinite and the huge ones,
        // although the path queries above find nothing for them.
        Assert.Equal(float.IsNaN(x), !new GameObject("agent").AddComponent<NavMeshAgent>().SetDestination(bad));
    }

    [Fact]
    public void Queries_at_steady_state_allocate_nothing()
    {
        NavWorld.Building(0f, 0f, 6f, 6f);
        NavWorld.Building(8f, 8f, 4f, 10f);
        void Query()
        {
            NavMesh.CalculatePath(V(-12f, -12f), V(14f, 14f), NavMesh.AllAreas, path);
            NavMesh.CalculatePath(V(0f, -12f), V(0f, 12f), NavMesh.AllAreas, path);
            NavMesh.SamplePosition(new Vector3(1f, 0f, 1f), out _, 4f, NavMesh.AllAreas);
        }

        // The first round runs outside the measurement, as it bakes the mesh and may set up
        // buffers that later rounds reuse.
        Query();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            Query();
        }

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
