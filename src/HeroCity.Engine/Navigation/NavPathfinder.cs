using System.Runtime.CompilerServices;

namespace HeroCity.Engine;

/// <summary>
/// A* over the grid's eight-way steps with an octile estimate and a binary heap. Its arrays are
/// sized to the grid once and reused, so a search allocates nothing. The estimate is weighted a
/// little (<see cref="Greed"/>): across a city of blocks that expands about a fifteenth of the cells
/// for routes about 1 % longer, and the corner pulling straightens them anyway.
/// </summary>
internal sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;
    const float Greed = 1.2f;

    readonly NavGrid grid;
    readonly float[] cost;
    readonly float[] score;
    readonly int[] parent;
    readonly int[] heapSlot;
    readonly uint[] mark;
    readonly int[] heap;
    int heapCount;
    uint openMark;
    int[] cells = new int[256];

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        var n = grid.cellCount;
        cost = new float[n];
        score = new float[n];
        parent = new int[n];
        heapSlot = new int[n];
        mark = new uint[n];
        heap = new int[n];
    }

    public NavGrid Grid => grid;

    /// <summary>Cells of the last path found, start first.</summary>
    public ReadOnlySpan<int> Cells => cells.AsSpan(0, CellCount);

    public int CellCount { get; private set; }

    /// <summary>Nodes taken off the open list by the last search (for tests and benches).</summary>
    public int Expanded { get; private set; }

    /// <summary>Finds the cheapest chain of cells from <paramref name="start"/> to <paramref name="goal"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Search(int start, int goal)
    {
        CellCount = 0;
        Expanded = 0;
        NextGeneration();
        var closedMark = openMark + 1;
        var gx = goal % grid.width;
        var gz = goal / grid.width;
        heapCount = 0;
        Open(start, 0f, -1, gx, gz);
        while (heapCount > 0)
        {
            var c = Pop();
            Expanded++;
            if (c == goal)
            {
                Collect(goal);
                return true;
            }

            mark[c] = closedMark;
            var moves = grid.moves[c];
            for (var k = 0; k < 8; k++)
            {
                if (((moves >> k) & 1) == 0)
                {
                    continue;
                }

                var n = c + (NavGrid.StepZ[k] * grid.width) + NavGrid.StepX[k];
                if (mark[n] == closedMark)
                {
                    continue;
                }

                var g = cost[c] + (k < 4 ? 1f : Diagonal);
                if (mark[n] != openMark)
                {
                    Open(n, g, c, gx, gz);
                }
                else if (g < cost[n])
                {
                    score[n] -= cost[n] - g;
                    cost[n] = g;
                    parent[n] = c;
                    SiftUp(heapSlot[n]);
                }
            }
        }

        return false;
    }

    void NextGeneration()
    {
        openMark += 2;
        if (openMark >= uint.MaxValue - 2)
        {
            Array.Clear(mark);
            openMark = 2;
        }
    }

    void Open(int n, float g, int from, int gx, int gz)
    {
        mark[n] = openMark;
        cost[n] = g;
        parent[n] = from;
        score[n] = g + (Greed * Estimate(n % grid.width, n / grid.width, gx, gz));
        heap[heapCount] = n;
        heapSlot[n] = heapCount;
        heapCount++;
        SiftUp(heapCount - 1);
    }

    static float Estimate(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    void Collect(int goal)
    {
        var n = 0;
        for (var c = goal; c >= 0; c = parent[c])
        {
            n++;
        }

        if (cells.Length < n)
        {
            cells = new int[Math.Max(n, cells.Length * 2)];
        }

        var i = n;
        for (var c = goal; c >= 0; c = parent[c])
        {
            cells[--i] = c;
        }

        CellCount = n;
    }

    // Lower score first; on a tie the node further along (higher cost) first, which keeps paths straight.
    bool Before(int a, int b) => score[a] < score[b] || (score[a] == score[b] && cost[a] > cost[b]);

    int Pop()
    {
        var top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }

        return top;
    }

    void SiftUp(int i)
    {
        var node = heap[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (!Before(node, heap[p]))
            {
                break;
            }

            heap[i] = heap[p];
            heapSlot[heap[i]] = i;
            i = p;
        }

        heap[i] = node;
        heapSlot[node] = i;
    }

    void SiftDown(int i)
    {
        var node = heap[i];
        while (true)
        {
            var l = (i * 2) + 1;
            if (l >= heapCount)
            {
                break;
            }

            var r = l + 1;
            var child = r < heapCount && Before(heap[r], heap[l]) ? r : l;
            if (!Before(heap[child], node))
            {
                break;
            }

            heap[i] = heap[child];
            heapSlot[heap[i]] = i;
            i = child;
        }

        heap[i] = node;
        heapSlot[node] = i;
    }
}
