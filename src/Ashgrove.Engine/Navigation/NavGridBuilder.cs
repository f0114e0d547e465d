/*
 * Turns world-space boxes into a height grid in one pass through static methods, with nothing kept
 * between calls. Build filters the boxes, sizes the grid from the walkable ones and lets Rasterize
 * push vertical spans onto a linked list per cell. MergeColumn then reduces each list to sorted,
 * separate solids and picks the cell's floor. Erode needs the floors of the whole grid, since it
 * compares neighbours, and LabelRegions needs the eroded cells. The merged spans travel into the
 * NavGrid beside the floors, packed into flat arrays.
 */
using System.Numerics;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Navigation;

/// <summary>
/// Builds a <see cref="NavGrid"/> from boxes. Each cell column gathers the vertical spans of the boxes over its
/// centre; a walkable top with enough headroom becomes the cell's floor (the lowest such top when several qualify,
/// so one grid holds one level). Boxes are widened by half a cell horizontally, so thin walls between cell centres
/// still block and a box edge never leaves a gap between two cells. Cells next to a missing floor or a step higher than the agent climbs form the border;
/// the walkable area is what lies at least the agent radius inside it.
/// </summary>
internal static class NavGridBuilder
{
    /// <summary>Upper bound on cells, so absurd geometry coarsens the grid instead of exhausting memory.</summary>
    internal const int MaxCells = 1 << 20;

    /// <summary>
    /// Solids with a gap of up to this many metres count as touching, so rounding between stacked
    /// boxes opens no false slit in a column.
    /// </summary>
    const float MergeGap = 1e-3f;
    /// <summary>
    /// Tops closer than this count as level with each other when MergeColumn decides whose walkable
    /// flag holds.
    /// </summary>
    const float TopTolerance = 1e-3f;

    /// <summary>
    /// One solid stretch of a cell's column, from Lo up to Hi in world height. During rasterizing
    /// it is also a node of that cell's linked list.
    /// </summary>
    struct Span
    {
        public float Lo, Hi;
        public bool WalkableTop;
        /// <summary>
        /// Index in the shared span list of the next node for the same cell; -1 ends the list.
        /// Merging ignores it once the spans are copied out.
        /// </summary>
        public int Next;
    }

