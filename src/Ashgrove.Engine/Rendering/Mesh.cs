using System.Numerics;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Triangle geometry kept on the CPU: positions, unit normals, texture coordinates and an index list of triangles.
/// Triangles wind so that cross(b − a, c − a) points out of the front face (clockwise seen from the front in this
/// left-handed space); back faces are culled unless the material is double-sided. UV (0, 0) is the bottom-left of a
/// texture image. The backend uploads a mesh on first use and keeps its handle in <see cref="BackendHandle"/>;
/// <see cref="SetData"/> bumps <see cref="Version"/> so it uploads again. Reuse one mesh for repeated props:
/// the backend draws renderers sharing mesh and material in one instanced call.
/// </summary>
public sealed partial class Mesh
{
    static int _nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[]? normals, Vector2[]? uvs, int[] indices)
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        SetData(vertices, normals, uvs, indices);
    }

    public string Name { get; }

    /// <summary>A process-wide sequence number; the renderer sorts by it to group draws.</summary>
    public int Id { get; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] Uvs { get; private set; } = [];

    public int[] Indices { get; private set; } = [];

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local bounds of the vertices.</summary>
    public Bounds Bounds { get; private set; }

    public int Version { get; private set; }

    public object? BackendHandle { get; set; }

    /// <summary>
    /// Replaces the geometry. Missing or mismatched normals are recomputed, missing UVs become zero; a ragged index
    /// list or an index out of range is reported and the faulty triangles are dropped.
    /// </summary>
    public void SetData(Vector3[] vertices, Vector3[]? normals, Vector2[]? uvs, int[] indices)
    {
        Vertices = vertices;
        Indices = ValidIndices(indices, vertices.Length);
        Uvs = uvs != null && uvs.Length == vertices.Length ? uvs : new Vector2[vertices.Length];
        if (normals != null && normals.Length == vertices.Length)
            Normals = normals;
        else
            RecalculateNormals();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            Vector3 face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        Normals = n;
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    int[] ValidIndices(int[] indices, int vertexCount)
    {
        int usable = indices.Length - indices.Length % 3;
        if (usable != indices.Length)
            Log.Error($"Mesh '{Name}': {indices.Length} indices is not a whole number of triangles; the rest is dropped.");
        bool inRange = true;
        for (int i = 0; i < usable && inRange; i++)
            inRange = (uint)indices[i] < (uint)vertexCount;
        if (inRange)
            return usable == indices.Length ? indices : indices[..usable];
        Log.Error($"Mesh '{Name}': an index lies outside its {vertexCount} vertices; those triangles are dropped.");
        var kept = new List<int>(usable);
        for (int t = 0; t < usable; t += 3)
        {
            if ((uint)indices[t] < (uint)vertexCount && (uint)indices[t + 1] < (uint)vertexCount && (uint)indices[t + 2] < (uint)vertexCount)
                kept.AddRange(indices.AsSpan(t, 3));
        }
        return kept.ToArray();
    }

    public override string ToString() => $"Mesh '{Name}' ({Vertices.Length} vertices, {TriangleCount} triangles)";
}
