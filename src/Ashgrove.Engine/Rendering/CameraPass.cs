using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// What one camera sees this frame, culled by its layer mask and view volume: opaque renderers sorted so that equal
/// material and mesh follow each other (one instanced draw), the static batches, blended draws (transparent meshes,
/// sprites, particle systems) far to near, and the
/// lights that shade it, nearest first.
/// </summary>
public sealed class CameraPass
{
    static readonly Comparison<MeshRenderer> ByMaterialThenMesh = static (a, b) =>
    {
        int c = a.Material!.Id.CompareTo(b.Material!.Id);
        return c != 0 ? c : a.Mesh!.Id.CompareTo(b.Mesh!.Id);
    };

    static readonly Comparison<TransparentDraw> FarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);
    static readonly Comparison<(Light Light, float Score)> ByScore = static (a, b) => a.Score.CompareTo(b.Score);
    static readonly Comparison<(StaticBatch Batch, float Distance)> NearToFar = static (a, b) => a.Distance.CompareTo(b.Distance);

    readonly List<MeshRenderer> _opaque = [];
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

    public IReadOnlyList<TransparentDraw> Transparent => _transparent;

    public IReadOnlyList<Light> Lights => _lights;

    internal void Build(Camera camera, RenderWorld world, IReadOnlyList<StaticBatch> batches)
    {
        Camera = camera;
        Aspect = camera.Aspect;
        Position = camera.Transform.Position;
        FieldOfViewRadians = camera.FieldOfViewRadians;
        NearClip = camera.Near;
        FarClip = camera.Far;
        WorldToCamera = camera.WorldToCamera;
        _opaque.Clear();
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
                _batchOrder.Add((b, Vector3.DistanceSquared(Position, Vector3.Clamp(Position, b.Bounds.Min, b.Bounds.Max))));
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
                _opaque.Add(r);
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
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_opaque).Sort(ByMaterialThenMesh);
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_transparent).Sort(FarToNear);
        SelectLights(world, mask, frustum);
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
