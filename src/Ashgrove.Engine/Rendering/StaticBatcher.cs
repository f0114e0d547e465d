using System.Numerics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Merges static opaque renderers into world-space batches keyed by material, layer and a coarse grid cell (so
/// batches can still be culled). It rebuilds when a static renderer comes or goes, moves, changes layer, mesh,
/// material or transparency — static geometry is expected to stay put.
/// </summary>
internal sealed class StaticBatcher
{
    /// <summary>
    /// Batches span about this many world units on each axis: room-sized, so a batch is lit only by the lamps of its
    /// own room and culls with it.
    /// </summary>
    const float CellSize = 6f;

    /// <summary>Keeps every batch within 16-bit indices, what the backend's meshes hold.</summary>
    const int MaxBatchVertices = 65000;

    readonly List<Entry> _entries = [];
    readonly List<StaticBatch> _batches = [];
    int _layoutVersion = -1;

    readonly record struct Entry(MeshRenderer Renderer, int TransformVersion, Mesh Mesh, int MeshVersion, int Layer, bool Transparent);

    readonly record struct Key(int MaterialId, int Layer, int X, int Y, int Z);

    public IReadOnlyList<StaticBatch> Batches => _batches;

    public int BuildCount { get; private set; }

    public static bool IsBatchable(MeshRenderer r) =>
        r.IsStatic && r.Mesh != null && r.Material is { Transparent: false } && r.LightingAnchor == null;

    public void Update(RenderWorld world)
    {
        if (_layoutVersion == world.StaticLayoutVersion && !AnyEntryChanged())
            return;
        Rebuild(world);
    }

    bool AnyEntryChanged()
    {
        foreach (var e in _entries)
        {
            var r = e.Renderer;
            if (r.Transform.Version != e.TransformVersion || r.SceneObject.Layer != e.Layer || e.Mesh.Version != e.MeshVersion
                || r.Material?.Transparent != e.Transparent)
                return true;
        }
        return false;
    }

    void Rebuild(RenderWorld world)
    {
        foreach (var e in _entries)
            e.Renderer.InStaticBatch = false;
        _entries.Clear();
        _batches.Clear();
        var groups = new Dictionary<Key, (Material Material, MeshBuilder Builder)>();
        foreach (var r in world.MeshRenderers)
        {
            if (!IsBatchable(r))
                continue;
            var mesh = r.Mesh!;
            var material = r.Material!;
            Matrix4x4 m = r.Transform.LocalToWorld;
            Vector3 c = r.WorldBounds.Center;
            var key = new Key(material.Id, r.SceneObject.Layer, Cell(c.X), Cell(c.Y), Cell(c.Z));
            if (!groups.TryGetValue(key, out var group))
            {
                group = (material, new MeshBuilder());
                groups[key] = group;
            }
            if (group.Builder.VertexCount > 0 && group.Builder.VertexCount + mesh.Vertices.Length > MaxBatchVertices)
            {
                Emit(group.Material, key.Layer, group.Builder);
                group.Builder.Clear();
            }
            group.Builder.Append(mesh, m);
            r.InStaticBatch = true;
            _entries.Add(new Entry(r, r.Transform.Version, mesh, mesh.Version, r.SceneObject.Layer, material.Transparent));
        }
        foreach (var (key, group) in groups)
        {
            if (group.Builder.VertexCount > 0)
                Emit(group.Material, key.Layer, group.Builder);
        }
        _layoutVersion = world.StaticLayoutVersion;
        BuildCount++;
    }

    void Emit(Material material, int layer, MeshBuilder builder) =>
        _batches.Add(new StaticBatch(builder.ToMesh($"Static batch {_batches.Count} ({material.Name})"), material, layer));

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);
}
