/*
 * Holds the grid search to recorded routes, so that a change to its internals cannot alter a path
 * unnoticed. Maze builds the same grid on each call, Routes lists cell pairs with the expected
 * length and checksum, and AssertRoute compares a search with its row. Since the cells themselves
 * are hashed, another route of equal length fails as well.
 */
namespace HeroCity.Engine.Tests.Navigation;

public class NavPathfinderTests
{
    const int Size = 96;
    const int Pocket = 88;

    // Walls every eight cells with doorways, and scattered posts: routes that wind, so the search touches a lot.
    static NavGrid Maze()
    {
        var grid = new NavGrid(0f, 0f, 1f, Size, Size, 0.5f, 1);
        var seed = 12345u;
        for (var z = 0; z < Size; z++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Advances once per cell and relies on unsigned wrap-around, so changing the loop
                // order or skipping a cell would move the posts and invalidate the recorded
                // routes.
                seed = (seed * 1664525u) + 1013904223u;
                // In row z = 4, x = 3 gives 25 % 23 = 2, a doorway, while x = 0 gives 4, a wall.
                var wall = (z % 8 == 4 && ((x * 7) + z) % 23 >= 3) || (x % 12 == 6 && ((z * 5) + x) % 19 >= 4);
                // Cells exactly two steps away on the larger axis form a closed square round a 3
                // by 3 pocket, which makes the last route impossible.
                var ring = Math.Max(Math.Abs(x - Pocket), Math.Abs(z - Pocket)) == 2;
                grid.walkable[grid.Index(x, z)] = !wall && !ring && (seed >> 24) >= 20;
            }
        }

        // Has to follow the loop, so that it works from the finished walkable cells.
        grid.FindMoves();
        return grid;
    }

    /// <summary>
    /// Depends on order as well as content. For cells 970 and 971: 17 * 31 + 970 = 1497, then 1497
    /// * 31 + 971 = 47378, as in the table.
    /// </summary>
    static int Checksum(ReadOnlySpan<int> cells)
    {
        var h = 17;
        foreach (var c in cells)
        {
            h = unchecked((h * 31) + c);
        }

        return h;
    }

    // Start cell, goal cell, cells on the path (−1: none) and their checksum, as the search over whole-grid arrays found them.
    static readonly (int start, int goal, int count, int checksum)[] Routes =
    [
        (97, 9118, 157, -804678304),
        (8642, 381, 142, 1317081663),
        (144, 9072, 109, -1820878722),
        (970, 971, 2, 47378),
        (4512, 4607, 96, 622594305),
        (5723, 2885, 70, -1050155464),
        (6753, 1903, 79, 1637861896),
        (97, 194, 2, 19538),
        (9118, 97, 157, 782016574),
        (97, 8536, -1, 0),
    ];

    [Fact]
    public void The_maze_fixture_has_the_cells_the_routes_name()
    {
        var grid = Maze();
        Assert.Equal(8536, Near(grid, Pocket, Pocket));
        Assert.All(Routes, r => Assert.True(grid.walkable[r.start] && grid.walkable[r.goal]));
    }

    [Fact]
    public void Routes_are_the_same_on_a_fresh_finder_and_on_one_reused_in_any_order()
    {
        var grid = Maze();
        foreach (var r in Routes)
        {
            // A new finder carries nothing over, so a failure here lies in the search itself and
            // one below in its reuse.
            AssertRoute(new NavPathfinder(grid), r);
        }

        // Reused: long searches, the one that floods a whole region and fails, short ones after them, and back.
        var shared = new NavPathfinder(grid);
        foreach (var r in Routes.Concat(Routes.Reverse()).Concat(Routes))
        {
            AssertRoute(shared, r);
        }
    }

    static void AssertRoute(NavPathfinder finder, (int start, int goal, int count, int checksum) r)
    {
        var found = finder.Search(r.start, r.goal);
        Assert.Equal((r.count, r.checksum), found ? (finder.CellCount, Checksum(finder.Cells)) : (-1, 0));
    }

    /// <summary>
    /// Scans growing squares and returns the first walkable cell, the centre first. The outer loop
    /// has no bound, so the grid must have a walkable cell.
    /// </summary>
    static int Near(NavGrid grid, int x, int z)
    {
        for (var r = 0; ; r++)
        {
            for (var dz = -r; dz <= r; dz++)
            {
                for (var dx = -r; dx <= r; dx++)
                {
                    if (grid.Contains(x + dx, z + dz) && grid.walkable[grid.Index(x + dx, z + dz)])
                    {
                        return grid.Index(x + dx, z + dz);
                    }
                }
            }
        }
    }
}
