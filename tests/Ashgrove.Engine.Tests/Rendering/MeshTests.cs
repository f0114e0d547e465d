/*
 * Checks the geometry that Mesh builds or accepts: the generated primitives, the repair of faulty
 * arrays, and the version and bounds that follow a change. Primitives and Make work as a pair, the
 * first giving the expected size for each name and the second the mesh. The last test goes through
 * a MeshRenderer to see the bounds carried into world space.
 */
using System.Numerics;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// A name added here needs an arm in Make too, or its case ends in the ArgumentException. The
    /// short capsule is asked for with 0.5 and 0.4 but must still measure 1 m each way.
    /// </summary>
    public static TheoryData<string, Vector3> Primitives => new()
    {
        { "box", new Vector3(1f, 1f, 1f) },
        { "wide box", new Vector3(2f, 0.5f, 3f) },
        { "plane", new Vector3(10f, 0f, 10f) },
        { "quad", new Vector3(1f, 1f, 0f) },
        { "sphere", new Vector3(1f, 1f, 1f) },
        { "cylinder", new Vector3(1f, 2f, 1f) },
        { "capsule", new Vector3(1f, 2f, 1f) },
        { "short capsule", new Vector3(1f, 1f, 1f) },
    };

    static Mesh Make(string name) => name switch
    {
        "box" => Mesh.Box(),
        "wide box" => Mesh.Box(new Vector3(2f, 0.5f, 3f)),
        "plane" => Mesh.Plane(subdivisions: 4),
        "quad" => Mesh.Quad(),
        "sphere" => Mesh.Sphere(),
        "cylinder" => Mesh.Cylinder(),
        "capsule" => Mesh.Capsule(),
        "short capsule" => Mesh.Capsule(0.5f, 0.4f),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_unit_normals_centred_bounds_and_front_faces_along_their_normals(string name, Vector3 size)
    {
        var mesh = Make(name);

        Assert.True(mesh.TriangleCount > 0);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        Assert.True(Vector3.Distance(mesh.Bounds.Size, size) < 1e-4f, $"size {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f, $"centre {mesh.Bounds.Center}");
        Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"uv {uv}"));
        // Three indices make a triangle, so t / 3 in the messages is the triangle's number.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product of two edges points to the side the winding order makes the front.
            // Its length is twice the triangle's area, so a value near zero means the corners lie
            // on one line or coincide.
            Vector3 face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(face.Length() > 1e-7f, $"triangle {t / 3} is degenerate");
            // The sum is not normalised, since only the sign of the dot product counts.
            Vector3 normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"triangle {t / 3} of the {name} faces against its normals");
        }
    }

    /// <summary>
    /// These solids are convex and centred on the origin, so a vertex's position also points
    /// outward and can be compared with its normal. Plane and quad enclose nothing, and their
    /// positions lie at right angles to their normals.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    public void Closed_primitives_face_outward(string name)
    {
        var mesh = Make(name);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            // A vertex at the centre gives no direction to compare with.
            if (mesh.Vertices[i].LengthSquared() > 1e-8f)
                Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f, $"vertex {i} normal points inward");
        }
    }

    [Fact]
    public void The_quad_faces_a_camera_looking_along_plus_z_with_its_texture_upright()
    {
        var quad = Mesh.Quad();
        // The camera looks along +Z, so a face turned towards it has the normal -Z.
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        int bottomLeft = Array.FindIndex(quad.Vertices, v => v.X < 0f && v.Y < 0f);
        int topRight = Array.FindIndex(quad.Vertices, v => v.X > 0f && v.Y > 0f);
        Assert.Equal(Vector2.Zero, quad.Uvs[bottomLeft]);
        Assert.Equal(Vector2.One, quad.Uvs[topRight]);
    }

    [Fact]
    public void Faulty_generated_data_is_reported_and_repaired()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Vector3[] v = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
            // Three faults at once. The seventh index has no partners and is dropped, the triangle
            // 0, 1, 7 names a vertex beyond the last one, 2, and one uv stands for three vertices.
            // Only 0, 1, 2 remains.
            var mesh = new Mesh("broken", v, normals: null, uvs: [Vector2.Zero], indices: [0, 1, 2, 0, 1, 7, 2]);

            Assert.Equal([0, 1, 2], mesh.Indices);
            // With no normals given they come from the winding: Y × X = -Z.
            Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitZ * -1f, n));
            Assert.Equal(3, mesh.Uvs.Length);
            Assert.True(sink.Contains("whole number of triangles"));
            Assert.True(sink.Contains("outside its 3 vertices"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Changing_the_geometry_bumps_the_version_and_the_bounds()
    {
        var mesh = Mesh.Box();
        int version = mesh.Version;

        // Null normals and uvs are allowed. The corners span 0 to 2 in x and 0 to 4 in y, which
        // gives the flat size expected below.
        mesh.SetData([Vector3.Zero, new Vector3(0f, 4f, 0f), new Vector3(2f, 0f, 0f)], null, null, [0, 1, 2]);

        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector3(2f, 4f, 0f), mesh.Bounds.Size);
    }

    [Fact]
    public void World_bounds_follow_the_transform_including_a_parent_move()
    {
        var engine = new Core.GameEngine();
        var parent = new Core.SceneObject(engine, "Parent");
        var child = new Core.SceneObject(engine, "Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        child.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var renderer = child.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Box());
        Assert.Equal(new Bounds(new Vector3(1f, 0f, 0f), new Vector3(2f, 1f, 1f)), renderer.WorldBounds);

        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        // A quarter turn about Y takes the child's offset (1, 0, 0) to (0, 0, -1), and the
        // parent's height adds 10. The 2 m side turns from x to z.
        parent.Transform.Rotation = Core.Euler.ToQuaternion(0f, 90f, 0f);

        // Only the parent was touched since the bounds were last read, so a value cached by the
        // renderer must not survive that.
        Bounds moved = renderer.WorldBounds;
        Assert.True(Vector3.Distance(moved.Center, new Vector3(0f, 10f, -1f)) < 1e-5f, $"{moved.Center}");
        Assert.True(Vector3.Distance(moved.Size, new Vector3(1f, 1f, 2f)) < 1e-5f, $"{moved.Size}");
    }
}
