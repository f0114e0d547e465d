using System.Numerics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Static renderers of one material, layer and region merged into one world-space mesh. When steady lights reach
/// it, it also holds a finer copy of the mesh with their diffuse light baked into each vertex (see
/// <see cref="LightBaker"/>): drawn instead of <see cref="Mesh"/>, lit per pixel only by the other lights.
/// </summary>
public sealed class StaticBatch
{
    static readonly Light[] NoLights = [];

    internal StaticBatch(Mesh mesh, Material material, int layer)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
    }

    /// <summary>Vertices already in world space: draw with the identity transform.</summary>
    public Mesh Mesh { get; }

    public Material Material { get; }

    public int Layer { get; }

    public Bounds Bounds => Mesh.Bounds;

    /// <summary>The mesh cut finer for its baked light; null while no steady light reaches it.</summary>
    public Mesh? BakedMesh { get; private set; }

    /// <summary>
    /// Linear diffuse light at each vertex of <see cref="BakedMesh"/>: the sum of the baked lights that shine on
    /// this batch's layer now. Rewritten in place when a light's layers change; <see cref="BakedLightVersion"/> bumps.
    /// </summary>
    public Vector3[]? BakedLight { get; private set; }

    public int BakedLightVersion { get; private set; }

    /// <summary>
    /// Whether it can take baked light: a lit, matte, one-sided material (a back face would need its own light) on
    /// flat faces. Across a rounded face the shader turns the normal from pixel to pixel, which vertex light cannot
    /// follow without cutting the face very fine; such batches stay lit per pixel.
    /// </summary>
    internal bool Bakeable => !Material.Unlit && Material.Smoothness <= 0f && !Material.DoubleSided && (_flat ??= IsFlat(Mesh));

    bool? _flat;

    /// <summary>Every triangle's corners share one normal (within a couple of degrees).</summary>
    static bool IsFlat(Mesh mesh)
    {
        var idx = mesh.Indices;
        var n = mesh.Normals;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 a = n[idx[t]];
            if (Vector3.Dot(a, n[idx[t + 1]]) < 0.9994f || Vector3.Dot(a, n[idx[t + 2]]) < 0.9994f)
                return false;
        }
        return true;
    }

    /// <summary>Frames left before a batch rebuilt in play may be baked.</summary>
    internal int SettleFrames { get; set; }

    /// <summary>The steady lights that reach the batch, whether or not they shine on its layer now.</summary>
    internal Light[] BakedLights { get; private set; } = NoLights;

    /// <summary>Each baked light's own light at every vertex, kept so that switching one costs a sum, not a bake.</summary>
    Vector3[][] _perLight = [];

    /// <summary>Which baked lights are in <see cref="BakedLight"/> now.</summary>
    bool[] _active = [];

    internal void SetBake(Mesh? mesh, Light[] lights, Vector3[][] perLight)
    {
        BakedMesh = mesh;
        BakedLights = mesh == null ? NoLights : lights;
        _perLight = mesh == null ? [] : perLight;
        _active = new bool[BakedLights.Length];
        BakedLight = mesh == null ? null : new Vector3[mesh.Vertices.Length];
        RefreshActive(force: true);
    }

    /// <summary>
    /// Sums the baked lights that shine on this batch's layer now, when that set changed (or <paramref name="force"/>).
    /// Allocates nothing.
    /// </summary>
    internal void RefreshActive(bool force = false)
    {
        bool changed = force;
        for (int i = 0; i < BakedLights.Length; i++)
        {
            bool on = ShinesOn(BakedLights[i]);
            changed |= on != _active[i];
            _active[i] = on;
        }
        if (!changed || BakedLight == null)
            return;
        Array.Clear(BakedLight);
        for (int i = 0; i < BakedLights.Length; i++)
        {
            if (!_active[i])
                continue;
            var light = _perLight[i];
            for (int v = 0; v < light.Length; v++)
                BakedLight[v] += light[v];
        }
        BakedLightVersion++;
    }

    bool ShinesOn(Light light) => (light.CullingMask.Value & (1 << Layer)) != 0;

    /// <summary>
    /// True when <paramref name="light"/> is in <see cref="BakedLight"/> now: a draw of <see cref="BakedMesh"/> must
    /// not add it again per pixel. A short list: a linear search.
    /// </summary>
    public bool HasBaked(Light light)
    {
        var baked = BakedLights;
        for (int i = 0; i < baked.Length; i++)
        {
            if (baked[i] == light)
                return _active[i];
        }
        return false;
    }
}
