namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Merges static opaque renderers into world-space batches keyed by material, layer and a coarse grid cell (so
/// batches can still be culled and lit apart). Changes stay local: a static renderer that comes, goes, or changes
/// mesh, material or layer rebuilds only the batch it leaves and the one it joins. A static renderer that moves is
/// not static after all (a door, a lift, a puzzle piece): it leaves its batch for good and draws on its own. So does
/// one that keeps changing (a flickering bulb toggled, a piece re-materialled every few frames): rebuilding its batch
/// that often costs far more than drawing it alone.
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

    /// <summary>
    /// A renderer that changes this many times, each within <see cref="RestlessGap"/> frames of the last, leaves
    /// batching for good. A lamp switched now and then, or one toggled and re-materialled in one go, stays batched.
    /// </summary>
    const int RestlessChanges = 4;

    const int RestlessGap = 10;

    readonly Dictionary<MeshRenderer, Slot> _slots = [];
    readonly Dictionary<Key, List<Group>> _groups = [];
    /// <summary>Static renderers that moved or kept changing: they draw on their own from then on.</summary>
    readonly HashSet<MeshRenderer> _unbatched = [];
    /// <summary>Recent changes of batched renderers: the frame of the last one and how many came in quick succession.</summary>
    readonly Dictionary<MeshRenderer, (int Frame, int Count)> _changes = [];
    readonly List<MeshRenderer> _gone = [];
    readonly List<Slot> _changed = [];
    int _frame;
    readonly List<StaticBatch> _batches = [];
    int _layoutVersion = -1;
    bool _listDirty;

    /// <summary>Where a renderer was merged, and what it looked like then.</summary>
    sealed class Slot(MeshRenderer renderer, Key key, Group group)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public Key Key { get; } = key;
        public Group Group { get; } = group;
        public Mesh Mesh { get; } = renderer.Mesh!;
        public Material Material { get; } = renderer.Material!;
        public int MeshVersion { get; } = renderer.Mesh!.Version;
        public int TransformVersion { get; } = renderer.Transform.Version;
    }

    /// <summary>The renderers of one batch.</summary>
    sealed class Group(Material material, int layer)
    {
        public Material Material { get; } = material;
        public int Layer { get; } = layer;
        public List<MeshRenderer> Members { get; } = [];
        public int VertexCount { get; set; }
        public StaticBatch? Batch { get; set; }
        public bool Dirty { get; set; }
    }

    readonly record struct Key(int MaterialId, int Layer, int X, int Y, int Z);

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>How many batch meshes have been built.</summary>
    public int BuildCount { get; private set; }

    public static bool IsBatchable(MeshRenderer r) =>
        r.IsStatic && r.Mesh != null && r.Material is { Transparent: false } && r.LightingAnchor == null;

    public void Update(RenderWorld world)
    {
        _frame++;
        if (_layoutVersion != world.StaticLayoutVersion)
            Join(world);
        // Checked every frame: a move, a mesh edit, a layer or transparency change announce nothing.
        _changed.Clear();
        foreach (var slot in _slots.Values)
        {
            var r = slot.Renderer;
            if (r.Transform.Version != slot.TransformVersion || slot.Mesh.Version != slot.MeshVersion || r.SceneObject.Layer != slot.Key.Layer
                || !IsBatchable(r) || r.Mesh != slot.Mesh || r.Material != slot.Material)
                _changed.Add(slot);
        }
        foreach (var slot in _changed)
        {
            var r = slot.Renderer;
            Leave(slot);
            if (r.Transform.Version != slot.TransformVersion)
                _unbatched.Add(r);
            else if (!Restless(r) && IsBatchable(r) && r.IsLive)
                Enter(r);
        }
        RebuildDirty();
    }

    /// <summary>Brings the set of merged renderers in line with the world's live static renderers.</summary>
    void Join(RenderWorld world)
    {
        _layoutVersion = world.StaticLayoutVersion;
        _changed.Clear();
        foreach (var slot in _slots.Values)
        {
            if (!slot.Renderer.IsLive)
                _changed.Add(slot);
        }
        foreach (var slot in _changed)
        {
            Leave(slot);
            Restless(slot.Renderer);
        }
        _unbatched.RemoveWhere(static r => r.IsDestroyed);
        _gone.Clear();
        foreach (var r in _changes.Keys)
        {
            if (r.IsDestroyed)
                _gone.Add(r);
        }
        foreach (var r in _gone)
            _changes.Remove(r);
        var renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (IsBatchable(r) && !_slots.ContainsKey(r) && !_unbatched.Contains(r))
                Enter(r);
        }
    }

    /// <summary>Counts a change of a batched renderer; true once it has changed too often to stay batched.</summary>
    bool Restless(MeshRenderer r)
    {
        int count = _changes.TryGetValue(r, out var last) && _frame - last.Frame <= RestlessGap ? last.Count + 1 : 1;
        if (count < RestlessChanges)
        {
            _changes[r] = (_frame, count);
            return false;
        }
        _changes.Remove(r);
        _unbatched.Add(r);
        return true;
    }

    void Enter(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var center = r.WorldBounds.Center;
        var key = new Key(r.Material!.Id, r.SceneObject.Layer, Cell(center.X), Cell(center.Y), Cell(center.Z));
        if (!_groups.TryGetValue(key, out var groups))
        {
            groups = [];
            _groups[key] = groups;
        }
        Group? group = null;
        foreach (var g in groups)
        {
            if (g.VertexCount + mesh.Vertices.Length <= MaxBatchVertices)
            {
                group = g;
                break;
            }
        }
        if (group == null)
        {
            group = new Group(r.Material, key.Layer);
            groups.Add(group);
        }
        group.Members.Add(r);
        group.VertexCount += mesh.Vertices.Length;
        group.Dirty = true;
        r.InStaticBatch = true;
        _slots[r] = new Slot(r, key, group);
    }

    void Leave(Slot slot)
    {
        var group = slot.Group;
        group.Members.Remove(slot.Renderer);
        group.VertexCount -= slot.Mesh.Vertices.Length;
        group.Dirty = true;
        slot.Renderer.InStaticBatch = false;
        _slots.Remove(slot.Renderer);
    }

    void RebuildDirty()
    {
        foreach (var (key, groups) in _groups)
        {
            for (int i = groups.Count - 1; i >= 0; i--)
            {
                var g = groups[i];
                if (!g.Dirty)
                    continue;
                g.Dirty = false;
                _listDirty = true;
                if (g.Members.Count == 0)
                {
                    groups.RemoveAt(i);
                    continue;
                }
                var builder = new MeshBuilder();
                foreach (var r in g.Members)
                    builder.Append(r.Mesh!, r.Transform.LocalToWorld);
                g.Batch = new StaticBatch(builder.ToMesh($"Static batch {key.X},{key.Y},{key.Z} ({g.Material.Name})"), g.Material, g.Layer);
                BuildCount++;
            }
        }
        if (!_listDirty)
            return;
        _listDirty = false;
        _batches.Clear();
        foreach (var groups in _groups.Values)
        {
            foreach (var g in groups)
                _batches.Add(g.Batch!);
        }
    }

    static int Cell(float v) => (int)MathF.Floor(v / CellSize);
}
