using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// The walkable grid shared by every loaded scene, baked from their static colliders (solid ones
/// carried by no rigid body and no agent). It is re-baked lazily, at the first query after a scene
/// loads or unloads, after new <see cref="buildSettings"/>, or after <see cref="MarkDirty"/>
/// (static geometry made or moved outside a scene load is not noticed by itself).
/// </summary>
public static class NavMesh
{
    /// <summary>Area mask that accepts every area.</summary>
    public const int AllAreas = -1;

    static readonly List<NavObstacle> obstacles = new(256);
    static readonly NavCornerBuilder cornerBuilder = new();
    static NavMeshBuildSettings settings = new();
    static NavGrid? grid;
    static NavPathfinder? finder;
    static bool dirty = true;
    static bool listening;
    static int bakes;

    /// <summary>Cell size, agent size and climb the grid is baked for; assigning marks the grid for a re-bake.</summary>
    public static NavMeshBuildSettings buildSettings
    {
        get => settings;
        set
        {
            settings = value ?? new NavMeshBuildSettings();
            dirty = true;
        }
    }

    /// <summary>How many times the grid has been baked since the engine reset.</summary>
    public static int bakeCount => bakes;

    /// <summary>Bakes the grid now from the static colliders of every loaded scene.</summary>
    public static void Bake()
    {
        Listen();
        obstacles.Clear();
        NavObstacleSource.Collect(obstacles, settings.includeLayers);
        bakes++;
        grid = NavGridBaker.Bake(obstacles, settings, bakes);
        finder = null;
        dirty = false;
    }

    /// <summary>Asks for a re-bake before the next query (after static geometry moved at run time).</summary>
    public static void MarkDirty() => dirty = true;

    /// <summary>
    /// Calculates a path between two points near the grid into <paramref name="path"/>. False (and
    /// <see cref="NavMeshPathStatus.PathInvalid"/>) when either point is off the grid; true with
    /// <see cref="NavMeshPathStatus.PathPartial"/> when the target is walkable but not reachable.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Route(sourcePosition, targetPosition, areaMask, path, nearestIfOff: false);
    }

    /// <summary>The walkable point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit { position = sourcePosition, distance = float.PositiveInfinity };
        var g = Current;
        if (g is null || (areaMask & 1) == 0 || !g.Nearest(sourcePosition, maxDistance, -1, out var p, out _))
        {
            return false;
        }

        hit = new NavMeshHit { position = p, normal = Vector3.UnitY, distance = Vector3.Distance(sourcePosition, p), mask = 1, hit = true };
        return true;
    }

    /// <summary>The current grid, baked first if anything changed; null when no static collider exists.</summary>
    internal static NavGrid? Current
    {
        get
        {
            if (dirty)
            {
                Bake();
            }

            return grid;
        }
    }

    /// <summary>
    /// How far from an unreachable target a partial path may end. Bounds the nearest-cell search, which would
    /// otherwise sweep the whole grid for an agent whose region lies far from the target.
    /// </summary>
    internal const float PartialReach = 40f;

    /// <summary>How far a stranded agent is carried back to the region it belongs to.</summary>
    internal const float RescueReach = 12f;

    /// <summary>How far a path's ends may lie from the grid (a standing agent's feet or a point at head height).</summary>
    internal static float SnapDistance => MathF.Max(settings.agentHeight, 2f * settings.cellSize);

    /// <summary>
    /// The route behind <see cref="CalculatePath"/>. With <paramref name="nearestIfOff"/> a target off the
    /// grid leads to the nearest reachable point instead of failing, as an agent's destination does.
    /// </summary>
    internal static bool Route(Vector3 source, Vector3 target, int areaMask, NavMeshPath path, bool nearestIfOff)
    {
        path.ClearCorners();
        var g = Current;
        if (g is null || (areaMask & 1) == 0 || !g.Nearest(source, SnapDistance, -1, out var start, out var startCell))
        {
            return false;
        }

        var region = g.component[startCell];
        var partial = false;
        if (!g.Nearest(target, SnapDistance, -1, out var end, out var endCell))
        {
            if (!nearestIfOff)
            {
                return false;
            }

            endCell = -1;
        }

        if (endCell < 0 || g.component[endCell] != region)
        {
            // A target on the grid has its region's nearest point close by or not at all; one off the grid may be anywhere.
            if (!g.Nearest(target, endCell < 0 ? float.PositiveInfinity : PartialReach, region, out end, out endCell))
            {
                return false;
            }

            partial = true;
        }

        if (startCell == endCell || g.WideLineOfSight(start, end))
        {
            path.Add(start);
            path.Add(end);
        }
        else
        {
            finder ??= new NavPathfinder(g);
            if (!finder.Search(startCell, endCell))
            {
                return false;
            }

            cornerBuilder.Build(g, finder.Cells, start, end, path);
        }

        path.status = partial ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete;
        return true;
    }

    /// <summary>
    /// A point in the target's region near <paramref name="source"/> when the source stands in a smaller region
    /// that cannot reach the target (an agent pushed into a pocket it cannot walk out of). The target's own small
    /// region (a roof, a ledge) strands nobody: then the agent stays and walks as near as it can.
    /// </summary>
    internal static bool Rescue(Vector3 source, Vector3 target, out Vector3 point)
    {
        point = source;
        var g = Current;
        if (g is null || !g.Nearest(source, SnapDistance, -1, out _, out var startCell) || !g.Nearest(target, SnapDistance, -1, out _, out var endCell))
        {
            return false;
        }

        var from = g.component[startCell];
        var to = g.component[endCell];
        return from != to && g.regionSize[from] < g.regionSize[to] && g.Nearest(source, RescueReach, to, out point, out _);
    }

    static void Listen()
    {
        if (!listening)
        {
            SceneManager.sceneLoaded += OnSceneLoaded;
            SceneManager.sceneUnloaded += OnSceneUnloaded;
            listening = true;
        }
    }

    static void OnSceneLoaded(Scene scene, LoadSceneMode mode) => dirty = true;

    static void OnSceneUnloaded(Scene scene) => dirty = true;

    internal static void Reset()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneUnloaded -= OnSceneUnloaded;
        listening = false;
        settings = new NavMeshBuildSettings();
        grid = null;
        finder = null;
        obstacles.Clear();
        dirty = true;
        bakes = 0;
        NavAgentCrowd.Reset();
    }
}
