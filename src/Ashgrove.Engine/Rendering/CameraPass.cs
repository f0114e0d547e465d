using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// What one camera sees this frame, culled by its layer mask and view volume: opaque renderers sorted so that equal
/// material and mesh follow each other (one instanced draw), the static batches, the order to draw both in (near to
/// far), blended draws (transparent meshes, sprites, particle systems) far to near, and the lights that shade it,
/// nearest first.
/// </summary>
public sealed class CameraPass
{
    /// <summary>Equal material and mesh side by side, each run near to far.</summary>
    static readonly Comparison<(MeshRenderer Renderer, float Distance)> ByMaterialMeshDistance = static (a, b) =>
    {
        int c = a.Renderer.Material!.Id.CompareTo(b.Renderer.Material!.Id);
        if (c == 0)
            c = a.Renderer.Mesh!.Id.CompareTo(b.Renderer.Mesh!.Id);
        return c != 0 ? c : a.Distance.CompareTo(b.Distance);
    };

    /// <summary>Nearest point first; ties (boxes around the camera, all at distance 0) as <see cref="TieBreak"/> says.</summary>
    static readonly Comparison<(OpaqueDraw Draw, float Nearest, float Tie)> NearestFirst = static (a, b) =>
    {
        int c = a.Nearest.CompareTo(b.Nearest);
        return c != 0 ? c : a.Tie.CompareTo(b.Tie);
    };

