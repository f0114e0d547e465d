using System.Numerics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Cuts a world-space mesh along the planes of <see cref="TessellationLevels"/>' grid so that light baked into its
/// vertices, interpolated across each small triangle, matches the light the shader would compute per pixel.
/// Positions, normals and texture coordinates of the new vertices are interpolated linearly, exactly what the
/// rasteriser does across the original triangle, so the surface and its texture do not change. Where a cell meets a
/// finer neighbour, the edges on their common face also get the neighbour's cut points, so no vertex ends in the
/// middle of another triangle's edge (that leaves pixel-wide cracks).
/// </summary>
internal static class BakeTessellator
{
    const float Epsilon = 1e-5f;

    internal readonly record struct Vertex(Vector3 P, Vector3 N, Vector2 Uv)
    {
        public static Vertex Lerp(in Vertex a, in Vertex b, float t) =>
            new(Vector3.Lerp(a.P, b.P, t), Vector3.Lerp(a.N, b.N, t), Vector2.Lerp(a.Uv, b.Uv, t));
    }

    public static Mesh Tessellate(Mesh source, TessellationLevels levels, string name)
    {
        var output = new Output();
        var work = new Work();
        var idx = source.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = new Vertex(source.Vertices[idx[t]], source.Normals[idx[t]], source.Uvs[idx[t]]);
            var b = new Vertex(source.Vertices[idx[t + 1]], source.Normals[idx[t + 1]], source.Uvs[idx[t + 1]]);
            var c = new Vertex(source.Vertices[idx[t + 2]], source.Normals[idx[t + 2]], source.Uvs[idx[t + 2]]);
            if (levels.IsFlat)
                output.Triangle(a, b, c);
            else
                Cut([a, b, c], levels, work, output);
        }
        return output.ToMesh(name);
    }

    /// <summary>Scratch lists reused from triangle to triangle.</summary>
    sealed class Work
    {
        public readonly List<List<Vertex>> Blocks = [];
        public readonly List<List<Vertex>> Cells = [];
        public readonly List<List<Vertex>> Fine = [];
        public readonly List<List<Vertex>> Scratch = [];
        public readonly List<Vertex> Loop = [];
        public readonly List<(float T, int Axis, float Plane)> Crossings = [];
        public readonly List<(float T, int Axis, float Plane)> Points = [];
    }

    /// <summary>Blocks first, then cells only in blocks some light needs cut, then each cell at its own level.</summary>
    static void Cut(List<Vertex> triangle, TessellationLevels levels, Work work, Output output)
    {
        work.Blocks.Clear();
        work.Blocks.Add(triangle);
        for (int axis = 0; axis < 3; axis++)
            SplitAll(work.Blocks, axis, TessellationLevels.BlockSize, work.Scratch);
        foreach (var block in work.Blocks)
        {
            Vector3 b = Centroid(block) / TessellationLevels.BlockSize;
            if (!levels.IsActiveBlock((int)MathF.Floor(b.X), (int)MathF.Floor(b.Y), (int)MathF.Floor(b.Z)))
            {
                Emit(block, -1, levels, work, output);
                continue;
            }
            work.Cells.Clear();
            work.Cells.Add(block);
            for (int axis = 0; axis < 3; axis++)
                SplitAll(work.Cells, axis, TessellationLevels.CellSize, work.Scratch);
            foreach (var piece in work.Cells)
            {
                Vector3 center = Centroid(piece);
                int level = levels.LevelAt(CellOf(center.X), CellOf(center.Y), CellOf(center.Z));
                work.Fine.Clear();
                work.Fine.Add(piece);
                if (level > 0)
                {
                    float spacing = TessellationLevels.CellSize / (1 << level);
                    for (int axis = 0; axis < 3; axis++)
                        SplitAll(work.Fine, axis, spacing, work.Scratch);
                }
                foreach (var poly in work.Fine)
                    Emit(poly, level, levels, work, output);
            }
        }
    }

    /// <summary>Splits every polygon of <paramref name="polys"/> at the planes axis = k · spacing that cross it.</summary>
    static void SplitAll(List<List<Vertex>> polys, int axis, float spacing, List<List<Vertex>> scratch)
    {
        scratch.Clear();
        foreach (var poly in polys)
        {
            float min = float.MaxValue, max = float.MinValue;
            foreach (var v in poly)
            {
                min = MathF.Min(min, Get(v.P, axis));
                max = MathF.Max(max, Get(v.P, axis));
            }
            var rest = poly;
            for (float k = MathF.Floor(min / spacing) + 1f; k * spacing < max - Epsilon; k++)
            {
                float plane = k * spacing;
                if (plane <= min + Epsilon)
                    continue;
                var below = new List<Vertex>(rest.Count + 2);
                var above = new List<Vertex>(rest.Count + 2);
                Split(rest, axis, plane, below, above);
                if (below.Count >= 3)
                    scratch.Add(below);
                rest = above;
            }
            if (rest.Count >= 3)
                scratch.Add(rest);
        }
        polys.Clear();
        polys.AddRange(scratch);
    }

    static void Split(List<Vertex> poly, int axis, float plane, List<Vertex> below, List<Vertex> above)
    {
        for (int i = 0; i < poly.Count; i++)
        {
            var cur = poly[i];
            var next = poly[(i + 1) % poly.Count];
            int sc = Side(Get(cur.P, axis) - plane), sn = Side(Get(next.P, axis) - plane);
            if (sc <= 0)
                below.Add(cur);
            if (sc >= 0)
                above.Add(cur);
            if (sc * sn < 0)
            {
                var x = Cross(cur, next, axis, plane);
                below.Add(x);
                above.Add(x);
            }
        }
    }

    /// <summary>Where the edge crosses the plane, computed from its endpoints in a fixed order so both faces that share it agree.</summary>
    static Vertex Cross(in Vertex a, in Vertex b, int axis, float plane)
    {
        bool swap = Compare(a.P, b.P) > 0;
        ref readonly Vertex from = ref swap ? ref b : ref a;
        ref readonly Vertex to = ref swap ? ref a : ref b;
        float t = (plane - Get(from.P, axis)) / (Get(to.P, axis) - Get(from.P, axis));
        var v = Vertex.Lerp(from, to, t);
        return v with { P = Set(v.P, axis, plane) };
    }

    /// <summary>
    /// Triangulates one finished piece. Its edges first take every cut point a neighbour across them may have
    /// (<see cref="EdgePoints"/>); a piece that gained any is fanned from its centre, the others from their first corner.
    /// </summary>
    static void Emit(List<Vertex> poly, int level, TessellationLevels levels, Work work, Output output)
    {
        if (Area(poly) < 1e-10f)
            return;
        var loop = work.Loop;
        loop.Clear();
        bool inserted = false;
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            loop.Add(a);
            EdgePoints(a.P, b.P, levels, work);
            foreach (var (_, axis, plane) in work.Points)
            {
                loop.Add(Cross(a, b, axis, plane));
                inserted = true;
            }
        }
        if (!inserted)
        {
            for (int i = 1; i + 1 < poly.Count; i++)
                output.Triangle(poly[0], poly[i], poly[i + 1]);
            return;
        }
        // The mean of the corners: every attribute is linear across the plane, so it holds the centre's values.
        Vector3 p = Vector3.Zero, n = Vector3.Zero;
        Vector2 uv = Vector2.Zero;
        foreach (var v in poly)
        {
            p += v.P;
            n += v.N;
            uv += v.Uv;
        }
        var center = new Vertex(p / poly.Count, n / poly.Count, uv / poly.Count);
        for (int i = 0; i < loop.Count; i++)
            output.Triangle(center, loop[i], loop[(i + 1) % loop.Count]);
    }

    /// <summary>
    /// Fills <c>work.Points</c> with the cut points strictly inside edge a–b, ordered from a: the same set for any
    /// part of a line, whichever piece holds it. Block planes always cut; along each stretch between cell planes,
    /// if a cell beside it (either side, where the edge runs on a plane) is cut, the stretch's ends and the planes
    /// of the finest such cell cut too.
    /// </summary>
    static void EdgePoints(Vector3 a, Vector3 b, TessellationLevels levels, Work work)
    {
        var crossings = work.Crossings;
        var points = work.Points;
        crossings.Clear();
        points.Clear();
        Planes(a, b, TessellationLevels.CellSize, 0f, 1f, crossings);
        crossings.Sort(static (x, y) => x.T.CompareTo(y.T));
        foreach (var c in crossings)
        {
            if (MathF.Abs(c.Plane / TessellationLevels.BlockSize - MathF.Round(c.Plane / TessellationLevels.BlockSize)) < Epsilon)
                points.Add(c);
        }
        for (int s = 0; s <= crossings.Count; s++)
        {
            float t0 = s == 0 ? 0f : crossings[s - 1].T;
            float t1 = s == crossings.Count ? 1f : crossings[s].T;
            if (t1 - t0 < 1e-6f)
                continue;
            int level = EdgeLevel(Vector3.Lerp(a, b, (t0 + t1) * 0.5f), levels);
            if (level < 0)
                continue;
            if (s > 0)
                points.Add(crossings[s - 1]);
            if (s < crossings.Count)
                points.Add(crossings[s]);
            if (level > 0)
                Planes(a, b, TessellationLevels.CellSize / (1 << level), t0, t1, points);
        }
        if (points.Count < 2)
            return;
        points.Sort(static (x, y) => x.T.CompareTo(y.T));
        int kept = 1;
        for (int i = 1; i < points.Count; i++)
        {
            if (points[i].T - points[kept - 1].T >= 1e-5f)
                points[kept++] = points[i];
        }
        points.RemoveRange(kept, points.Count - kept);
    }

    /// <summary>Adds where edge a–b crosses the planes axis = k · spacing, strictly between <paramref name="from"/> and <paramref name="to"/> along it.</summary>
    static void Planes(Vector3 a, Vector3 b, float spacing, float from, float to, List<(float T, int Axis, float Plane)> into)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            float pa = Get(a, axis), pb = Get(b, axis);
            if (MathF.Abs(pb - pa) < Epsilon)
                continue;
            float lo = MathF.Min(pa, pb), hi = MathF.Max(pa, pb);
            for (float k = MathF.Floor(lo / spacing) + 1f; k * spacing < hi - Epsilon; k++)
            {
                float plane = k * spacing;
                float t = (plane - pa) / (pb - pa);
                if (plane > lo + Epsilon && t > from + 1e-6f && t < to - 1e-6f)
                    into.Add((t, axis, plane));
            }
        }
    }

    /// <summary>The finest level of the cells that hold a point: on a cell face or cell edge, all the cells that meet there.</summary>
    static int EdgeLevel(Vector3 point, TessellationLevels levels)
    {
        Span<int> lo = stackalloc int[3];
        Span<int> hi = stackalloc int[3];
        for (int axis = 0; axis < 3; axis++)
        {
            float f = Get(point, axis) / TessellationLevels.CellSize;
            float r = MathF.Round(f);
            if (MathF.Abs(f - r) < Epsilon)
            {
                lo[axis] = (int)r - 1;
                hi[axis] = (int)r;
            }
            else
                lo[axis] = hi[axis] = (int)MathF.Floor(f);
        }
        int level = -1;
        for (int x = lo[0]; x <= hi[0]; x++)
        {
            for (int y = lo[1]; y <= hi[1]; y++)
            {
                for (int z = lo[2]; z <= hi[2]; z++)
                    level = Math.Max(level, levels.LevelAt(x, y, z));
            }
        }
        return level;
    }

    static int CellOf(float v) => (int)MathF.Floor(v / TessellationLevels.CellSize);

    static int Side(float d) => d < -Epsilon ? -1 : d > Epsilon ? 1 : 0;

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static Vector3 Set(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    static int Compare(Vector3 a, Vector3 b)
    {
        int c = a.X.CompareTo(b.X);
        if (c != 0)
            return c;
        c = a.Y.CompareTo(b.Y);
        return c != 0 ? c : a.Z.CompareTo(b.Z);
    }

    static Vector3 Centroid(List<Vertex> poly)
    {
        Vector3 sum = Vector3.Zero;
        foreach (var v in poly)
            sum += v.P;
        return sum / poly.Count;
    }

    static float Area(List<Vertex> poly)
    {
        Vector3 sum = Vector3.Zero;
        for (int i = 1; i + 1 < poly.Count; i++)
            sum += Vector3.Cross(poly[i].P - poly[0].P, poly[i + 1].P - poly[0].P);
        return sum.Length() * 0.5f;
    }

    /// <summary>The new mesh, each distinct vertex stored once.</summary>
    sealed class Output
    {
        readonly Dictionary<Vertex, int> _index = [];
        readonly List<Vector3> _positions = [];
        readonly List<Vector3> _normals = [];
        readonly List<Vector2> _uvs = [];
        readonly List<int> _indices = [];

        public void Triangle(in Vertex a, in Vertex b, in Vertex c)
        {
            _indices.Add(Index(a));
            _indices.Add(Index(b));
            _indices.Add(Index(c));
        }

        int Index(in Vertex v)
        {
            if (!_index.TryGetValue(v, out int i))
            {
                i = _positions.Count;
                _index[v] = i;
                _positions.Add(v.P);
                _normals.Add(v.N);
                _uvs.Add(v.Uv);
            }
            return i;
        }

        public Mesh ToMesh(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }
}