    /// <summary>
    /// Returns null when no finite walkable box lies on the chosen layers; owner only labels the
    /// log messages.
    /// </summary>
    public static NavGrid? Build(IReadOnlyList<NavGeometryBox> input, in NavBuildSettings s, string owner)
    {
        var boxes = new List<NavGeometryBox>(input.Count);
        // The bounds start inside out, so the first walkable box sets all four. If none comes,
        // minX stays above maxX, which is the emptiness test further down.
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        int skipped = 0;
        foreach (var box in input)
        {
            if (!s.Layers.Contains(box.Layer))
                continue;
            if (!box.IsFinite)
            {
                skipped++;
                continue;
            }
            // Boxes of other areas are kept as obstacles but skip the bounds below, so a huge
            // blocker does not enlarge the grid.
            boxes.Add(box);
            if (box.Area != NavArea.Walkable)
                continue;
            Vector3 e = WorldHalfExtents(box.Rotation, box.HalfExtents);
            minX = MathF.Min(minX, box.Center.X - e.X);
            maxX = MathF.Max(maxX, box.Center.X + e.X);
            minZ = MathF.Min(minZ, box.Center.Z - e.Z);
            maxZ = MathF.Max(maxZ, box.Center.Z + e.Z);
        }
        if (skipped > 0)
            Log.Error($"{owner}: {skipped} navigation box(es) with non-finite position, size or rotation were left out.");
        if (minX > maxX)
        {
            Log.Warning($"{owner}: no walkable geometry on its layers; the navigation mesh is empty.");
            return null;
        }

        // A cell size that is NaN, infinite or under 0.05 falls back to 0.25.
        float cs = float.IsFinite(s.CellSize) && s.CellSize >= 0.05f ? s.CellSize : 0.25f;
        // Worked in double and before any cell count is cast to int, so huge extents are caught
        // here rather than overflowing width * depth.
        double area = ((double)maxX - minX + 2 * cs) * ((double)maxZ - minZ + 2 * cs);
        if (area / ((double)cs * cs) > MaxCells)
        {
            // Solves area / cs² = MaxCells for cs, plus 1% to leave room for rounding up and the
            // rim. For 1000 × 1000 m from 0 at 0.25 m, about 16 million cells would be needed; the
            // size becomes 1000.5 / 1024 * 1.01 ≈ 0.987 m, giving 1016 × 1016 cells.
            float coarser = (float)Math.Sqrt(area / MaxCells) * 1.01f;
            Log.Error($"{owner}: walkable area {maxX - minX:0.#} × {maxZ - minZ:0.#} m is too large for cells of {cs} m; using {coarser:0.###} m.");
            cs = coarser;
        }
        // The origin snaps down to a multiple of the cell size and then moves one cell further
        // out, leaving an empty rim. With minX 0.3, maxX 1.3 and cells of 0.25, the origin is 0.25
        // - 0.25 = 0 and the width is ceil(5.2) + 1 = 7.
        float originX = MathF.Floor(minX / cs) * cs - cs, originZ = MathF.Floor(minZ / cs) * cs - cs;
        int width = (int)MathF.Ceiling((maxX - originX) / cs) + 1;
        int depth = (int)MathF.Ceiling((maxZ - originZ) / cs) + 1;
        int cells = width * depth;

        // Index of the newest span per cell; -1 means nothing covers it.
        var heads = new int[cells];
        Array.Fill(heads, -1);
        var spans = new List<Span>(cells);
        foreach (var box in boxes)
            Rasterize(box, originX, originZ, cs, width, depth, heads, spans);

        var floor = new float[cells];
        // Spans of cell c occupy spanStart[c] up to, but not including, spanStart[c + 1]; the
        // extra entry gives the last cell an end as well.
        var spanStart = new int[cells + 1];
        var spanLo = new List<float>(spans.Count);
        var spanHi = new List<float>(spans.Count);
        var column = new List<Span>();
        for (int c = 0; c < cells; c++)
        {
            spanStart[c] = spanLo.Count;
            // Also refills column, so it has to run before the copy below. All merged solids are
            // copied, not just the one that carries the floor.
            floor[c] = MergeColumn(heads[c], spans, column, s);
            foreach (var m in column)
            {
                spanLo.Add(m.Lo);
                spanHi.Add(m.Hi);
            }
        }
        spanStart[cells] = spanLo.Count;

        // Regions are numbered after erosion, so two areas joined only by a passage too narrow for
        // the agent get different numbers.
        var walkable = Erode(floor, width, depth, cs, s);
        var region = new int[cells];
        int regionCount = LabelRegions(walkable, width, depth, region);
        return new NavGrid(originX, originZ, cs, width, depth, s.MaxStepHeight, floor, walkable, region, regionCount,
            spanStart, spanLo.ToArray(), spanHi.ToArray());
    }

