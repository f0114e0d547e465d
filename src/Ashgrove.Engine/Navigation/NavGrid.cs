using System.Numerics;

namespace Ashgrove.Engine.Navigation;

/// <summary>
/// A built navigation grid: square cells over the walkable floor, one floor level per cell. A cell is walkable when
/// the agent fits there (clearance, step heights, eroded by the agent radius); walkable cells are grouped into
/// regions that reach each other. The solid spans of every cell are kept for sight tests.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>How far a sight line may graze a solid before it counts as blocked.</summary>
    const float SightTolerance = 0.01f;

    readonly float[] _floor;
    readonly bool[] _walkable;
    readonly int[] _region;
    readonly int[] _spanStart;
    readonly float[] _spanLo;
    readonly float[] _spanHi;
    readonly List<int> _cells = [];
    readonly List<Vector3> _points = [];
    NavGridSearch? _search;

    public NavGrid(float originX, float originZ, float cellSize, int width, int depth, float maxStepHeight,
        float[] floor, bool[] walkable, int[] region, int regionCount, int[] spanStart, float[] spanLo, float[] spanHi)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        MaxStepHeight = maxStepHeight;
        _floor = floor;
        _walkable = walkable;
        _region = region;
        RegionCount = regionCount;
        _spanStart = spanStart;
        _spanLo = spanLo;
        _spanHi = spanHi;
        foreach (bool w in walkable)
        {
            if (w)
                WalkableCount++;
        }
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public float MaxStepHeight { get; }

    public int WalkableCount { get; }

    public int RegionCount { get; }

    public int CellCount => Width * Depth;

    internal bool[] WalkableCells => _walkable;

    /// <summary>The arrays the grid was built from, for <see cref="NavGridCache"/>.</summary>
    internal (float[] Floor, bool[] Walkable, int[] Region, int[] SpanStart, float[] SpanLo, float[] SpanHi) Arrays =>
        (_floor, _walkable, _region, _spanStart, _spanLo, _spanHi);

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && _walkable[z * Width + x];

    public int CellX(int cell) => cell % Width;

    public int CellZ(int cell) => cell / Width;

    public Vector3 CellCenter(int cell) =>
        new(OriginX + (CellX(cell) + 0.5f) * CellSize, _floor[cell], OriginZ + (CellZ(cell) + 0.5f) * CellSize);

    /// <summary>The point of the cell nearest to <paramref name="p"/> horizontally, on its floor.</summary>
    public Vector3 ClampToCell(int cell, Vector3 p)
    {
        float inset = CellSize * 1e-3f;
        float minX = OriginX + CellX(cell) * CellSize, minZ = OriginZ + CellZ(cell) * CellSize;
        return new Vector3(
            Math.Clamp(p.X, minX, minX + CellSize - inset),
            _floor[cell],
            Math.Clamp(p.Z, minZ, minZ + CellSize - inset));
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="p"/> within the half <paramref name="extents"/> (x and z
    /// horizontally, y between the point and the floor).
    /// </summary>
    public bool TryMapPoint(Vector3 p, Vector3 extents, out int cell)
    {
        cell = -1;
        if (!Core.MathUtil.IsFinite(p))
            return false;
        int cx = (int)MathF.Floor((p.X - OriginX) / CellSize), cz = (int)MathF.Floor((p.Z - OriginZ) / CellSize);
        if (IsWalkable(cx, cz) && MathF.Abs(_floor[cz * Width + cx] - p.Y) <= extents.Y)
        {
            cell = cz * Width + cx;
            return true;
        }
        int x0 = Math.Max(0, (int)MathF.Floor((p.X - extents.X - OriginX) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((p.X + extents.X - OriginX) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((p.Z - extents.Z - OriginZ) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((p.Z + extents.Z - OriginZ) / CellSize));
        float best = float.PositiveInfinity;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int c = z * Width + x;
                if (!_walkable[c])
                    continue;
                float dy = MathF.Abs(_floor[c] - p.Y);
                if (dy > extents.Y)
                    continue;
                float score = HorizontalDistanceSquared(c, p) + dy * dy * 1e-3f;
                if (score < best)
                {
                    best = score;
                    cell = c;
                }
            }
        }
        return cell >= 0;
    }

    /// <summary>The cell of <paramref name="region"/> nearest to <paramref name="p"/>, searched in rings outwards.</summary>
    public int ClosestCellInRegion(int region, Vector3 p)
    {
        int cx = Math.Clamp((int)MathF.Floor((p.X - OriginX) / CellSize), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Z - OriginZ) / CellSize), 0, Depth - 1);
        int maxRing = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int r = 0; r <= maxRing; r++)
        {
            // Cells of ring r lie at least (r - 1) cells from the projected point; a found cell closer than that wins.
            float bound = MathF.Max(0f, (r - 1) * CellSize);
            if (bound * bound > bestScore)
                break;
            for (int z = cz - r; z <= cz + r; z++)
            {
                if ((uint)z >= (uint)Depth)
                    continue;
                bool edgeRow = z == cz - r || z == cz + r;
                int step = edgeRow ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += Math.Max(1, step))
                {
                    if ((uint)x >= (uint)Width)
                        continue;
                    int c = z * Width + x;
                    if (!_walkable[c] || _region[c] != region)
                        continue;
                    float dy = _floor[c] - p.Y;
                    float score = HorizontalDistanceSquared(c, p) + dy * dy * 1e-3f;
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = c;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Floor height at a horizontal position: blended between the four nearest cell centres on gentle floors,
    /// the containing cell's height at steps, NaN off the floor.
    /// </summary>
    public float SampleHeight(float x, float z)
    {
        float gx = (x - OriginX) / CellSize - 0.5f, gz = (z - OriginZ) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(gx), z0 = (int)MathF.Floor(gz);
        float h00 = FloorAt(x0, z0), h10 = FloorAt(x0 + 1, z0), h01 = FloorAt(x0, z0 + 1), h11 = FloorAt(x0 + 1, z0 + 1);
        float lo = MathF.Min(MathF.Min(h00, h10), MathF.Min(h01, h11));
        float hi = MathF.Max(MathF.Max(h00, h10), MathF.Max(h01, h11));
        if (float.IsFinite(lo) && float.IsFinite(hi) && hi - lo <= MaxStepHeight)
        {
            float tx = gx - x0, tz = gz - z0;
            float a = h00 + (h10 - h00) * tx, b = h01 + (h11 - h01) * tx;
            return a + (b - a) * tz;
        }
        return FloorAt((int)MathF.Floor((x - OriginX) / CellSize), (int)MathF.Floor((z - OriginZ) / CellSize));
    }

    /// <summary>True when every cell a straight horizontal segment between two world points touches is walkable.</summary>
    public bool IsSegmentWalkable(Vector3 a, Vector3 b)
    {
        var walker = new GridLineWalker((a.X - OriginX) / CellSize, (a.Z - OriginZ) / CellSize, (b.X - OriginX) / CellSize, (b.Z - OriginZ) / CellSize);
        while (walker.Next(out int x, out int z, out _, out _))
        {
            if (!IsWalkable(x, z))
                return false;
        }
        return true;
    }

    /// <summary>True when the segment passes through no solid of the grid's geometry; parts outside the grid are clear.</summary>
    public bool IsSightClear(Vector3 a, Vector3 b)
    {
        if (!Core.MathUtil.IsFinite(a) || !Core.MathUtil.IsFinite(b))
            return false;
        float ax = (a.X - OriginX) / CellSize, az = (a.Z - OriginZ) / CellSize;
        float bx = (b.X - OriginX) / CellSize, bz = (b.Z - OriginZ) / CellSize;
        float t0 = 0f, t1 = 1f;
        if (!Clip(ax, bx - ax, Width, ref t0, ref t1) || !Clip(az, bz - az, Depth, ref t0, ref t1))
            return true;
        float cax = ax + (bx - ax) * t0, caz = az + (bz - az) * t0;
        float cbx = ax + (bx - ax) * t1, cbz = az + (bz - az) * t1;
        var walker = new GridLineWalker(cax, caz, cbx, cbz);
        while (walker.Next(out int x, out int z, out float s0, out float s1))
        {
            if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
                continue;
            float ya = a.Y + (b.Y - a.Y) * (t0 + (t1 - t0) * s0);
            float yb = a.Y + (b.Y - a.Y) * (t0 + (t1 - t0) * s1);
            float yMin = MathF.Min(ya, yb) + SightTolerance, yMax = MathF.Max(ya, yb) - SightTolerance;
            int cell = z * Width + x;
            for (int s = _spanStart[cell]; s < _spanStart[cell + 1]; s++)
            {
                if (_spanLo[s] < yMax && _spanHi[s] > yMin)
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the corners from <paramref name="from"/> to <paramref name="to"/>, or
    /// reports which end is off the grid. An unreachable destination gives a partial path to the nearest reachable cell.
    /// </summary>
    public NavQueryResult FindPath(Vector3 from, Vector3 to, Vector3 extents, NavMeshPath path)
    {
        path.Clear();
        if (!TryMapPoint(from, extents, out int start))
            return NavQueryResult.StartOffMesh;
        if (!TryMapPoint(to, extents, out int goal))
            return NavQueryResult.DestinationOffMesh;
        var status = NavPathStatus.Complete;
        if (_region[start] != _region[goal])
        {
            goal = ClosestCellInRegion(_region[start], to);
            status = NavPathStatus.Partial;
        }
        _search ??= new NavGridSearch(this);
        if (goal < 0 || !_search.FindPath(start, goal, _cells))
            return NavQueryResult.NoRoute;

        _points.Clear();
        _points.Add(ClampToCell(start, from));
        for (int i = 0; i < _cells.Count; i++)
            _points.Add(CellCenter(_cells[i]));
        _points.Add(ClampToCell(goal, to));
        StringPull(_points, path.CornerBuffer);
        path.SetStatus(status);
        return NavQueryResult.Found;
    }

    /// <summary>Keeps only the points where the straight walkable line from the previous corner has to bend.</summary>
    void StringPull(List<Vector3> points, List<Vector3> corners)
    {
        Vector3 anchor = points[0];
        corners.Add(anchor);
        for (int i = 1; i < points.Count - 1; i++)
        {
            if (!IsSegmentWalkable(anchor, points[i + 1]))
            {
                anchor = points[i];
                corners.Add(anchor);
            }
        }
        corners.Add(points[^1]);
    }

    float FloorAt(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth ? _floor[z * Width + x] : float.NaN;

    float HorizontalDistanceSquared(int cell, Vector3 p)
    {
        float minX = OriginX + CellX(cell) * CellSize, minZ = OriginZ + CellZ(cell) * CellSize;
        float dx = p.X < minX ? minX - p.X : p.X > minX + CellSize ? p.X - minX - CellSize : 0f;
        float dz = p.Z < minZ ? minZ - p.Z : p.Z > minZ + CellSize ? p.Z - minZ - CellSize : 0f;
        return dx * dx + dz * dz;
    }

    /// <summary>Liang–Barsky clip of one axis to 0..size.</summary>
    static bool Clip(float start, float delta, float size, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-12f)
            return start >= 0f && start <= size;
        float ta = -start / delta, tb = (size - start) / delta;
        if (ta > tb)
            (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }
}
