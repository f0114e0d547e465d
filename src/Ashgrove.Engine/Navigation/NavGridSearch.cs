namespace Ashgrove.Engine.Navigation;

/// <summary>
/// Shortest paths over a grid's walkable cells with octile moves (diagonals only where both side cells are free),
/// by A* over jump points: straight and diagonal runs are followed without queueing their inner cells. Where a run
/// from each cell ends does not depend on the goal, so it is worked out once per grid; a jump then costs a look-up
/// and a test whether the goal lies on the way. Buffers are sized to the grid once and reused, so a query allocates
/// nothing.
/// </summary>
internal sealed class NavGridSearch
{
    const float Diagonal = 1.41421356f;

    readonly bool[] _walk;
    readonly int _width, _depth;
    readonly float[] _g;
    readonly int[] _parent;
    readonly int[] _seen;
    readonly int[] _closed;
    // Per direction and cell: k > 0, a jump point k steps on; k <= 0, a free run of -k steps, no jump point.
    // Straight runs are 0..3 (+x, -x, +z, -z), diagonal runs 4..7 ((+x+z), (-x+z), (+x-z), (-x-z)).
    readonly int[][] _runs;
    int[] _heapCell = new int[256];
    float[] _heapF = new float[256];
    float[] _heapH = new float[256];
    int _heapCount;
    int _stamp;
    int _goal, _goalX, _goalZ;

    public NavGridSearch(NavGrid grid)
    {
        _walk = grid.WalkableCells;
        _width = grid.Width;
        _depth = grid.Depth;
        int n = grid.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _runs = new int[8][];
        _runs[0] = StraightRuns(1, 0);
        _runs[1] = StraightRuns(-1, 0);
        _runs[2] = StraightRuns(0, 1);
        _runs[3] = StraightRuns(0, -1);
        _runs[4] = DiagonalRuns(1, 1);
        _runs[5] = DiagonalRuns(-1, 1);
        _runs[6] = DiagonalRuns(1, -1);
        _runs[7] = DiagonalRuns(-1, -1);
    }

    static int Straight(int dx, int dz) => dx > 0 ? 0 : dx < 0 ? 1 : dz > 0 ? 2 : 3;

    static int Diagonally(int dx, int dz) => 4 + (dx > 0 ? 0 : 1) + (dz > 0 ? 0 : 2);

    int[] StraightRuns(int dx, int dz)
    {
        var runs = new int[_width * _depth];
        // Walk against the direction so the next cell's run is known when a cell is reached.
        int x0 = dx > 0 ? _width - 1 : 0, z0 = dz > 0 ? _depth - 1 : 0;
        int stepX = dx > 0 ? -1 : 1, stepZ = dz > 0 ? -1 : 1;
        for (int z = z0; (uint)z < (uint)_depth; z += stepZ)
        {
            for (int x = x0; (uint)x < (uint)_width; x += stepX)
            {
                if (!W(x, z) || !W(x + dx, z + dz))
                    continue;
                int next = (z + dz) * _width + x + dx;
                if (IsForced(x + dx, z + dz, dx, dz))
                    runs[z * _width + x] = 1;
                else
                    runs[z * _width + x] = runs[next] > 0 ? runs[next] + 1 : runs[next] - 1;
            }
        }
        return runs;
    }

    int[] DiagonalRuns(int dx, int dz)
    {
        var runs = new int[_width * _depth];
        int[] alongX = _runs[Straight(dx, 0)], alongZ = _runs[Straight(0, dz)];
        int x0 = dx > 0 ? _width - 1 : 0, z0 = dz > 0 ? _depth - 1 : 0;
        for (int z = z0; (uint)z < (uint)_depth; z -= dz)
        {
            for (int x = x0; (uint)x < (uint)_width; x -= dx)
            {
                if (!W(x, z) || !CanStepDiagonally(x, z, dx, dz))
                    continue;
                int next = (z + dz) * _width + x + dx;
                if (alongX[next] > 0 || alongZ[next] > 0)
                    runs[z * _width + x] = 1;
                else
                    runs[z * _width + x] = runs[next] > 0 ? runs[next] + 1 : runs[next] - 1;
            }
        }
        return runs;
    }

    bool CanStepDiagonally(int x, int z, int dx, int dz) => W(x + dx, z) && W(x, z + dz) && W(x + dx, z + dz);

    /// <summary>A side cell is forced when the cell beside the previous one is blocked: only this cell leads to it.</summary>
    bool IsForced(int x, int z, int dx, int dz) => dx != 0
        ? (W(x, z - 1) && !W(x - dx, z - 1)) || (W(x, z + 1) && !W(x - dx, z + 1))
        : (W(x - 1, z) && !W(x - 1, z - dz)) || (W(x + 1, z) && !W(x + 1, z - dz));

    /// <summary>The jump points from <paramref name="start"/> to <paramref name="goal"/>, both included.</summary>
    public bool FindPath(int start, int goal, List<int> cells)
    {
        cells.Clear();
        if (!_walk[start] || !_walk[goal])
            return false;
        NextStamp();
        _goal = goal;
        _goalX = goal % _width;
        _goalZ = goal / _width;
        _heapCount = 0;
        Open(start, -1, 0f);
        while (_heapCount > 0)
        {
            int node = Pop();
            if (_closed[node] == _stamp)
                continue;
            _closed[node] = _stamp;
            if (node == goal)
            {
                for (int c = goal; c >= 0; c = _parent[c])
                    cells.Add(c);
                cells.Reverse();
                return true;
            }
            Expand(node);
        }
        return false;
    }