    /// <summary>Half extents of the world-aligned box around a rotated box.</summary>
    static Vector3 WorldHalfExtents(Quaternion rotation, Vector3 half)
    {
        // The rows of the matrix are the box's own axes in world space, so each world extent adds
        // up how far the three axes reach that way. A unit cube's half extents (1, 1, 1) turned
        // 45° about Y give X = 0.707 + 0 + 0.707 = 1.414.
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    /// <summary>
    /// Adds at most one span per cell, where the vertical line through the cell's centre meets the
    /// box.
    /// </summary>
    static void Rasterize(NavGeometryBox box, float originX, float originZ, float cs, int width, int depth, int[] heads, List<Span> spans)
    {
        Quaternion rotation = Quaternion.Normalize(box.Rotation);
        Quaternion inverse = Quaternion.Inverse(rotation);
        Vector3 half = box.HalfExtents;
        // Widen each local axis by half a cell times how horizontal it lies, so a tilted ramp keeps its top.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        float halfCell = cs * 0.5f;
        // Each root is the horizontal length of one local axis. An unrotated box on 0.25 m cells
        // grows by 0.125 m in X and Z and by nothing in Y, so its top stays put.
        Vector3 wide = half + halfCell * new Vector3(
            MathF.Sqrt(m.M11 * m.M11 + m.M13 * m.M13),
            MathF.Sqrt(m.M21 * m.M21 + m.M23 * m.M23),
            MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33));
        Vector3 e = WorldHalfExtents(rotation, wide);
        // Clamping matters for obstacles, which may reach past a grid sized by walkable boxes
        // alone. One lying wholly outside gets an empty range.
        int x0 = Math.Max(0, (int)MathF.Floor((box.Center.X - e.X - originX) / cs));
        int x1 = Math.Min(width - 1, (int)MathF.Floor((box.Center.X + e.X - originX) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Center.Z - e.Z - originZ) / cs));
        int z1 = Math.Min(depth - 1, (int)MathF.Floor((box.Center.Z + e.Z - originZ) / cs));
        // World up in box space keeps length 1, so distances along it are still metres.
        Vector3 up = Vector3.Transform(Vector3.UnitY, inverse);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                // The point sits at height 0, which makes the distances VerticalHit returns world
                // heights directly.
                var basePoint = new Vector3(originX + (x + 0.5f) * cs, 0f, originZ + (z + 0.5f) * cs);
                Vector3 local = Vector3.Transform(basePoint - box.Center, inverse);
                // The exact box where it covers the centre, so tops keep their true height; the widened one elsewhere.
                if (!VerticalHit(local, up, half, out float lo, out float hi) && !VerticalHit(local, up, wide, out lo, out hi))
                    continue;
                int cell = z * width + x;
                // Pushed at the front of the cell's list, so the order within a cell is arbitrary
                // until MergeColumn sorts it.
                spans.Add(new Span { Lo = lo, Hi = hi, WalkableTop = box.Area == NavArea.Walkable, Next = heads[cell] });
                heads[cell] = spans.Count - 1;
            }
        }
    }

    /// <summary>Heights where the vertical line through <paramref name="local"/> (box space) runs inside the box.</summary>
    static bool VerticalHit(Vector3 local, Vector3 up, Vector3 half, out float lo, out float hi)
    {
        // Starts with the whole line and cuts it down to the part between each pair of opposite
        // faces; what survives all three axes is inside the box.
        lo = float.NegativeInfinity;
        hi = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float p = local[axis], d = up[axis], h = half[axis];
            // The line runs parallel to this pair of faces, so it lies between them along its full
            // length or misses the box. Dividing by d would be meaningless here.
            if (MathF.Abs(d) < 1e-7f)
            {
                if (MathF.Abs(p) > h)
                    return false;
                continue;
            }
            // For an upright box centred at height 2 with half height 0.5, p is -2 and d is 1,
            // giving 1.5 and 2.5.
            float ta = (-h - p) / d, tb = (h - p) / d;
            // A negative d meets the upper face first, so the two are swapped to keep ta the
            // lower.
            if (ta > tb)
                (ta, tb) = (tb, ta);
            lo = MathF.Max(lo, ta);
            hi = MathF.Min(hi, tb);
            if (lo > hi)
                return false;
        }
        return true;
    }

    /// <summary>Sorts and merges the spans of one cell into <paramref name="merged"/>; returns the floor height or NaN.</summary>
    static float MergeColumn(int head, List<Span> spans, List<Span> merged, in NavBuildSettings s)
    {
        merged.Clear();
        // Insertion sort by lower end while following the list, since the merge below only
        // compares a span with the last one kept.
        for (int i = head; i >= 0; i = spans[i].Next)
        {
            var span = spans[i];
            int at = merged.Count;
            while (at > 0 && merged[at - 1].Lo > span.Lo)
                at--;
            merged.Insert(at, span);
        }
        // Compacts in place: w counts the spans kept and never passes r, so no unread span is
        // overwritten.
        int w = 0;
        for (int r = 0; r < merged.Count; r++)
        {
            var span = merged[r];
            if (w > 0 && span.Lo <= merged[w - 1].Hi + MergeGap)
            {
                var cur = merged[w - 1];
                // The highest top decides whether the joined solid is walkable; among level tops
                // one walkable flag is enough. A blocker from 0 to 1 on a walkable slab from -0.1
                // to 0 yields one span from -0.1 to 1 that is not walkable, so the slab is buried.
                if (span.Hi > cur.Hi + TopTolerance)
                    cur.WalkableTop = span.WalkableTop;
                else if (span.Hi >= cur.Hi - TopTolerance)
                    cur.WalkableTop |= span.WalkableTop;
                cur.Hi = MathF.Max(cur.Hi, span.Hi);
                merged[w - 1] = cur;
                continue;
            }
            merged[w++] = span;
        }
        merged.RemoveRange(w, merged.Count - w);
        for (int i = 0; i < merged.Count; i++)
        {
            var span = merged[i];
            // Free height up to the next solid, unlimited above the topmost one. With an agent
            // height of 1.8, a floor at 0 under a solid starting at 1.5 fails, and the search goes
            // on to that solid's top.
            float headroom = (i + 1 < merged.Count ? merged[i + 1].Lo : float.PositiveInfinity) - span.Hi;
            if (span.WalkableTop && headroom >= s.AgentHeight && span.Hi >= s.MinFloorHeight && span.Hi <= s.MaxFloorHeight)
                return span.Hi;
        }
        // NaN marks a cell without floor, and IsBorder and Connected test for it.
        return float.NaN;
    }

    /// <summary>Walkable cells: floor cells not on the border and at least the agent radius from it (chamfer distance).</summary>
    static bool[] Erode(float[] floor, int width, int depth, float cs, in NavBuildSettings s)
    {
        int cells = width * depth;
        var dist = new float[cells];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int c = z * width + x;
                // Distances are in cells, measured from the nearest border cell. The grid's rim is
                // always border, so the two sweeps leave no cell at infinity.
                dist[c] = IsBorder(floor, width, depth, x, z, s.MaxStepHeight) ? 0f : float.PositiveInfinity;
            }
        }
        const float diagonal = 1.41421356f;
        // The first sweep carries distances from the left and from the row before. It relies on
        // those neighbours being finished, so the loop direction matters.
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int c = z * width + x;
                float d = dist[c];
                if (d == 0f)
                    continue;
                if (x > 0)
                    d = MathF.Min(d, dist[c - 1] + 1f);
                if (z > 0)
                {
                    d = MathF.Min(d, dist[c - width] + 1f);
                    if (x > 0)
                        d = MathF.Min(d, dist[c - width - 1] + diagonal);
                    if (x < width - 1)
                        d = MathF.Min(d, dist[c - width + 1] + diagonal);
                }
                dist[c] = d;
            }
        }
        // The reverse sweep adds the other four neighbours on top of the first result; only both
        // together measure from all sides.
        for (int z = depth - 1; z >= 0; z--)
        {
            for (int x = width - 1; x >= 0; x--)
            {
                int c = z * width + x;
                float d = dist[c];
                if (d == 0f)
                    continue;
                if (x < width - 1)
                    d = MathF.Min(d, dist[c + 1] + 1f);
                if (z < depth - 1)
                {
                    d = MathF.Min(d, dist[c + width] + 1f);
                    if (x < width - 1)
                        d = MathF.Min(d, dist[c + width + 1] + diagonal);
                    if (x > 0)
                        d = MathF.Min(d, dist[c + width - 1] + diagonal);
                }
                dist[c] = d;
            }
        }
        // A border cell's centre lies about half a cell from the edge it borders.
        float radiusCells = MathF.Max(0f, s.AgentRadius) / cs - 0.5f;
        var walkable = new bool[cells];
        // The test against 1 keeps border cells out even when the radius is zero or tiny.
        for (int c = 0; c < cells; c++)
            walkable[c] = dist[c] >= 1f && dist[c] >= radiusCells;
        return walkable;
    }

    /// <summary>
    /// The NaN and rim tests come first, so the four neighbour reads after them stay inside the
    /// array.
    /// </summary>
    static bool IsBorder(float[] floor, int width, int depth, int x, int z, float step)
    {
        float h = floor[z * width + x];
        if (float.IsNaN(h) || x == 0 || z == 0 || x == width - 1 || z == depth - 1)
            return true;
        return !Connected(h, floor[z * width + x - 1], step) || !Connected(h, floor[z * width + x + 1], step)
            || !Connected(h, floor[(z - 1) * width + x], step) || !Connected(h, floor[(z + 1) * width + x], step);
    }

    /// <summary>
    /// Uses the absolute difference, so a drop separates cells just as a climb of the same height
    /// does.
    /// </summary>
    static bool Connected(float a, float b, float step) => !float.IsNaN(b) && MathF.Abs(a - b) <= step;

    /// <summary>Numbers the 4-connected groups of walkable cells; -1 elsewhere. Returns the number of groups.</summary>
    static int LabelRegions(bool[] walkable, int width, int depth, int[] region)
    {
        // -1 doubles as "not reached yet" while the fill runs.
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        int count = 0;
        for (int seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || region[seed] >= 0)
                continue;
            // Cells are numbered when pushed, not when popped, so none enters the stack twice.
            region[seed] = count;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                int x = c % width, z = c / width;
                // Four directions are enough: NavGridSearch steps diagonally only where both side
                // cells are walkable, so such a step stays within one region.
                Visit(x - 1, z);
                Visit(x + 1, z);
                Visit(x, z - 1);
                Visit(x, z + 1);
            }
            count++;
        }
        return count;

        void Visit(int x, int z)
        {
            // The unsigned casts turn -1 into a huge value, so one comparison covers both ends and
            // x - 1 cannot wrap into the previous row.
            if ((uint)x >= (uint)width || (uint)z >= (uint)depth)
                return;
            int n = z * width + x;
            if (walkable[n] && region[n] < 0)
            {
                region[n] = count;
                stack.Push(n);
            }
        }
    }
}
