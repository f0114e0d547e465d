/*
 * Checks that cutting a mesh more finely around lights leaves its surface, normals and texture
 * coordinates unchanged and opens no cracks. The tests share one fixture, a source mesh with the
 * cutting levels derived from a lamp, and the mesh tests pass both to the tessellator. The helpers
 * then compare the result with the source by geometry, because a cut triangle carries no link back
 * to the one it came from. In them a triangle is named by the position of its first index, a
 * multiple of three.
 */
using System.Numerics;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class BakeTessellatorTests
{
    /// <summary>A lamp 0.6 m above two slabs that meet edge to edge, and a post standing on one of them.</summary>
    static (Mesh Source, TessellationLevels Levels) Fixture()
    {
        // The slabs have their tops at y = 0 and meet at x = 2, since the first spans -0.5 to 2
        // and the second 2 to 5. That seam lies between separate boxes, so cuts on its two sides
        // must agree. The post is turned, so its sides do not follow the axes.
        var builder = new MeshBuilder();
        builder.AddBox(new Vector3(0.75f, -0.1f, 0.5f), new Vector3(2.5f, 0.2f, 3f));
        builder.AddBox(new Vector3(3.5f, -0.1f, 0.5f), new Vector3(3f, 0.2f, 3f));
        builder.AddBox(new Vector3(0.3f, 0.5f, 0.2f), new Vector3(0.2f, 1f, 0.2f), Quaternion.CreateFromYawPitchRoll(0.4f, 0f, 0f));
        var lamp = new ShaderLight(new Vector4(0.4f, 0.6f, 0.5f, 1f), new Vector4(2f, 1.5f, 1f, 1f / 3f), new Vector4(0f, 0f, 0f, -1f));
        return (builder.ToMesh("fixture"), new TessellationLevels([lamp]));
    }

    [Fact]
    public void Cuts_are_finer_near_the_light_and_none_beyond_its_reach()
    {
        var (_, levels) = Fixture();

        int near = levels.LevelAt(0, 0, 0);
        // This point is about 1.8 from the lamp, the first one about 0.9. Its level must be
        // strictly lower but may be 0, which still means within reach, whereas -1 marks a place
        // the light does not touch.
        int middle = levels.LevelAt(2, 0, 0);

        Assert.InRange(near, 2, TessellationLevels.MaxLevel);
        Assert.InRange(middle, 0, near - 1);
        Assert.Equal(-1, levels.LevelAt(40, 0, 0));
    }

    [Fact]
    public void The_cut_mesh_keeps_the_surface_its_texture_and_its_normals()
    {
        var (source, levels) = Fixture();

        var cut = BakeTessellator.Tessellate(source, levels, "cut");

        // Guards the checks below, which an uncut copy of the source would pass as well.
        Assert.True(cut.TriangleCount > source.TriangleCount * 4, $"{cut.TriangleCount} triangles");
        // The checks per triangle cannot notice a missing or doubled triangle. The total area
        // does, as a hole lowers it and an overlap raises it.
        Assert.Equal(Area(source), Area(cut), 3);
        for (int t = 0; t < cut.Indices.Length; t += 3)
        {
            int a = cut.Indices[t], b = cut.Indices[t + 1], c = cut.Indices[t + 2];
            Vector3 face = Vector3.Cross(cut.Vertices[b] - cut.Vertices[a], cut.Vertices[c] - cut.Vertices[a]);
            // The triangle lies in a source triangle facing the same way, and each corner has that triangle's
            // interpolated normal and uv.
            Vector3 center = (cut.Vertices[a] + cut.Vertices[b] + cut.Vertices[c]) / 3f;
            int source3 = FindSource(source, center, face);
            Assert.True(source3 >= 0, $"triangle at {center} is off the surface");
            foreach (int v in new[] { a, b, c })
            {
                // The weights at a corner say how much of each source corner's normal and uv it
                // should carry. They may fall slightly below zero, because corners on a source
                // edge suffer from rounding.
                var w = Barycentric(source, source3, cut.Vertices[v]);
                Assert.True(w.X > -1e-4f && w.Y > -1e-4f && w.Z > -1e-4f, $"corner {cut.Vertices[v]} outside its source triangle");
                var idx = source.Indices;
                Vector3 normal = source.Normals[idx[source3]] * w.X + source.Normals[idx[source3 + 1]] * w.Y + source.Normals[idx[source3 + 2]] * w.Z;
                Vector2 uv = source.Uvs[idx[source3]] * w.X + source.Uvs[idx[source3 + 1]] * w.Y + source.Uvs[idx[source3 + 2]] * w.Z;
                Assert.True(Vector3.Distance(normal, cut.Normals[v]) < 1e-4f, $"normal {cut.Normals[v]}, expected {normal}");
                Assert.True(Vector2.Distance(uv, cut.Uvs[v]) < 1e-4f, $"uv {cut.Uvs[v]}, expected {uv} at {cut.Vertices[v]}");
            }
        }
    }

    [Fact]
    public void No_vertex_ends_in_the_middle_of_another_triangles_edge()
    {
        var (source, levels) = Fixture();

        var cut = BakeTessellator.Tessellate(source, levels, "cut");

        // A coarse grid of the triangles' corners with their faces' normals, to look only at corners near each edge on
        // surfaces facing the same way (faces back to back, inside a wall, never show together).
        var grid = new Dictionary<(int, int, int), List<(Vector3 P, Vector3 Face)>>();
        for (int t = 0; t < cut.Indices.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var p = cut.Vertices[cut.Indices[t + k]];
                if (!grid.TryGetValue(Key(p), out var list))
                    grid[Key(p)] = list = [];
                list.Add((p, Face(cut, t)));
            }
        }
        for (int t = 0; t < cut.Indices.Length; t += 3)
        {
            Vector3 face = Face(cut, t);
            for (int e = 0; e < 3; e++)
            {
                Vector3 a = cut.Vertices[cut.Indices[t + e]], b = cut.Vertices[cut.Indices[t + (e + 1) % 3]];
                // A point on the edge lies in the box around its two ends, so visiting the cells
                // that this box touches is enough to find it.
                var (lo, hi) = (Key(Vector3.Min(a, b)), Key(Vector3.Max(a, b)));
                for (int x = lo.Item1; x <= hi.Item1; x++)
                for (int y = lo.Item2; y <= hi.Item2; y++)
                for (int z = lo.Item3; z <= hi.Item3; z++)
                {
                    if (!grid.TryGetValue((x, y, z), out var near))
                        continue;
                    foreach (var (p, other) in near)
                    {
                        if (Vector3.Dot(face, other) < 0.9f)
                            continue;
                        // s is the position along the edge as a fraction, 0 at a and 1 at b.
                        // Corners near either end are skipped, since neighbouring triangles
                        // properly share them. A corner at s = 0.5 that is also within 1e-4 of the
                        // edge fails, because two neighbours split differently there would show a
                        // crack.
                        float s = Vector3.Dot(p - a, b - a) / (b - a).LengthSquared();
                        if (s > 1e-3f && s < 1f - 1e-3f)
                            Assert.False(Vector3.Distance(a + (b - a) * s, p) < 1e-4f, $"{p} lies inside edge {a}–{b}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Unit normal from the winding of the corners, so swapping two indices would turn it round.
    /// </summary>
    static Vector3 Face(Mesh m, int t) =>
        Vector3.Normalize(Vector3.Cross(m.Vertices[m.Indices[t + 1]] - m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 2]] - m.Vertices[m.Indices[t]]));

    /// <summary>
    /// Cells are a quarter unit wide. Floor keeps them even across zero: -0.1 gives -0.4 and so
    /// cell -1, where a plain cast would put it into cell 0 with the small positive values.
    /// </summary>
    static (int, int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X * 4f), (int)MathF.Floor(p.Y * 4f), (int)MathF.Floor(p.Z * 4f));

    static float Area(Mesh mesh)
    {
        float area = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            area += Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 2]] - mesh.Vertices[mesh.Indices[t]]).Length() / 2f;
        return area;
    }

    /// <summary>The first source triangle facing along <paramref name="face"/> that holds <paramref name="p"/>, or −1.</summary>
    static int FindSource(Mesh source, Vector3 p, Vector3 face)
    {
        for (int t = 0; t < source.Indices.Length; t += 3)
        {
            Vector3 n = Face(source, t);
            // The facing test tells the two sides of a thin part from each other. As n has unit
            // length, the second product is the distance from the triangle's plane. It has to be
            // tested here, because the weights below do not reveal it.
            if (Vector3.Dot(n, Vector3.Normalize(face)) < 0.99f || MathF.Abs(Vector3.Dot(n, p - source.Vertices[source.Indices[t]])) > 1e-4f)
                continue;
            var w = Barycentric(source, t, p);
            if (w.X >= -1e-4f && w.Y >= -1e-4f && w.Z >= -1e-4f)
                return t;
        }
        return -1;
    }

    /// <summary>
    /// Each weight is the area of the triangle formed by p and the opposite side, divided by the
    /// whole area. With p at a, the first cross product equals n and the second is zero, giving (1,
    /// 0, 0). Taking the product with n keeps the sign, so a point outside gets a negative weight,
    /// and drops any offset from the plane.
    /// </summary>
    static Vector3 Barycentric(Mesh m, int t, Vector3 p)
    {
        Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
        Vector3 n = Vector3.Cross(b - a, c - a);
        float area2 = n.LengthSquared();
        float u = Vector3.Dot(Vector3.Cross(c - b, p - b), n) / area2;
        float v = Vector3.Dot(Vector3.Cross(a - c, p - c), n) / area2;
        return new Vector3(u, v, 1f - u - v);
    }
}
