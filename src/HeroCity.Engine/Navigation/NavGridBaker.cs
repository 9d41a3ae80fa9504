using System.Numerics;
using System.Runtime.CompilerServices;

namespace HeroCity.Engine;

/// <summary>
/// Bakes solid shapes into a <see cref="NavGrid"/>: the solid spans of every cell column, the ground
/// surface with head room, then erosion by the agent radius from walls and ledges, then regions.
/// The loops run once per bake, so they are compiled fully optimised at once.
/// </summary>
internal static class NavGridBaker
{
    const float Epsilon = 1e-3f;
    const float Diagonal = 1.41421356f;

    public static NavGrid? Bake(IReadOnlyList<NavObstacle> obstacles, NavMeshBuildSettings settings, int version)
    {
        if (obstacles.Count == 0)
        {
            return null;
        }

        var lo = new Vector2(float.PositiveInfinity);
        var hi = new Vector2(float.NegativeInfinity);
        foreach (var o in obstacles)
        {
            lo = Vector2.Min(lo, new Vector2(o.min.X, o.min.Z));
            hi = Vector2.Max(hi, new Vector2(o.max.X, o.max.Z));
        }

        var cs = MathF.Max(0.05f, settings.cellSize);
        int width, depth;
        while (true)
        {
            // Two empty cells round the edge keep the border unwalkable.
            width = (int)MathF.Ceiling((hi.X - lo.X) / cs) + 4;
            depth = (int)MathF.Ceiling((hi.Y - lo.Y) / cs) + 4;
            if ((long)width * depth <= Math.Max(16, settings.maxCells))
            {
                break;
            }

            cs *= 1.25f;
        }

        if (cs > settings.cellSize * 1.01f)
        {
            Debug.LogWarning($"Navigation grid: the world is too large for {settings.cellSize} m cells; baked with {cs:0.##} m cells.");
        }

        var grid = new NavGrid(lo.X - (2f * cs), lo.Y - (2f * cs), cs, width, depth, settings.agentClimb, version);
        var spans = new SpanColumns(grid.cellCount);
        foreach (var o in obstacles)
        {
            Rasterize(grid, o, spans);
        }

        var edgeDistance = new float[grid.cellCount];
        PickGround(grid, spans, settings, edgeDistance);
        Erode(grid, settings.agentRadius, edgeDistance);
        grid.FindMoves();
        LabelRegions(grid);
        return grid;
    }

    /// <summary>Adds the shape's span to every cell whose centre lies within half a cell of its shadow, so thin walls are never missed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Rasterize(NavGrid grid, NavObstacle o, SpanColumns spans)
    {
        var cs = grid.cellSize;
        var reach = cs * 0.5f;
        var x0 = Math.Max(0, grid.CellX(o.min.X - reach));
        var x1 = Math.Min(grid.width - 1, grid.CellX(o.max.X + reach));
        var z0 = Math.Max(0, grid.CellZ(o.min.Z - reach));
        var z1 = Math.Min(grid.depth - 1, grid.CellZ(o.max.Z + reach));
        var upright = o.ConstantSpan(out var uprightBottom, out var uprightTop);
        for (var z = z0; z <= z1; z++)
        {
            var cz = grid.originZ + ((z + 0.5f) * cs);
            for (var x = x0; x <= x1; x++)
            {
                var cx = grid.originX + ((x + 0.5f) * cs);
                var d = o.FootprintDistance(cx, cz, out var near);
                if (d > reach)
                {
                    continue;
                }

                if (upright)
                {
                    spans.Add(grid.Index(x, z), uprightBottom, uprightTop, d);
                    continue;
                }

                if (d > 0f)
                {
                    // Just inside the shadow's edge, where the vertical line still meets the shape.
                    var inward = (near - new Vector2(cx, cz)) / d;
                    near += inward * (Epsilon * cs);
                }

                if (o.SpanAt(near.X, near.Y, out var bottom, out var top))
                {
                    spans.Add(grid.Index(x, z), bottom, top, d);
                }
            }
        }
    }

    /// <summary>A cell's ground is the top of a span with head room above it; of several, the one nearest the ground level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void PickGround(NavGrid grid, SpanColumns spans, NavMeshBuildSettings settings, float[] edgeDistance)
    {
        for (var c = 0; c < grid.cellCount; c++)
        {
            var found = false;
            var best = 0f;
            var edge = 0f;
            for (var s = spans.head[c]; s >= 0; s = spans.next[s])
            {
                var top = spans.top[s];
                if (!HasHeadRoom(spans, c, s, top, settings.agentHeight))
                {
                    continue;
                }

                if (!found || MathF.Abs(top - settings.groundLevel) < MathF.Abs(best - settings.groundLevel))
                {
                    best = top;
                    edge = spans.edge[s];
                    found = true;
                }
            }

            grid.walkable[c] = found;
            grid.height[c] = found ? best : 0f;
            edgeDistance[c] = edge;
        }
    }