    static readonly Comparison<TransparentDraw> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);
    static readonly Comparison<(Light Light, float Score)> ByScore = static (a, b) => a.Score.CompareTo(b.Score);
    static readonly Comparison<(StaticBatch Batch, float Distance)> NearToFar = static (a, b) => a.Distance.CompareTo(b.Distance);

    readonly List<MeshRenderer> _opaque = [];
    readonly List<(MeshRenderer Renderer, float Distance)> _opaqueByRun = [];
    readonly List<OpaqueDraw> _opaqueOrder = [];
    readonly List<(OpaqueDraw Draw, float Nearest, float Tie)> _orderKeys = [];
    Vector3 _forward;
    readonly List<StaticBatch> _staticBatches = [];
    readonly List<(StaticBatch Batch, float Distance)> _batchOrder = [];
    readonly List<TransparentDraw> _transparent = [];
    readonly List<Light> _lights = [];
    readonly List<(Light Light, float Score)> _lightCandidates = [];

    public Camera Camera { get; private set; } = null!;

    public float Aspect { get; private set; }

    public Vector3 Position { get; private set; }

    /// <summary>Vertical field of view in radians and clip distances, as the camera's projections use them.</summary>
    public float FieldOfViewRadians { get; private set; }

    public float NearClip { get; private set; }

    public float FarClip { get; private set; }

    /// <summary>World to camera space, row-vector convention (see <see cref="Rendering.Camera.WorldToCamera"/>).</summary>
    public Matrix4x4 WorldToCamera { get; private set; }

    public IReadOnlyList<MeshRenderer> Opaque => _opaque;

    public IReadOnlyList<StaticBatch> StaticBatches => _staticBatches;

    /// <summary>
    /// The static batches and the runs of <see cref="Opaque"/> in one order, nearest first: in software GL the cost
    /// is shading pixels, and a near wall drawn first spares the lighting of everything behind it.
    /// </summary>
    public IReadOnlyList<OpaqueDraw> OpaqueOrder => _opaqueOrder;

    public IReadOnlyList<TransparentDraw> Transparent => _transparent;

    public IReadOnlyList<Light> Lights => _lights;

    internal void Build(Camera camera, RenderWorld world, IReadOnlyList<StaticBatch> batches)
    {
        Camera = camera;
        Aspect = camera.Aspect;
        Position = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        FieldOfViewRadians = camera.FieldOfViewRadians;
        NearClip = camera.Near;
        FarClip = camera.Far;
        WorldToCamera = camera.WorldToCamera;
        _opaque.Clear();
        _opaqueByRun.Clear();
        _staticBatches.Clear();
        _transparent.Clear();
        LayerMask mask = camera.CullingMask;
        Frustum frustum = camera.GetFrustum();

        // Index loops: foreach over a read-only list interface would allocate an enumerator every frame.
        // Nearest first: in software GL the cost is filling pixels, and near walls hide what lies behind them.
        _batchOrder.Clear();
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (mask.Contains(b.Layer) && frustum.Intersects(b.Bounds))
                _batchOrder.Add((b, Nearest(b.Bounds)));
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_batchOrder).Sort(NearToFar);
        for (int i = 0; i < _batchOrder.Count; i++)
            _staticBatches.Add(_batchOrder[i].Batch);
        var renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.InStaticBatch || r.Mesh == null || r.Material == null || !mask.Contains(r.SceneObject.Layer))
                continue;
            Bounds bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds))
                continue;
            if (r.Material.Transparent)
                _transparent.Add(new TransparentDraw(r, null, Vector3.Distance(Position, bounds.Center)));
            else
                _opaqueByRun.Add((r, Nearest(bounds)));
        }
        var sprites = world.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Color.A <= 0f || !mask.Contains(s.SceneObject.Layer))
                continue;
            Vector3 p = s.Transform.Position;
            if (frustum.Intersects(p, s.BoundingRadius))
                _transparent.Add(new TransparentDraw(null, s, Vector3.Distance(Position, p)));
        }
        var systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount == 0 || !mask.Contains(ps.SceneObject.Layer) || !frustum.Intersects(ps.Bounds))
                continue;
            _transparent.Add(new TransparentDraw(null, null, Vector3.Distance(Position, ps.Bounds.Center), ps));
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_opaqueByRun).Sort(ByMaterialMeshDistance);
        for (int i = 0; i < _opaqueByRun.Count; i++)
            _opaque.Add(_opaqueByRun[i].Renderer);
        OrderOpaque();
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_transparent).Sort(FarToNear);
        SelectLights(world, mask, frustum);
    }

    /// <summary>Distance from the camera to the nearest point of <paramref name="box"/>: 0 inside it.</summary>
    /// <summary>Distance from the camera to the nearest point of <paramref name="box"/>: 0 inside it.</summary>
    float Nearest(Bounds box) => Vector3.Distance(Position, Vector3.Clamp(Position, box.Min, box.Max));

    /// <summary>
    /// Breaks ties of <see cref="Nearest"/>: for a box around the camera (a room's walls), how far ahead the view
    /// leaves it, so the tightest walls ahead go first; for any other, the distance to its centre.
    /// </summary>
    float TieBreak(Bounds box)
    {
        if (!box.Contains(Position))
            return Vector3.Distance(Position, box.Center);
        Vector3 min = box.Min, max = box.Max;
        return MathF.Min(Exit(Position.X, _forward.X, min.X, max.X), MathF.Min(Exit(Position.Y, _forward.Y, min.Y, max.Y), Exit(Position.Z, _forward.Z, min.Z, max.Z)));
    }

    /// <summary>Distance along one axis from <paramref name="p"/> inside [min, max] to the side <paramref name="d"/> heads for.</summary>
    static float Exit(float p, float d, float min, float max) =>
        d > 1e-6f ? (max - p) / d : d < -1e-6f ? (min - p) / d : float.PositiveInfinity;

    /// <summary>
    /// Batches and runs together, nearest first. A run keeps the distance of its nearest member, so one instanced
    /// draw stays one draw.
    /// </summary>
    void OrderOpaque()
    {
        _orderKeys.Clear();
        for (int i = 0; i < _batchOrder.Count; i++)
        {
            var (batch, nearest) = _batchOrder[i];
            _orderKeys.Add((new OpaqueDraw(batch, 0, 0), nearest, TieBreak(batch.Bounds)));
        }
        int start = 0;
        while (start < _opaqueByRun.Count)
        {
            var (first, nearest) = _opaqueByRun[start];
            int end = start + 1;
            while (end < _opaqueByRun.Count && _opaqueByRun[end].Renderer.Material == first.Material && _opaqueByRun[end].Renderer.Mesh == first.Mesh)
                end++;
            // Each run is sorted near to far: it goes where its nearest member would.
            _orderKeys.Add((new OpaqueDraw(null, start, end - start), nearest, TieBreak(first.WorldBounds)));
            start = end;
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_orderKeys).Sort(NearestFirst);
        _opaqueOrder.Clear();
        for (int i = 0; i < _orderKeys.Count; i++)
            _opaqueOrder.Add(_orderKeys[i].Draw);
    }

    /// <summary>Directional lights first, then the point and spot lights whose reach comes closest to the camera.</summary>
    void SelectLights(RenderWorld world, LayerMask mask, Frustum frustum)
    {
        _lights.Clear();
        _lightCandidates.Clear();
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0f || (l.CullingMask.Value & mask.Value) == 0)
                continue;
            if (l.Type == LightType.Directional)
            {
                _lightCandidates.Add((l, float.NegativeInfinity));
                continue;
            }
            if (l.Range <= 0f)
                continue;
            Vector3 p = l.Transform.Position;
            if (frustum.Intersects(p, l.Range))
                _lightCandidates.Add((l, Vector3.Distance(Position, p) - l.Range));
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lightCandidates).Sort(ByScore);
        int max = Math.Clamp(world.Quality.MaxLights, 0, QualitySettings.LightLimit);
        for (int i = 0; i < _lightCandidates.Count && i < max; i++)
            _lights.Add(_lightCandidates[i].Light);
    }
}
