/*
 * Checks that agents find their way, keep clear of buildings and each other, stop where they
 * should and obey being stopped, disabled, moved or warped. The constructor lays the ground, a
 * test adds buildings or a yard, creates agents and gives them destinations, and then frames of a
 * sixtieth of a second do the walking. Results are read from the agent's transform and path state.
 * Distances are checked against ranges, because braking and avoidance do not end on exact figures.
 */
using System.Numerics;

namespace HeroCity.Engine.Tests.Navigation;

public class NavMeshAgentTests : EngineTest
{
    const float Frame = 1f / 60f;

    public NavMeshAgentTests() => NavWorld.Ground();

    static NavMeshAgent Agent(float x, float z)
    {
        var go = new GameObject("agent");
        // Placed before the component is added, so the agent starts its life at this point and not
        // at the origin.
        go.transform.position = new Vector3(x, 0f, z);
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>Runs frames until the agent has no path left (or the time is up), checking each frame.</summary>
    static float WalkUntilArrived(NavMeshAgent agent, float maxSeconds, Action<Vector3>? eachFrame = null)
    {
        var t = 0f;
        // The time limit ends the loop for an agent that never arrives, so callers check the
        // position as well. An agent without a path returns 0 at once.
        while (agent.hasPath && t < maxSeconds)
        {
            EngineLoop.Tick(Frame);
            t += Frame;
            eachFrame?.Invoke(agent.transform.position);
        }

        return t;
    }

    [Fact]
    public void An_agent_walks_round_a_building_to_the_point_behind_it()
    {
        var building = NavWorld.Building(0f, 0f, 6f, 6f);
        var agent = Agent(0f, -12f);
        var goal = new Vector3(0f, 0f, 12f);

        Assert.True(agent.SetDestination(goal));
        // Read straight after the order, while the path still has its full length; walking would
        // use it up.
        var route = agent.path.length;
        var facedTheWay = true;
        var closest = float.PositiveInfinity;
        var took = WalkUntilArrived(agent, 20f, p =>
        {
            closest = MathF.Min(closest, building.GroundDistance(p));
            // Facing is judged above 1 m/s only, since a velocity near zero has no usable
            // direction to normalise. A dot product over 0.5 means within 60 degrees of the way it
            // moves.
            if (agent.velocity.Length() > 1f)
            {
                facedTheWay &= Vector3.Dot(agent.transform.forward, Vector3.Normalize(agent.velocity)) > 0.5f;
            }
        });

        Assert.True(closest >= 0.45f, $"came within {closest} m of the building");
        Assert.True(Vector3.Distance(goal, agent.transform.position) < 0.01f, $"stopped at {agent.transform.position}");
        // Walking the route at full speed is the lower limit; the extra 1.5 s allow for speeding
        // up, braking and turning.
        Assert.InRange(took, route / agent.speed, (route / agent.speed) + 1.5f);
        Assert.True(facedTheWay);
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.Equal(goal, agent.destination);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(5f)]
    public void An_agent_stops_its_stopping_distance_short_of_the_end(float stoppingDistance)
    {
        var agent = Agent(0f, -10f);
        agent.stoppingDistance = stoppingDistance;

        agent.SetDestination(new Vector3(0f, 0f, 10f));
        for (var i = 0; i < 600; i++)
        {
            EngineLoop.Tick(Frame);
        }

        var gap = 10f - agent.transform.position.Z;
        // The agent may end up to 0.3 m closer than asked but hardly any farther: for a stopping
        // distance of 2 the gap must lie between 1.7 and 2.01.
        Assert.InRange(gap, stoppingDistance - 0.3f, stoppingDistance + 0.01f);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_keeps_its_path_and_a_disabled_one_neither_moves_nor_takes_orders()
    {
        var agent = Agent(0f, -10f);
        agent.SetDestination(new Vector3(0f, 0f, 10f));
        EngineLoop.Step(60, Frame);

        agent.isStopped = true;
        // A second for braking comes first, so that the next 60 frames can be compared for an
        // exact standstill.
        EngineLoop.Step(60, Frame);
        var held = agent.transform.position;
        EngineLoop.Step(60, Frame);
        Assert.Equal(held, agent.transform.position);
        Assert.True(agent.hasPath);

        // No new destination is given: the path kept during the stop takes the agent to its end.
        agent.isStopped = false;
        WalkUntilArrived(agent, 10f);
        Assert.Equal(10f, agent.transform.position.Z, 2);

        agent.enabled = false;
        // The refused order returns false, and the frames after it show that the agent stays put.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        EngineLoop.Step(60, Frame);
        Assert.Equal(10f, agent.transform.position.Z, 2);
    }

    [Fact]
    public void An_agent_moved_by_someone_else_carries_on_from_where_it_was_put()
    {
        var building = NavWorld.Building(0f, 0f, 6f, 6f);
        var agent = Agent(-12f, 0f);
        var goal = new Vector3(12f, 0f, 0f);
        agent.SetDestination(goal);
        EngineLoop.Step(30, Frame);

        // Puts the agent beside the building, away from its route. Heading on as if still at the
        // old place could lead through the walls, which the clearance check would catch.
        agent.transform.position = new Vector3(0f, 0f, -8f);
        var closest = float.PositiveInfinity;
        WalkUntilArrived(agent, 20f, p => closest = MathF.Min(closest, building.GroundDistance(p)));

        Assert.True(closest >= 0.45f, $"came within {closest} m of the building");
        Assert.True(Vector3.Distance(goal, agent.transform.position) < 0.01f);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_nearest_walkable_point_and_drops_its_path()
    {
        NavWorld.Building(0f, 0f, 6f, 6f);
        var agent = Agent(-12f, 0f);
        agent.SetDestination(new Vector3(12f, 0f, 0f));

        Assert.True(agent.Warp(new Vector3(10f, 1f, 10f)));
        // The height of 1 is dropped: the agent lands on the ground below the requested point.
        Assert.Equal(new Vector3(10f, 0f, 10f), agent.transform.position);
        Assert.False(agent.hasPath);
        // The origin lies inside the building with no walkable point near enough, so the warp is
        // refused.
        Assert.False(agent.Warp(Vector3.Zero));
    }

    [Fact]
    public void Without_updatePosition_the_agent_walks_only_in_nextPosition()
    {
        var agent = Agent(0f, 0f);
        agent.updatePosition = false;

        agent.SetDestination(new Vector3(0f, 0f, 5f));
        EngineLoop.Step(60, Frame);

        Assert.Equal(Vector3.Zero, agent.transform.position);
        // The simulated position goes on by itself, leaving the caller to move the transform.
        Assert.True(agent.nextPosition.Z > 1f);
    }

    [Fact]
    public void Agents_sent_to_one_point_end_side_by_side()
    {
        var a = Agent(-5f, -10f);
        var b = Agent(5f, -10f);
        var goal = new Vector3(0f, 0f, 5f);

        a.SetDestination(goal);
        b.SetDestination(goal);
        EngineLoop.Step(600, Frame);

        var apart = Vector3.Distance(Mathq.Flat(a.transform.position), Mathq.Flat(b.transform.position));
        // Both cannot stand on the goal, so they must settle at least 0.8 m apart, measured on the
        // ground, while each stays within 1.5 m of it.
        Assert.True(apart > 0.8f, $"only {apart} m apart");
        Assert.True(Vector3.Distance(goal, a.transform.position) < 1.5f);
        Assert.True(Vector3.Distance(goal, b.transform.position) < 1.5f);
    }

    [Theory]
    [InlineData(-20.3f, -17.9f)]
    [InlineData(0f, 0f)]
    [InlineData(13.5f, 21.2f)]
    public void A_packed_crowd_spreads_out_wherever_it_stands(float x, float z)
    {
        // Twenty-five agents dropped within a metre of one point, across neighbouring grid cells.
        var agents = Enumerable.Range(0, 25).Select(k => Agent(x + ((k % 5) * 0.2f), z + ((k / 5) * 0.2f))).ToArray();

        EngineLoop.Step(300, Frame);

        var closest = float.PositiveInfinity;
        foreach (var a in agents)
        {
            foreach (var b in agents.Where(b => b != a))
            {
                // Keeps the smallest gap over all pairs; meeting a pair twice does not change a
                // minimum.
                closest = MathF.Min(closest, Vector3.Distance(Mathq.Flat(a.transform.position), Mathq.Flat(b.transform.position)));
            }
        }

        Assert.True(closest > 0.6f, $"two agents still {closest} m apart");
    }

    [Fact]
    public void An_agent_stranded_in_a_pocket_is_sent_back_to_the_streets_but_nobody_is_sent_into_one()
    {
        // Encloses the ground around (10, 10), where one agent starts and the other is sent.
        NavWorld.Yard(10f, 10f, 3f);
        var stranded = Agent(10f, 10f);
        var outside = Agent(-10f, -10f);
        var street = new Vector3(-5f, 0f, 10f);

        stranded.SetDestination(street);
        outside.SetDestination(new Vector3(10f, 0f, 10f));
        EngineLoop.Step(600, Frame);

        Assert.True(Vector3.Distance(street, stranded.transform.position) < 0.1f, $"stranded agent ended at {stranded.transform.position}");
        var fromYard = Vector2.Distance(new Vector2(outside.transform.position.X, outside.transform.position.Z), new Vector2(10f, 10f));
        // The outside agent cannot get in, so it walks as near as it can and stops 2 to 4 m from
        // the yard's centre with a partial path.
        Assert.InRange(fromYard, 2f, 4f);
        Assert.Equal(NavMeshPathStatus.PathPartial, outside.pathStatus);
    }

    [Fact]
    public void Agents_chasing_a_moving_target_allocate_nothing_per_frame()
    {
        NavWorld.Building(0f, 0f, 6f, 6f);
        NavWorld.Building(10f, 8f, 4f, 6f);
        var agents = Enumerable.Range(0, 20).Select(k => Agent(-20f + (k * 2f), -20f)).ToArray();
        // Called directly and never turned into a delegate, so capturing the agents costs no heap
        // allocation that would spoil the measurement.
        void Chase(int frame)
        {
            // The target drifts a little with each frame number, so every call gives all agents a
            // new destination and paths are worked out anew during the measurement.
            var target = new Vector3(15f * MathF.Sin(frame * 0.01f), 0f, 15f * MathF.Cos(frame * 0.013f));
            foreach (var agent in agents)
            {
                agent.SetDestination(target);
            }

            EngineLoop.Tick(Frame);
        }

        // The first 300 frames let one-time allocations happen. Measuring then goes on from frame
        // 300, so the target carries on its course without a jump.
        for (var frame = 0; frame < 300; frame++)
        {
            Chase(frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 300; frame < 600; frame++)
        {
            Chase(frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