    static bool HasHeadRoom(SpanColumns spans, int cell, int self, float top, float agentHeight)
    {
        for (var s = spans.head[cell]; s >= 0; s = spans.next[s])
        {
            if (s != self && spans.bottom[s] < top + agentHeight - Epsilon && spans.top[s] > top + Epsilon)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Removes the cells whose centre is closer than the agent radius to a wall, using a two-pass
    /// chamfer distance. Walls are empty cells and the tops of drops (a step higher than the climb:
    /// a building seen from the street, the edge seen from its roof). A drop's distance starts from
    /// where its shape's edge lies in that cell (<paramref name="edgeDistance"/>), so the clearance
    /// does not depend on how the shape lines up with the cells.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Erode(NavGrid grid, float radius, float[] edgeDistance)
    {
        if (radius <= 0f)
        {
            return;
        }

        var cs = grid.cellSize;
        var diagonal = cs * Diagonal;
        var w = grid.width;
        var dist = new float[grid.cellCount];
        for (var z = 0; z < grid.depth; z++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = grid.Index(x, z);
                var border = x == 0 || z == 0 || x == w - 1 || z == grid.depth - 1;
                dist[c] = border || !grid.walkable[c] ? 0f
                    : AboveDrop(grid, c) ? MathF.Max(edgeDistance[c], -0.5f * cs)
                    : float.PositiveInfinity;
            }
        }

        // The outer ring is always empty (the bake leaves a two-cell margin), so the passes skip it.
        for (var z = 1; z < grid.depth - 1; z++)
        {
            for (var x = 1; x < w - 1; x++)
            {
                var c = grid.Index(x, z);
                var d = dist[c];
                d = MathF.Min(d, dist[c - 1] + cs);
                d = MathF.Min(d, dist[c - w - 1] + diagonal);
                d = MathF.Min(d, dist[c - w] + cs);
                d = MathF.Min(d, dist[c - w + 1] + diagonal);
                dist[c] = d;
            }
        }

        for (var z = grid.depth - 2; z >= 1; z--)
        {
            for (var x = w - 2; x >= 1; x--)
            {
                var c = grid.Index(x, z);
                var d = dist[c];
                d = MathF.Min(d, dist[c + 1] + cs);
                d = MathF.Min(d, dist[c + w + 1] + diagonal);
                d = MathF.Min(d, dist[c + w] + cs);
                d = MathF.Min(d, dist[c + w - 1] + diagonal);
                dist[c] = d;
            }
        }

        for (var c = 0; c < grid.cellCount; c++)
        {
            if (dist[c] + Epsilon < radius)
            {
                grid.walkable[c] = false;
            }
        }
    }

    /// <summary>The upper cell of a step higher than the climb (not on the outer ring).</summary>
    static bool AboveDrop(NavGrid grid, int c)
    {
        var h = grid.height[c] - grid.climb;
        return Lower(grid, c + 1, h) || Lower(grid, c - 1, h) || Lower(grid, c + grid.width, h) || Lower(grid, c - grid.width, h);
    }

    static bool Lower(NavGrid grid, int n, float than) => grid.walkable[n] && grid.height[n] < than;

    /// <summary>Flood-fills connected regions (straight steps suffice, see <see cref="NavGrid.FindMoves"/>) so unreachable goals are known without a search.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void LabelRegions(NavGrid grid)
    {
        var component = grid.component;
        Array.Fill(component, -1);
        var stack = new int[grid.cellCount];
        Span<int> offsets = [1, -1, grid.width, -grid.width];
        var sizes = new List<int>();
        var region = 0;
        for (var start = 0; start < grid.cellCount; start++)
        {
            if (!grid.walkable[start] || component[start] >= 0)
            {
                continue;
            }

            component[start] = region;
            var count = 0;
            var size = 0;
            stack[count++] = start;
            while (count > 0)
            {
                var c = stack[--count];
                size++;
                var moves = grid.moves[c];
                for (var k = 0; k < 4; k++)
                {
                    var n = c + offsets[k];
                    if (((moves >> k) & 1) != 0 && component[n] < 0)
                    {
                        component[n] = region;
                        stack[count++] = n;
                    }
                }
            }

            sizes.Add(size);
            region++;
        }

        grid.regionSize = sizes.ToArray();
    }

    /// <summary>Solid spans of every cell column, as linked lists in flat arrays.</summary>
    sealed class SpanColumns
    {
        public readonly int[] head;
        public float[] bottom = new float[1024];
        public float[] top = new float[1024];
        public float[] edge = new float[1024];
        public int[] next = new int[1024];
        int count;

        public SpanColumns(int cells)
        {
            head = new int[cells];
            Array.Fill(head, -1);
        }

        /// <summary>Adds a span; <paramref name="e"/> is the signed distance from the cell centre to its shape's shadow.</summary>
        public void Add(int cell, float b, float t, float e)
        {
            if (count == bottom.Length)
            {
                Array.Resize(ref bottom, count * 2);
                Array.Resize(ref top, count * 2);
                Array.Resize(ref edge, count * 2);
                Array.Resize(ref next, count * 2);
            }

            bottom[count] = b;
            top[count] = t;
            edge[count] = e;
            next[count] = head[cell];
            head[cell] = count;
            count++;
        }
    }
}
