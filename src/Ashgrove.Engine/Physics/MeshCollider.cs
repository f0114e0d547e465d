/*
 * Turns a triangle list into static collision shapes. SetMesh stores copies of the lists and marks
 * the collider changed, which leads to a rebuild. BuildShapes then moves the vertices into the
 * body's space, drops the triangles IsUsable rejects, and adds one shape per triangle of a shared
 * TriangleMesh.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// Static level geometry given as triangles (vertex positions in local space, three indices per triangle). It stays
/// static even under a rigid body. Zero-area triangles and indices outside the vertex list are skipped.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] _vertices = [];
    int[] _indices = [];

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<int> Indices => _indices;

    /// <summary>
    /// False makes FindHolder return null, so Attach gives the mesh a static body of its own.
    /// </summary>
    internal override bool CanBePartOfBody => false;

    /// <summary>Replaces the triangles; the arrays are copied.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        _vertices = [.. vertices];
        _indices = [.. indices];
        MarkChanged();
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var points = new JVector[_vertices.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = (position + Vector3.Transform(_vertices[i] * scale, rotation)).ToJitter();
        var kept = new List<int>(_indices.Length);
        int skipped = 0;
        // The bound keeps t + 2 inside the list: with 7 indices t takes 0 and 3, and the seventh
        // is left over.
        for (int t = 0; t + 2 < _indices.Length; t += 3)
        {
            if (IsUsable(points, _indices[t], _indices[t + 1], _indices[t + 2]))
                kept.AddRange([_indices[t], _indices[t + 1], _indices[t + 2]]);
            else
                skipped++;
        }
        if (_indices.Length % 3 != 0 || skipped > 0)
            ReportDegenerate($"{skipped} triangle(s) are degenerate or use missing vertices, and {_indices.Length % 3} index(es) are left over");
        if (kept.Count == 0)
        {
            ReportDegenerate("there is no usable triangle");
            return;
        }
        var mesh = new TriangleMesh(points, kept.ToArray(), ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++)
            shapes.Add(new MeshTriangleShape(this, mesh, i));
    }

    static bool IsUsable(JVector[] points, int a, int b, int c)
    {
        // The cast turns a negative index into a huge number (-1 becomes 4294967295), so one
        // comparison checks both ends.
        if ((uint)a >= (uint)points.Length || (uint)b >= (uint)points.Length || (uint)c >= (uint)points.Length)
            return false;
        JVector pa = points[a], pb = points[b], pc = points[c];
        // A NaN or infinity in one coordinate carries through the sum, so one test covers all
        // nine.
        if (!float.IsFinite(pa.X + pa.Y + pa.Z + pb.X + pb.Y + pb.Z + pc.X + pc.Y + pc.Z))
            return false;
        JVector ab = pb - pa, ac = pc - pa;
        // The cross product is twice the triangle's area long, so the squared limit drops a
        // doubled area of 1e-7 or less.
        return JVector.Cross(ab, ac).LengthSquared() > 1e-14f;
    }
}