    void Expand(int node)
    {
        int x = node % _width, z = node / _width;
        int parent = _parent[node];
        if (parent < 0)
        {
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dz != 0)
                        Consider(node, Jump(x, z, dx, dz));
                }
            }
            return;
        }
        int px = parent % _width, pz = parent / _width;
        int sx = Math.Sign(x - px), sz = Math.Sign(z - pz);
        if (sx != 0 && sz != 0)
        {
            Consider(node, Jump(x, z, sx, 0));
            Consider(node, Jump(x, z, 0, sz));
            Consider(node, Jump(x, z, sx, sz));
        }
        else if (sx != 0)
        {
            Consider(node, Jump(x, z, sx, 0));
            Consider(node, Jump(x, z, sx, 1));
            Consider(node, Jump(x, z, sx, -1));
            Consider(node, Jump(x, z, 0, 1));
            Consider(node, Jump(x, z, 0, -1));
        }
        else
        {
            Consider(node, Jump(x, z, 0, sz));
            Consider(node, Jump(x, z, 1, sz));
            Consider(node, Jump(x, z, -1, sz));
            Consider(node, Jump(x, z, 1, 0));
            Consider(node, Jump(x, z, -1, 0));
        }
    }

    void Consider(int from, int to)
    {
        if (to < 0 || _closed[to] == _stamp)
            return;
        float g = _g[from] + Octile(from % _width - to % _width, from / _width - to / _width);
        if (_seen[to] == _stamp && g >= _g[to])
            return;
        Open(to, from, g);
    }

    void Open(int cell, int parent, float g)
    {
        _seen[cell] = _stamp;
        _g[cell] = g;
        _parent[cell] = parent;
        float h = Octile(cell % _width - _goalX, cell / _width - _goalZ);
        Push(cell, g + h, h);
    }

    /// <summary>From (x, z) on in (dx, dz) to the goal or the next cell where the route may turn; -1 when there is none.</summary>
    int Jump(int x, int z, int dx, int dz) => dx != 0 && dz != 0 ? JumpDiagonal(x, z, dx, dz) : JumpStraight(x, z, dx, dz);

    int JumpStraight(int x, int z, int dx, int dz)
    {
        if (ReachesGoal(x, z, dx, dz) && z * _width + x != _goal)
            return _goal;
        int run = _runs[Straight(dx, dz)][z * _width + x];
        return run > 0 ? (z + run * dz) * _width + x + run * dx : -1;
    }

    /// <summary>
    /// A diagonal run stops at the first of its cells from which a straight run meets a jump point or the goal. The goal
    /// can only be met in the goal's row or column, so two steps of the run are tested instead of all of them.
    /// </summary>
    int JumpDiagonal(int x, int z, int dx, int dz)
    {
        int run = _runs[Diagonally(dx, dz)][z * _width + x];
        int limit = Math.Abs(run);
        int rowStep = (_goalZ - z) * dz, columnStep = (_goalX - x) * dx;
        int hit = int.MaxValue;
        if (rowStep > 0 && rowStep <= limit && ReachesGoal(x + rowStep * dx, z + rowStep * dz, dx, 0))
            hit = rowStep;
        if (columnStep > 0 && columnStep <= limit && columnStep < hit && ReachesGoal(x + columnStep * dx, z + columnStep * dz, 0, dz))
            hit = columnStep;
        if (hit != int.MaxValue && (run <= 0 || hit <= run))
            return (z + hit * dz) * _width + x + hit * dx;
        return run > 0 ? (z + run * dz) * _width + x + run * dx : -1;
    }

    /// <summary>True when (x, z) is the goal or its straight run in (dx, dz) passes the goal.</summary>
    bool ReachesGoal(int x, int z, int dx, int dz)
    {
        int cell = z * _width + x;
        if (cell == _goal)
            return true;
        int along = dx != 0 ? (_goalX - x) * dx : (_goalZ - z) * dz;
        bool inLine = dx != 0 ? _goalZ == z : _goalX == x;
        return inLine && along > 0 && along <= Math.Abs(_runs[Straight(dx, dz)][cell]);
    }

    bool W(int x, int z) => (uint)x < (uint)_width && (uint)z < (uint)_depth && _walk[z * _width + x];

    static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;
    }

    void NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
    }

    // Binary min-heap on f, ties to the smaller h (deeper nodes first); stale duplicates are skipped when popped.
    void Push(int cell, float f, float h)
    {
        if (_heapCount == _heapCell.Length)
        {
            Array.Resize(ref _heapCell, _heapCount * 2);
            Array.Resize(ref _heapF, _heapCount * 2);
            Array.Resize(ref _heapH, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (!Less(f, h, _heapF[up], _heapH[up]))
                break;
            _heapCell[i] = _heapCell[up];
            _heapF[i] = _heapF[up];
            _heapH[i] = _heapH[up];
            i = up;
        }
        _heapCell[i] = cell;
        _heapF[i] = f;
        _heapH[i] = h;
    }

    int Pop()
    {
        int top = _heapCell[0];
        int last = --_heapCount;
        if (last == 0)
            return top;
        int cell = _heapCell[last];
        float f = _heapF[last], h = _heapH[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last)
                break;
            if (child + 1 < last && Less(_heapF[child + 1], _heapH[child + 1], _heapF[child], _heapH[child]))
                child++;
            if (!Less(_heapF[child], _heapH[child], f, h))
                break;
            _heapCell[i] = _heapCell[child];
            _heapF[i] = _heapF[child];
            _heapH[i] = _heapH[child];
            i = child;
        }
        _heapCell[i] = cell;
        _heapF[i] = f;
        _heapH[i] = h;
        return top;
    }

    static bool Less(float f1, float h1, float f2, float h2) => f1 < f2 || (f1 == f2 && h1 < h2);
}
