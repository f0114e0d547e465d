/*
 * Compares the jump point search with a plain Dijkstra search on random grids, and checks that
 * repeated queries allocate nothing. The search returns jump points, not every cell on the way, so
 * WalkLine steps between them, checks each cell and adds up the cost. Both searches must follow
 * the same movement rules, or their costs could not be compared. A cell's index is z * width + x
 * throughout.
 */
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Engine.Tests.Navigation;

public class NavGridSearchTests
{
    const float Diagonal = 1.41421356f;

    /// <summary>
    /// Only walkability varies between the test grids; the other per-cell arrays are zeroed, with
    /// lengths taken from width * depth.
    /// </summary>
    static NavGrid Grid(bool[] walkable, int width, int depth)
    {
        int n = width * depth;
        return new NavGrid(0f, 0f, 1f, width, depth, 0.4f, new float[n], walkable, new int[n], 1, new int[n + 1], [], []);
    }

    [Fact]
    public void Jump_point_paths_are_valid_and_as_short_as_a_full_search_on_random_grids()
    {
        // The fixed seed repeats the same grids on each run, so a failing round can be reproduced.
        var random = new Random(1234);
        var cells = new List<int>();
        int compared = 0;
        for (int round = 0; round < 300; round++)
        {
            int width = random.Next(2, 40), depth = random.Next(2, 40);
            double density = random.NextDouble() * 0.45;
            var walkable = new bool[width * depth];
            for (int i = 0; i < walkable.Length; i++)
                walkable[i] = random.NextDouble() >= density;
            int start = random.Next(walkable.Length), goal = random.Next(walkable.Length);
            // Both ends are opened after the random fill, since either may have landed on a
            // blocked cell. They may also be the same cell, which costs nothing.
            walkable[start] = walkable[goal] = true;
            var search = new NavGridSearch(Grid(walkable, width, depth));

            bool found = search.FindPath(start, goal, cells);

            float expected = Dijkstra(walkable, width, depth, start, goal);
            // An infinite Dijkstra cost means there is no route, and the search must then report
            // failure too.
            Assert.Equal(float.IsFinite(expected), found);
            if (!found)
                continue;
            Assert.Equal(start, cells[0]);
            Assert.Equal(goal, cells[^1]);
            float cost = 0f;
            for (int i = 1; i < cells.Count; i++)
                cost += WalkLine(walkable, width, cells[i - 1], cells[i]);
            // Equally short routes can differ, so costs are compared instead of cells; the
            // tolerance absorbs float rounding from adding in a different order.
            Assert.Equal(expected, cost, 0.01f);
            compared++;
        }
        // Keeps the test from passing on grids where hardly any goal could be reached.
        Assert.True(compared > 150);
    }

    [Fact]
    public void Buffers_are_reused_so_repeated_queries_allocate_nothing()
    {
        int width = 64, depth = 64;
        var walkable = new bool[width * depth];
        Array.Fill(walkable, true);
        // A wall at x = 32 from z = 5 to 59 stands between the start, cell 70 at (6, 1), and the
        // goal at (60, 63), so the search has real work to do.
        for (int z = 5; z < 60; z++)
            walkable[z * width + 32] = false;
        var search = new NavGridSearch(Grid(walkable, width, depth));
        var cells = new List<int>(64);
        // The first query may grow the search buffers and the list, so it runs before counting
        // starts.
        search.FindPath(70, 63 * width + 60, cells);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
            search.FindPath(70, 63 * width + 60, cells);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Cost of the straight or diagonal run between two jump points; fails on a blocked or corner-cutting step.</summary>
    static float WalkLine(bool[] walkable, int width, int from, int to)
    {
        int x = from % width, z = from / width, tx = to % width, tz = to / width;
        int dx = Math.Sign(tx - x), dz = Math.Sign(tz - z);
        // The loop below needs this: from (0, 0) to (2, 1) it would step to (1, 1) and (2, 2) and
        // miss the target.
        Assert.True(tx - x == 0 || tz - z == 0 || Math.Abs(tx - x) == Math.Abs(tz - z), "jump points must lie on a line or diagonal");
        float cost = 0f;
        while (x != tx || z != tz)
        {
            // Both side cells are tested before moving, because a diagonal step may not squeeze
            // past a blocked corner.
            if (dx != 0 && dz != 0)
                Assert.True(walkable[z * width + x + dx] && walkable[(z + dz) * width + x], "diagonal step cuts a corner");
            x += dx;
            z += dz;
            Assert.True(walkable[z * width + x], "path crosses a blocked cell");
            cost += dx != 0 && dz != 0 ? Diagonal : 1f;
        }
        return cost;
    }

    static float Dijkstra(bool[] walkable, int width, int depth, int start, int goal)
    {
        var dist = new float[walkable.Length];
        Array.Fill(dist, float.PositiveInfinity);
        dist[start] = 0f;
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int c, out float d))
        {
            // PriorityQueue cannot lower the priority of an entry, so a cell is queued again when
            // a shorter way turns up, and the older entry is skipped here.
            if (d > dist[c])
                continue;
            // Steps have positive cost, so the distance is final when the goal leaves the queue.
            if (c == goal)
                return d;
            int x = c % width, z = c / width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, nz = z + dz;
                    if ((dx == 0 && dz == 0) || !Free(nx, nz))
                        continue;
                    // The same corner rule as in WalkLine; without it the expected cost could be
                    // lower than a legal path allows.
                    if (dx != 0 && dz != 0 && (!Free(x + dx, z) || !Free(x, z + dz)))
                        continue;
                    float nd = d + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    int n = nz * width + nx;
                    if (nd < dist[n])
                    {
                        dist[n] = nd;
                        queue.Enqueue(n, nd);
                    }
                }
            }
        }
        return float.PositiveInfinity;

        // The cast to uint turns -1 into a huge number, so one comparison rejects both sides of
        // the range before the array is read.
        bool Free(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth && walkable[z * width + x];
    }
}
