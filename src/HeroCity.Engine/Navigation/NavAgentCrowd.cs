using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// The enabled agents, and how far each should step aside from the others it overlaps. Neighbours are found
/// through a hashed grid filled once per frame, so a crowd costs in proportion to its size, not its square.
/// </summary>
internal static class NavAgentCrowd
{
    // How far an agent may walk from where the grid saw it this frame and still be found by its neighbours.
    const float Drift = 1f;
    const int BucketCount = 1024;

    static readonly List<NavMeshAgent> agents = new(32);
    static readonly int[] heads = new int[BucketCount];
    static int[] next = new int[32];
    static int[] cellX = new int[32];
    static int[] cellZ = new int[32];
    static float cellSize = 1f;
    static int builtFrame = -1;

    public static void Join(NavMeshAgent agent)
    {
        agents.Add(agent);
        builtFrame = -1;
    }

    public static void Leave(NavMeshAgent agent)
    {
        agents.Remove(agent);
        builtFrame = -1;
    }

    /// <summary>Half of every overlap with another agent, pointing away from it (zero when clear).</summary>
    public static Vector3 Push(NavMeshAgent agent)
    {
        var push = Vector3.Zero;
        if (!agent.InCrowd(out var feet))
        {
            return push;
        }

        if (builtFrame != Time.frameCount)
        {
            Build();
        }

        var cx = Cell(feet.X);
        var cz = Cell(feet.Z);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var x = cx + dx;
                var z = cz + dz;
                for (var i = heads[Bucket(x, z)]; i >= 0; i = next[i])
                {
                    // Another cell may share the bucket; each agent is counted from its own cell only.
                    if (cellX[i] == x && cellZ[i] == z)
                    {
                        push += Apart(agent, feet, agents[i]);
                    }
                }
            }
        }

        return push;
    }

    static Vector3 Apart(NavMeshAgent agent, Vector3 feet, NavMeshAgent other)
    {
        if (ReferenceEquals(other, agent) || !other.InCrowd(out var otherFeet) || MathF.Abs(feet.Y - otherFeet.Y) > agent.height)
        {
            return Vector3.Zero;
        }

        var away = Mathq.Flat(feet - otherFeet);
        var reach = agent.radius + other.radius;
        var d2 = away.LengthSquared();
        if (d2 >= reach * reach)
        {
            return Vector3.Zero;
        }

        var d = MathF.Sqrt(d2);

        // Two agents on one spot part along a fixed line, each its own way.
        var dir = d > 1e-4f ? away / d : agent.order < other.order ? Vector3.UnitX : -Vector3.UnitX;
        return dir * ((reach - d) * 0.5f);
    }

    static void Build()
    {
        builtFrame = Time.frameCount;
        var n = agents.Count;
        if (next.Length < n)
        {
            var size = Math.Max(n, next.Length * 2);
            next = new int[size];
            cellX = new int[size];
            cellZ = new int[size];
        }

        var widest = 0f;
        for (var i = 0; i < n; i++)
        {
            widest = MathF.Max(widest, agents[i].radius);
        }

        // A cell spans the widest overlap plus the walk allowed since filling, so the 3 × 3 block around an agent holds every agent it can touch.
        cellSize = (2f * widest) + Drift;
        Array.Fill(heads, -1);
        for (var i = n - 1; i >= 0; i--)
        {
            agents[i].InCrowd(out var feet);
            var x = Cell(feet.X);
            var z = Cell(feet.Z);
            cellX[i] = x;
            cellZ[i] = z;
            var b = Bucket(x, z);
            next[i] = heads[b];
            heads[b] = i;
        }
    }

    static int Cell(float v) => (int)MathF.Floor(v / cellSize);

    static int Bucket(int x, int z) => (int)((uint)((x * 73856093) ^ (z * 19349663)) % BucketCount);

    public static void Reset()
    {
        agents.Clear();
        builtFrame = -1;
    }
}
