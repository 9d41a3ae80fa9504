using System.Numerics;
using System.Runtime.CompilerServices;

namespace HeroCity.Engine;

/// <summary>
/// The baked walkable grid: one ground height per cell, whether an agent may stand there, and
/// which connected region it belongs to. Cell (x, z) covers
/// [originX + x·cellSize, originX + (x+1)·cellSize) and the same along Z.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>Offsets of the eight neighbours, orthogonal ones first.</summary>
    internal static readonly int[] StepX = [1, -1, 0, 0, 1, -1, 1, -1];
    internal static readonly int[] StepZ = [0, 0, 1, -1, 1, 1, -1, -1];

    const float Inset = 1e-3f;

    public NavGrid(float originX, float originZ, float cellSize, int width, int depth, float climb, int version)
    {
        this.originX = originX;
        this.originZ = originZ;
        this.cellSize = cellSize;
        this.width = width;
        this.depth = depth;
        this.climb = climb;
        this.version = version;
        height = new float[width * depth];
        walkable = new bool[width * depth];
        component = new int[width * depth];
        moves = new byte[width * depth];
    }

    public float originX { get; }

    public float originZ { get; }

    public float cellSize { get; }

    public int width { get; }

    public int depth { get; }

    /// <summary>The highest step between neighbouring cells an agent takes.</summary>
    public float climb { get; }

    /// <summary>Bake counter, so agents notice a new grid.</summary>
    public int version { get; }

    public float[] height { get; }

    public bool[] walkable { get; }

    /// <summary>Connected region of each walkable cell (−1 for blocked cells).</summary>
    public int[] component { get; }

    /// <summary>Cells in each connected region, by region number.</summary>
    public int[] regionSize { get; internal set; } = [];

    public int cellCount => width * depth;

    public int Index(int x, int z) => (z * width) + x;

    public bool Contains(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth;

    public int CellX(float worldX) => (int)MathF.Floor((worldX - originX) / cellSize);

    public int CellZ(float worldZ) => (int)MathF.Floor((worldZ - originZ) / cellSize);

    /// <summary>The cell under a point, or −1 outside the grid.</summary>
    public int CellAt(Vector3 p)
    {
        var x = CellX(p.X);
        var z = CellZ(p.Z);
        return Contains(x, z) ? Index(x, z) : -1;
    }

    public bool IsWalkableAt(Vector3 p)
    {
        var c = CellAt(p);
        return c >= 0 && walkable[c];
    }

    public Vector3 Center(int index)
    {
        var x = index % width;
        var z = index / width;
        return new Vector3(originX + ((x + 0.5f) * cellSize), height[index], originZ + ((z + 0.5f) * cellSize));
    }

    /// <summary>Per cell, one bit per neighbour (in <see cref="StepX"/> order) an agent can step to.</summary>
    public byte[] moves { get; }

    /// <summary>Whether an agent can step from <paramref name="cell"/> to its neighbour <paramref name="k"/>.</summary>
    public bool CanMove(int cell, int k) => ((moves[cell] >> k) & 1) != 0;

    /// <summary>Whether an agent can step from cell (x, z) to the neighbour at (x + dx, z + dz).</summary>
    public bool CanMove(int x, int z, int dx, int dz) => Contains(x, z) && CanMove(Index(x, z), Direction[((dz + 1) * 3) + dx + 1]);

    static readonly int[] Direction = [7, 3, 6, 1, -1, 0, 5, 2, 4];

    /// <summary>
    /// Works out <see cref="moves"/> once the cells are final. A diagonal step needs all four
    /// straight steps round its corner, so diagonal and straight moves reach the same regions.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindMoves()
    {
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var from = Index(x, z);
                var bits = 0;
                if (walkable[from])
                {
                    for (var k = 0; k < 8; k++)
                    {
                        var nx = x + StepX[k];
                        var nz = z + StepZ[k];
                        if (!Contains(nx, nz) || !CanStep(from, Index(nx, nz)))
                        {
                            continue;
                        }

                        if (k >= 4)
                        {
                            var sideX = Index(nx, z);
                            var sideZ = Index(x, nz);
                            var to = Index(nx, nz);
                            if (!CanStep(from, sideX) || !CanStep(from, sideZ) || !CanStep(sideX, to) || !CanStep(sideZ, to))
                            {
                                continue;
                            }
                        }

                        bits |= 1 << k;
                    }
                }

                moves[from] = (byte)bits;
            }
        }
    }

    bool CanStep(int from, int to) => walkable[from] && walkable[to] && MathF.Abs(height[from] - height[to]) <= climb;

    /// <summary>How far inside the walkable cells a path's legs keep: cell edges lie up to half a cell nearer a wall than cell centres.</summary>
    public float pathMargin => cellSize * 0.5f;

    /// <summary>
    /// A straight walk with room to spare: the line and its two side lines <see cref="pathMargin"/> away
    /// all pass (<see cref="LineOfSight"/>). Path legs use this, so they never graze the edge of the walkable area.
    /// </summary>
    public bool WideLineOfSight(Vector3 a, Vector3 b)
    {
        var side = new Vector3(b.Z - a.Z, 0f, a.X - b.X);
        var len = side.Length();
        if (len < 1e-6f)
        {
            return LineOfSight(a, b);
        }

        side *= pathMargin / len;
        return LineOfSight(a, b) && LineOfSight(a + side, b + side) && LineOfSight(a - side, b - side);
    }

    /// <summary>
    /// True when a straight walk from <paramref name="a"/> to <paramref name="b"/> crosses only cells an
    /// agent may step between (a line through a cell corner needs both side cells).
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var x = CellX(a.X);
        var z = CellZ(a.Z);
        var endX = CellX(b.X);
        var endZ = CellZ(b.Z);
        if (!Contains(x, z) || !Contains(endX, endZ) || !walkable[Index(x, z)])
        {
            return false;
        }

        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        var stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        var deltaX = stepX != 0 ? cellSize / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? cellSize / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = stepX != 0 ? (originX + ((x + (stepX > 0 ? 1 : 0)) * cellSize) - a.X) / dx : float.PositiveInfinity;
        var nextZ = stepZ != 0 ? (originZ + ((z + (stepZ > 0 ? 1 : 0)) * cellSize) - a.Z) / dz : float.PositiveInfinity;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (nextX > 1f && nextZ > 1f)
            {
                break;
            }

            int mx = 0, mz = 0;
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                mx = stepX;
                mz = stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                mx = stepX;
                nextX += deltaX;
            }
            else
            {
                mz = stepZ;
                nextZ += deltaZ;
            }

            if (!CanMove(x, z, mx, mz))
            {
                return false;
            }

            x += mx;
            z += mz;
        }

        return true;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>, restricted
    /// to one connected region unless <paramref name="region"/> is negative.
    /// </summary>
    public bool Nearest(Vector3 p, float maxDistance, int region, out Vector3 point, out int cell)
    {
        point = p;
        cell = -1;
        if (!(maxDistance >= 0f))
        {
            return false;
        }

        var cx = Math.Clamp(CellX(p.X), 0, width - 1);
        var cz = Math.Clamp(CellZ(p.Z), 0, depth - 1);
        var best = maxDistance * maxDistance;
        var gridRings = Math.Max(width, depth);
        var rings = maxDistance / cellSize >= gridRings ? gridRings : (int)MathF.Ceiling(maxDistance / cellSize) + 1;
        for (var k = 0; k <= rings; k++)
        {
            var nearestInRing = (k - 1) * cellSize;
            if (nearestInRing > 0f && nearestInRing * nearestInRing > best)
            {
                break;
            }

            var z0 = cz - k;
            var z1 = cz + k;
            for (var x = Math.Max(0, cx - k); x <= Math.Min(width - 1, cx + k); x++)
            {
                Consider(p, x, z0, region, ref best, ref point, ref cell);
                if (k > 0)
                {
                    Consider(p, x, z1, region, ref best, ref point, ref cell);
                }
            }

            for (var z = Math.Max(0, z0 + 1); z <= Math.Min(depth - 1, z1 - 1); z++)
            {
                Consider(p, cx - k, z, region, ref best, ref point, ref cell);
                if (k > 0)
                {
                    Consider(p, cx + k, z, region, ref best, ref point, ref cell);
                }
            }
        }

        return cell >= 0;
    }

    /// <summary>A coordinate kept inside the cell span [lo, lo + cellSize), a hair inside when it had to be moved.</summary>
    float Inside(float v, float lo, float inset) =>
        v >= lo && v < lo + cellSize ? v : Math.Clamp(v, lo + inset, lo + cellSize - inset);

    void Consider(Vector3 p, int x, int z, int region, ref float best, ref Vector3 point, ref int cell)
    {
        if (!Contains(x, z))
        {
            return;
        }

        var i = Index(x, z);
        if (!walkable[i] || (region >= 0 && component[i] != region))
        {
            return;
        }

        var lo = originX + (x * cellSize);
        var loZ = originZ + (z * cellSize);
        var inset = cellSize * Inset;
        var q = new Vector3(Inside(p.X, lo, inset), height[i], Inside(p.Z, loZ, inset));
        var d = Vector3.DistanceSquared(p, q);
        if (d < best || (cell < 0 && d <= best))
        {
            best = d;
            point = q;
            cell = i;
        }
    }
}
