using System.Numerics;

namespace HeroCity.Engine;

/// <summary>
/// Turns a chain of grid cells into few corner points: from each corner, walk to the furthest
/// turning cell still in straight sight (string pulling over the cells where the chain bends).
/// </summary>
internal sealed class NavCornerBuilder
{
    int[] bends = new int[64];

    public void Build(NavGrid grid, ReadOnlySpan<int> cells, Vector3 start, Vector3 end, NavMeshPath path)
    {
        path.Add(start);
        var n = CollectBends(cells);
        var anchor = start;
        var next = 0;
        while (next < n)
        {
            var chosen = next;
            for (var j = next; j < n; j++)
            {
                if (!grid.WideLineOfSight(anchor, Point(grid, cells, j, n, end)))
                {
                    break;
                }

                chosen = j;
            }

            anchor = Point(grid, cells, chosen, n, end);
            path.Add(anchor);
            next = chosen + 1;
        }

        Tighten(grid, path);
    }

    /// <summary>
    /// A bend cell can lie past the true turning point (the cells run on straight before they turn):
    /// pull each corner back along its incoming leg to the earliest point that still sees the next corner.
    /// </summary>
    static void Tighten(NavGrid grid, NavMeshPath path)
    {
        for (var i = 1; i < path.cornerCount - 1; i++)
        {
            var from = path.GetCorner(i - 1);
            var corner = path.GetCorner(i);
            var next = path.GetCorner(i + 1);
            if (grid.WideLineOfSight(from, next))
            {
                path.RemoveCorner(i);
                i--;
                continue;
            }

            if (!grid.WideLineOfSight(corner, next))
            {
                continue;
            }

            var blind = 0f;
            var seeing = 1f;
            for (var step = 0; step < 10; step++)
            {
                var mid = (blind + seeing) * 0.5f;
                if (grid.WideLineOfSight(Vector3.Lerp(from, corner, mid), next))
                {
                    seeing = mid;
                }
                else
                {
                    blind = mid;
                }
            }

            var p = Vector3.Lerp(from, corner, seeing);
            path.SetCorner(i, new Vector3(p.X, grid.height[grid.CellAt(p)], p.Z));
        }
    }

    /// <summary>Candidate corners: the cells where the chain changes direction, then the end (index n − 1).</summary>
    int CollectBends(ReadOnlySpan<int> cells)
    {
        var count = 0;
        for (var i = 1; i < cells.Length - 1; i++)
        {
            var inDir = cells[i] - cells[i - 1];
            var outDir = cells[i + 1] - cells[i];
            if (inDir != outDir)
            {
                Push(i);
            }
        }

        Push(-1);
        return count;

        void Push(int cellIndex)
        {
            if (count == bends.Length)
            {
                Array.Resize(ref bends, bends.Length * 2);
            }

            bends[count++] = cellIndex;
        }
    }

    Vector3 Point(NavGrid grid, ReadOnlySpan<int> cells, int bend, int n, Vector3 end) =>
        bend == n - 1 ? end : grid.Center(cells[bends[bend]]);
}
