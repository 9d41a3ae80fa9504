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
                if (!grid.LineOfSight(anchor, Point(grid, cells, j, n, end)))
                {
                    break;
                }

                chosen = j;
            }

            anchor = Point(grid, cells, chosen, n, end);
            path.Add(anchor);
            next = chosen + 1;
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
