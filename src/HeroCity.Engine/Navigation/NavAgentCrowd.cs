using System.Numerics;

namespace HeroCity.Engine;

/// <summary>The enabled agents, and how far each should step aside from the others it overlaps.</summary>
internal static class NavAgentCrowd
{
    static readonly List<NavMeshAgent> agents = new(32);

    public static void Join(NavMeshAgent agent) => agents.Add(agent);

    public static void Leave(NavMeshAgent agent) => agents.Remove(agent);

    /// <summary>Half of every overlap with another agent, pointing away from it (zero when clear).</summary>
    public static Vector3 Push(NavMeshAgent agent)
    {
        var push = Vector3.Zero;
        if (!agent.InCrowd(out var feet))
        {
            return push;
        }

        foreach (var other in agents)
        {
            if (ReferenceEquals(other, agent) || !other.InCrowd(out var otherFeet) || MathF.Abs(feet.Y - otherFeet.Y) > agent.height)
            {
                continue;
            }

            var away = Mathq.Flat(feet - otherFeet);
            var reach = agent.radius + other.radius;
            var d2 = away.LengthSquared();
            if (d2 >= reach * reach)
            {
                continue;
            }

            var d = MathF.Sqrt(d2);

            // Two agents on one spot part along a fixed line, each its own way.
            var dir = d > 1e-4f ? away / d : agent.order < other.order ? Vector3.UnitX : -Vector3.UnitX;
            push += dir * ((reach - d) * 0.5f);
        }

        return push;
    }

    public static void Reset() => agents.Clear();
}
