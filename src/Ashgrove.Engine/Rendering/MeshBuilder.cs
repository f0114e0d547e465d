using System.Numerics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for generated meshes (level pieces, primitives, static batches). Faces follow
/// the mesh winding rule: cross(b − a, c − a) points out of the front.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = [];
    readonly List<Vector3> _normals = [];
    readonly List<Vector2> _uvs = [];
    readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    public int IndexCount => _indices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// A flat rectangle seen from the front with <paramref name="right"/> pointing right and <paramref name="up"/> up;
    /// its normal is cross(up, right). The texture spans <paramref name="uvSize"/> (whole image once when omitted).
    /// </summary>
    public void AddQuad(Vector3 bottomLeft, Vector3 right, Vector3 up, Vector2? uvSize = null)
    {
        Vector2 uv = uvSize ?? Vector2.One;
        Vector3 n = Vector3.Normalize(Vector3.Cross(up, right));
        int i0 = AddVertex(bottomLeft, n, Vector2.Zero);
        int i1 = AddVertex(bottomLeft + up, n, new Vector2(0, uv.Y));
        int i2 = AddVertex(bottomLeft + up + right, n, uv);
        int i3 = AddVertex(bottomLeft + right, n, new Vector2(uv.X, 0));
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    /// <summary>A box of full <paramref name="size"/> around <paramref name="center"/>, each face mapped to the whole texture.</summary>
    public void AddBox(Vector3 center, Vector3 size) => AddBox(center, size, Quaternion.Identity);

    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        Vector3 h = size * 0.5f;
        Span<(Vector3 Normal, Vector3 Up)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        foreach (var (n, u) in faces)
        {
            Vector3 r = Vector3.Cross(n, u);
            Vector3 extentR = r * Vector3.Dot(Vector3.Abs(r), h);
            Vector3 extentU = u * Vector3.Dot(Vector3.Abs(u), h);
            Vector3 faceCenter = n * Vector3.Dot(Vector3.Abs(n), h);
            Vector3 bl = faceCenter - extentR - extentU;
            AddQuad(center + Vector3.Transform(bl, rotation), Vector3.Transform(extentR * 2f, rotation), Vector3.Transform(extentU * 2f, rotation));
        }
    }

    /// <summary>Appends a mesh moved by <paramref name="transform"/> (row-vector convention); a mirroring transform keeps faces outward.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        int start = _positions.Count;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Vertices[i], transform));
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            float len = n.Length();
            _normals.Add(len > 1e-12f ? n / len : Vector3.UnitY);
            _uvs.Add(mesh.Uvs[i]);
        }
        bool mirrored = transform.GetDeterminant() < 0f;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            if (mirrored)
                AddTriangle(start + idx[t], start + idx[t + 2], start + idx[t + 1]);
            else
                AddTriangle(start + idx[t], start + idx[t + 1], start + idx[t + 2]);
        }
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _indices.Clear();
    }

    public Mesh ToMesh(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
}
