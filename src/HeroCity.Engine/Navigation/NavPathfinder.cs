using System.Runtime.CompilerServices;

namespace HeroCity.Engine;

/// <summary>
/// A* over the grid's eight-way steps with an octile estimate and a binary heap. The estimate is weighted a
/// little (<see cref="Greed"/>): across a city of blocks that expands about a fifteenth of the cells
/// for routes about 1 % longer, and the corner pulling straightens them anyway.
/// A search keeps its state in a pool of the nodes it touched rather than in arrays over the whole grid (a
/// search reaches a small part of it), with one cell-to-node index that needs no clearing: an entry counts only
/// when the node it names is in this search's pool and stands for that cell. The pool grows to the largest
/// search and is reused, so a search allocates nothing once warm.
/// </summary>
internal sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;
    const float Greed = 1.2f;
    const int Closed = -1;

    readonly NavGrid grid;
    readonly int[] nodeOf;
    int[] nodeCell = new int[1024];
    float[] cost = new float[1024];
    float[] score = new float[1024];
    int[] parent = new int[1024];
    int[] heapSlot = new int[1024];
    int[] heap = new int[1024];
    int nodeCount;
    int heapCount;
    int[] cells = new int[256];

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        nodeOf = new int[grid.cellCount];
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
        nodeCount = 0;
        heapCount = 0;
        var gx = goal % grid.width;
        var gz = goal / grid.width;
        Open(start, 0f, -1, gx, gz);
        while (heapCount > 0)
        {
            var i = Pop();
            Expanded++;
            var c = nodeCell[i];
            if (c == goal)
            {
                Collect(i);
                return true;
            }

            heapSlot[i] = Closed;
            var moves = grid.moves[c];
            for (var k = 0; k < 8; k++)
            {
                if (((moves >> k) & 1) == 0)
                {
                    continue;
                }

                var n = c + (NavGrid.StepZ[k] * grid.width) + NavGrid.StepX[k];
                var g = cost[i] + (k < 4 ? 1f : Diagonal);
                var j = nodeOf[n];
                if ((uint)j >= (uint)nodeCount || nodeCell[j] != n)
                {
                    Open(n, g, i, gx, gz);
                }
                else if (heapSlot[j] != Closed && g < cost[j])
                {
                    score[j] -= cost[j] - g;
                    cost[j] = g;
                    parent[j] = i;
                    SiftUp(heapSlot[j]);
                }
            }
        }

        return false;
    }

    void Open(int cell, float g, int from, int gx, int gz)
    {
        if (nodeCount == nodeCell.Length)
        {
            Grow();
        }

        var i = nodeCount++;
        nodeOf[cell] = i;
        nodeCell[i] = cell;
        cost[i] = g;
        parent[i] = from;
        score[i] = g + (Greed * Estimate(cell % grid.width, cell / grid.width, gx, gz));
        heap[heapCount] = i;
        heapSlot[i] = heapCount;
        heapCount++;
        SiftUp(heapCount - 1);
    }

    void Grow()
    {
        var size = Math.Min(nodeCell.Length * 2, Math.Max(grid.cellCount, 1));
        Array.Resize(ref nodeCell, size);
        Array.Resize(ref cost, size);
        Array.Resize(ref score, size);
        Array.Resize(ref parent, size);
        Array.Resize(ref heapSlot, size);
        Array.Resize(ref heap, size);
    }

    static float Estimate(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    void Collect(int goalNode)
    {
        var n = 0;
        for (var i = goalNode; i >= 0; i = parent[i])
        {
            n++;
        }

        if (cells.Length < n)
        {
            cells = new int[Math.Max(n, cells.Length * 2)];
        }

        var at = n;
        for (var i = goalNode; i >= 0; i = parent[i])
        {
            cells[--at] = nodeCell[i];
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
